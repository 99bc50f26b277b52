using Korvandite.Common;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Flow;

namespace Korvandite.Profile;

/// <summary>
/// A task of the task table with its counter in the profile: progress, state and the clock second it was reached.
/// Progress is only taken while the task is running.
/// </summary>
public sealed class Task
{
    public readonly DTask data;
    public readonly UDDic uData;

    public Task(int tid)
    {
        data = TaskTable.Ins.get(tid) ?? throw new InvalidDataException($"The task table has no task {tid}.");
        uData = UserData.Ins!.getTaskData(tid);
    }

    /// <summary>
    /// Progress; setting it applies the task's rule to the reported value: login days restart at 1 when the streak
    /// broke (value 0), level and rank tasks take the value itself, every other kind adds up to the target.
    /// </summary>
    public int progre
    {
        get => uData.int32;
        set
        {
            if (state != TaskState.Runing)
            {
                return;
            }
            switch (data.targetType)
            {
                case TaskTargettype.DAYS when value == 0:
                    uData.int32 = 1;
                    return;
                case TaskTargettype.LV:
                    uData.int32 = value;
                    break;
                case TaskTargettype.RANKING:
                    // A rank at least as good as the target reaches it; rank 0 or an unranked −1 never does.
                    uData.int32 = value;
                    if (value >= 1 && value <= data.target)
                    {
                        overTask();
                    }
                    return;
                default:
                    uData.int32 = Math.Min(uData.int32 + value, data.target);
                    break;
            }
            if (uData.int32 >= data.target)
            {
                overTask();
            }
        }
    }

    public short state
    {
        get => uData.int16;
        set => uData.int16 = value;
    }

    /// <summary>The task is reached: its reward waits, and the hub hears of it.</summary>
    public void overTask()
    {
        state = TaskState.Over;
        uData.int64 = Utils.GetCurrentTimeUnix(true);
        if (data.type == TaskType.PLOT)
        {
            GameEvents.onLevelTaskOver?.Invoke(this);
        }
        else
        {
            GameEvents.onTaskOver?.Invoke(this);
        }
    }

    /// <summary>Back to the start: a level's plot task is played again.</summary>
    public void reset()
    {
        uData.int32 = 0;
        uData.int16 = TaskState.Runing;
        uData.int64 = 0;
    }
}
