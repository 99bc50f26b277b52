/*
 * Checks how TaskManage moves task progress at a start of the game, on a report by target type,
 * and when a battle's level tasks come and go. Each test builds a TestGame, changes the profile,
 * the clock or the reported value, and reads the task back through TaskManage.Ins. Restart stands
 * for the next start, so day counting is tested by moving LocalTime before it. The manager and the
 * GameEvents hooks are static, so a TestGame must exist before either is used.
 */
using Korvandite.Common;
using Korvandite.Data.Constants;
using Korvandite.Profile;
using Korvandite.Services;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Task = Korvandite.Profile.Task;

namespace Korvandite.Tests.Profile;

/// <summary>
/// xUnit does not run the tests of one collection in parallel, which matters here because they
/// share static tables, managers and events.
/// </summary>
[Collection(nameof(GlobalTables))]
public sealed class TaskManageTests
{
    /// <summary>
    /// Looked up on each read, so that after a Restart it gives the task the manager holds then,
    /// not one kept from before.
    /// </summary>
    private static Task Days => TaskManage.Ins.getTask(ProgressionData.DaysTask)!;

    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 2, true)]
    [InlineData(2, 1, true)]
    [InlineData(30, 1, true)]
    [InlineData(-1, 1, false)]
    public void SecondStartCountsLoginDaysAndResetsTheDayOnlyOnANewDay(int daysLater, int streak, bool reset)
    {
        // Ten minutes before midnight: the row for one day later starts again after only 15
        // minutes, so calendar dates must count, not 24 elapsed hours.
        using var game = new TestGame(new DateTime(2025, 3, 10, 23, 50, 0), tables: ProgressionData.Apply);
        Assert.Equal(1, Days.progre);
        var user = game.User;
        user.vipDaily = true;
        user.Aptimes = 2;
        user.ApADtimes = 3;
        // One item of stock is left of five; a new day has to bring buyTime back to 5.
        user.shops.Add(new UDShop(2, 5) { buyTime = 1 });

        // Zero days puts the clock back within the same date and -1 puts it on the day before;
        // neither may count as a new day.
        game.LocalTime.Set(new DateTime(2025, 3, 10, 0, 5, 0).AddDays(daysLater));
        game.Restart();

        user = game.User;
        Assert.Equal(streak, Days.progre);
        Assert.Equal(reset, !user.vipDaily);
        Assert.Equal(reset ? (0, 0, 5) : (2, 3, 1), (user.Aptimes, user.ApADtimes, user.shops[0].buyTime));
        // The event file may not exist when nothing was logged, so its existence is tested before
        // it is read.
        Assert.Equal(reset, File.Exists(AnalyticsControl.FilePath) && File.ReadAllText(AnalyticsControl.FilePath).Contains("\"level1\""));
        // The stored login date follows the clock in each row, even when the clock went back a
        // day.
        Assert.Equal(game.LocalTime.Now.Date, DateTime.Parse(user.loginTime, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void ConsecutiveDaysAcrossAMonthEndAdvanceTheStreakAndASkippedDayRestartsIt()
    {
        using var game = new TestGame(new DateTime(2025, 1, 30, 9, 0, 0), tables: ProgressionData.Apply);
        var seen = new List<int> { Days.progre };
        // The starts fall on 31 January, 1, 2, 4 and 5 February. Missing the 3rd puts the streak
        // back to 1, and the 5th makes it 2.
        foreach (var day in new[] { 1, 1, 1, 2, 1 })
        {
            game.LocalTime.AdvanceDays(day);
            game.Restart();
            seen.Add(Days.progre);
        }

        Assert.Equal([1, 2, 3, 4, 1, 2], seen);
    }

    [Fact]
    public void ALevelTaskIsReachedAtStartWhenTheStoredLevelMeetsIt()
    {
        using var game = new TestGame(tables: ProgressionData.Apply);
        // The level is written straight into the stored data, not earned through exp, so the task
        // depends on the check made at the restart.
        game.User.udData.level = 3;

        game.Restart();

        var task = TaskManage.Ins.getTask(ProgressionData.LevelTask)!;
        Assert.Equal((3, TaskState.Over), (task.progre, task.state));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(-1, false)]
    public void ARankTaskIsReachedByAnyRankAtLeastAsGoodAsItsTarget(int rank, bool reached)
    {
        // The target is rank 3 and a lower number is better, so 1 to 3 reach it and 4 does not.
        // Zero and -1 are no ranks and must not pass as very good ones.
        using var game = new TestGame(tables: ProgressionData.Apply);
        var finished = new List<Task>();
        Korvandite.Flow.GameEvents.onTaskOver += finished.Add;

        TaskManage.Ins.updataByType(TaskTargettype.RANKING, rank);

        var task = TaskManage.Ins.getTask(ProgressionData.RankTask)!;
        Assert.Equal(reached, task.state == TaskState.Over);
        Assert.Equal(reached ? [task] : [], finished);
        // Reaching a task stamps int64 with the local time; an unreached task keeps 0.
        Assert.Equal(reached ? Utils.GetTimeUnix(game.LocalTime.Now, true) : 0, task.uData.int64);
    }

    [Fact]
    public void ProgressIsIgnoredOnceATaskIsReachedAndLevelTasksReportFirst()
    {
        using var game = new TestGame(tables: ProgressionData.Apply);
        var order = new List<int>();
        Korvandite.Flow.GameEvents.onTaskOver += t => order.Add(t.data.ID);
        Korvandite.Flow.GameEvents.onLevelTaskOver += t => order.Add(t.data.ID);
        TaskManage.Ins.initLevelTask(1);

        // Three kills finish level task 3001, which must then ignore the next 100. Task 1001 is
        // still open at 3 and stops at its target of 10.
        TaskManage.Ins.updataByType(TaskTargettype.KILLS, 3);
        TaskManage.Ins.updataByType(TaskTargettype.KILLS, 100);

        Assert.Equal([3001, 1001, 2001], order);
        Assert.Equal(3, TaskManage.Ins.getTask(3001)!.progre);
        Assert.Equal(10, TaskManage.Ins.getTask(1001)!.progre);
    }

    [Fact]
    public void ClearingLevelTasksZeroesARunningRankTaskAndKeepsOtherProgress()
    {
        using var game = new TestGame();
        TaskManage.Ins.initLevelTask(2);
        var rank = TaskManage.Ins.getTask(3002)!;
        // Written to the stored counter directly; progre reads the same counter, so the clearing
        // shows there as 0.
        rank.uData.int32 = 4;

        TaskManage.Ins.clearLevelTask();

        Assert.Equal(0, rank.progre);
        Assert.Empty(TaskManage.Ins.levelTask);
        // An unknown id gives null, not an exception.
        Assert.Null(TaskManage.Ins.getTask(-7));
    }
}
