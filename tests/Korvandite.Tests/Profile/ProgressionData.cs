/*
 * Sets up the game tables the profile tests run on. Apply is passed to TestGame as its table hook,
 * refills the level table with five levels and adds six record tasks to the task table. Tests then
 * read those tasks back from TaskManage by the ids declared here.
 */
using Korvandite.Data;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Tests.Flow;

namespace Korvandite.Tests.Profile;

/// <summary>The shipped tables with five player levels and one task of each kind the profile reports to.</summary>
internal static class ProgressionData
{
    public const int GoldTask = 9501;
    public const int AdTask = 9502;
    public const int RankTask = 9503;
    public const int LevelTask = 9504;
    public const int DaysTask = 9505;
    public const int HpTask = 9506;

    /// <summary>The build the level-4 reward gives: coating 2, no flag, bogie item 102, turret item 202, module 1.</summary>
    public const string Level4Tank = "2;0;10200,2;20200,2;1";

    public static void Apply(IReadOnlyList<ITable> tables)
    {
        var levels = TestGame.Table<LvTable>(tables);
        // The shipped levels must go first, so that only these thresholds decide: 250 experience
        // lies between 200 and 400 and gives level 4.
        levels.Dict.Clear();
        foreach (var (lv, exp) in new[] { (1, 0), (2, 40), (3, 100), (4, 200), (5, 400) })
        {
            levels.Add(new DLv
            {
                lv = lv,
                exp = exp,
                coating = lv == 3 ? 2 : 0,
                rewardTank = lv == 4 ? Level4Tank : string.Empty,
            });
        }
        var tasks = TestGame.Table<TaskTable>(tables);
        // Tasks are added beside the shipped ones, so the ids must not clash with theirs.
        tasks.Add(Task(GoldTask, TaskTargettype.GOLD, 1000));
        tasks.Add(Task(AdTask, TaskTargettype.AD, 100));
        tasks.Add(Task(RankTask, TaskTargettype.RANKING, 3));
        tasks.Add(Task(LevelTask, TaskTargettype.LV, 3));
        tasks.Add(Task(DaysTask, TaskTargettype.DAYS, 7));
        tasks.Add(Task(HpTask, TaskTargettype.HP, 100_000));
    }

    /// <summary>
    /// The reward stays at 10 gold for each task; the tests vary only the id, the target type and
    /// the target.
    /// </summary>
    private static DTask Task(int id, int targetType, int target) => new()
    {
        ID = id,
        type = TaskType.RECORD,
        targetType = targetType,
        target = target,
        rewardType = TaskRewardtype.GOLD,
        reward = 10,
        name = "task_1001_name",
        text = "task_1001_text",
    };
}
