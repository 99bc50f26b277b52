using System.Globalization;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Timing;
using Korvandite.Flow;
using Korvandite.Services;

namespace Korvandite.Profile;

/// <summary>
/// Owns every task of the task table, routes progress reports to them and runs the login processing of each start,
/// which is also where the day's resets happen: the first start on a new day resets them, not midnight.
/// </summary>
public sealed class TaskManage : Singleton<TaskManage>
{
    public readonly Dictionary<int, Task> taskDic = [];

    /// <summary>The tasks of each target type, plot tasks aside, in table order.</summary>
    public readonly Dictionary<int, List<Task>> taskTypeList = [];

    /// <summary>The plot tasks of the level being played.</summary>
    public readonly List<Task> levelTask = [];

    private readonly HashSet<int> _badRewards = [];

    protected override void Init()
    {
        foreach (var row in TaskTable.Ins.Dict.Values)
        {
            var task = new Task(row.ID);
            taskDic.Add(row.ID, task);
            if (row.type == TaskType.PLOT)
            {
                continue;
            }
            if (!taskTypeList.TryGetValue(row.targetType, out var list))
            {
                list = [];
                taskTypeList.Add(row.targetType, list);
            }
            list.Add(task);
        }
        GameEvents.onEnterLevel += initLevelTask;
    }

    /// <summary>
    /// The login processing: the login-day streak, and on the first start of a new day the shop allowances, the VIP
    /// daily reward and the day's energy purchases are reset. The level tasks are checked on every start.
    /// </summary>
    public void init()
    {
        var user = UserData.Ins!;
        var today = Time.Now.Date;
        if (user.loginTime.Length == 0)
        {
            user.loginTime = Utils.DateText(today);
            updataByType(TaskTargettype.DAYS, 1);
        }
        // A date that no longer reads counts as a broken streak rather than as a free day.
        var days = Utils.TryReadDate(user.loginTime, out var last) ? (today - last.Date).Days : 2;
        if (days >= 1)
        {
            updataByType(TaskTargettype.DAYS, days == 1 ? 1 : 0);
            // Every new day refills the shop, also after a gap: the allowances are per day, not per streak.
            foreach (var shop in user.shops)
            {
                shop.buyTime = shop.maxTimes;
            }
            user.vipDaily = false;
            user.Aptimes = 0;
            user.ApADtimes = 0;
            LogEvent.logEvent(EEvent.Level + user.level.ToString(CultureInfo.InvariantCulture), string.Empty, string.Empty);
        }
        user.loginTime = Utils.DateText(today);
        updataByType(TaskTargettype.LV, user.level);
    }

    /// <summary>Reports <paramref name="value"/> to the current level's tasks of that type, then to the others.</summary>
    public void updataByType(int type, int value)
    {
        for (var i = 0; i < levelTask.Count; i++)
        {
            if (levelTask[i].data.targetType == type)
            {
                levelTask[i].progre = value;
            }
        }
        if (taskTypeList.TryGetValue(type, out var list))
        {
            for (var i = 0; i < list.Count; i++)
            {
                list[i].progre = value;
            }
        }
    }

    public void initLevelTask(int lavelId)
    {
        levelTask.Clear();
        if (LevelTable.Ins.get(lavelId) is not { } level)
        {
            return;
        }
        foreach (var tid in level.task)
        {
            if (getTask(tid) is { } task)
            {
                levelTask.Add(task);
            }
        }
    }

    /// <summary>The battle is over: level tasks still running get a report of 0, so rank and level tasks start again.</summary>
    public void clearLevelTask()
    {
        foreach (var task in levelTask)
        {
            if (task.state == TaskState.Runing)
            {
                task.progre = 0;
            }
        }
        levelTask.Clear();
    }

    public Task? getTask(int tid)
    {
        if (taskDic.TryGetValue(tid, out var task))
        {
            return task;
        }
        Log.Error(string.Format(CultureInfo.InvariantCulture, "任务查找失败！任务不存在，错误ID:{0:d}", tid));
        return null;
    }

    /// <summary>
    /// Takes a reached task once: it turns to received at once, so it cannot be taken twice, and a claimed level task
    /// counts towards the level-reward tasks. Its reward is paid by <see cref="PayTask"/> when it lands on its counter.
    /// </summary>
    public bool ClaimTask(Task task)
    {
        if (task.state != TaskState.Over)
        {
            return false;
        }
        task.state = TaskState.Receive;
        if (task.data.type == TaskType.PLOT)
        {
            updataByType(TaskTargettype.LEVELTASK, 1);
        }
        return true;
    }

    /// <summary>Pays a taken task's reward of <paramref name="num"/> and stores the profile with it and the task taken.</summary>
    public void PayTask(Task task, int num)
    {
        GetTaskReward(task, num);
        UserData.Ins!.Save();
    }

    /// <summary>The currency counter a task's reward flies to: 1 gold, 2 gems; 0 (no counter) for a reward that pays nothing, whose ticket still flies.</summary>
    public static int CounterKind(Task task) => task.data.rewardType is TaskRewardtype.GOLD or TaskRewardtype.GEM ? task.data.rewardType : 0;

    /// <summary>Pays <paramref name="num"/> of a task's reward in gold or gems; an advert reward pays nothing.</summary>
    public void GetTaskReward(Task task, int num)
    {
        var user = UserData.Ins!;
        switch (task.data.rewardType)
        {
            case TaskRewardtype.GOLD:
                user.gold += num;
                break;
            case TaskRewardtype.GEM:
                user.gem += num;
                break;
            case TaskRewardtype.AD:
                break;
            default:
                if (_badRewards.Add(task.data.ID))
                {
                    GameLog.Write(string.Format(CultureInfo.InvariantCulture,
                        "Task {0:d} pays reward type {1:d}, which the game does not know; it pays nothing.", task.data.ID, task.data.rewardType));
                }
                break;
        }
    }
}
