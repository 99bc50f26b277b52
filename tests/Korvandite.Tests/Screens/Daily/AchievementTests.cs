/*
 * Plays through the achievement window: tasks reach their targets, rewards are claimed, and the
 * next task of a chain takes over the row. Progress is set through TaskManage, either by an event
 * or directly on a task, and the tests then read the rows, the tab's badge and the profile. A
 * claim marks the task at once but the gold or gems arrive later, so the payment checks run Wait
 * first. Tests that restart must go through the login window again before they open the list.
 */
using Korvandite.Common;
using Korvandite.Profile;
using Korvandite.Screens;
using Korvandite.Screens.Daily;
using Korvandite.Services;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.UI;
using Task = Korvandite.Profile.Task;

namespace Korvandite.Tests.Screens.Daily;

/// <summary>
/// The achievements on the shipped task table. The kill chain starts 1001 (10 tanks, 200 gold), 1002 (150 tanks,
/// 20 gems), 1003 (600 tanks, 50 gems, the chain's end).
/// </summary>
[Collection(nameof(GlobalTables))]
public sealed class AchievementTests : IDisposable
{
    /// <summary>
    /// A fixed start time makes the change of day repeatable.
    /// </summary>
    private readonly TestGame _game = new(new DateTime(2025, 3, 10, 10, 0, 0));

    public AchievementTests() => _game.PastTitle();

    public void Dispose() => _game.Dispose();

    private static UIAchievement Window => XPWindowManage.Ins.Get<UIAchievement>();

    private static Task Get(int id) => TaskManage.Ins.getTask(id)!;

    /// <summary>
    /// Looks a row up by the first task of its chain, since the task in the row changes as the
    /// chain advances. Single also fails when a chain has no row or more than one.
    /// </summary>
    private static TaskItem RowOf(int headId) => Window.items.Single(i => i.task is not null && ChainHead(i.task) == headId);

    /// <summary>
    /// Walks back through data.last until it is 0: 1003 leads to 1002 and then to 1001. Each link
    /// must name an existing task.
    /// </summary>
    private static int ChainHead(Task task)
    {
        while (task.data.last != 0)
        {
            task = Get(task.data.last);
        }
        return task.data.ID;
    }

    /// <summary>
    /// Runs many short frames instead of one long one, so flights and delays advance step by step;
    /// 2 seconds take about 40 frames.
    /// </summary>
    private void Wait(float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.05f)
        {
            _game.Frame(0.05);
        }
    }

    [Fact]
    public void ThePlayerCardOpensTheAchievementsWithOneRowPerChainAndTheirCardOpensTheNameWindow()
    {
        var top = XPWindowManage.Ins.Get<UITop>();
        top.jumpAchievement();

        Assert.True(Window.IsShow);
        Assert.False(XPWindowManage.Ins.Get<UIMain>().IsShow);
        Assert.True(top.achivementBtn!.isOn);
        // A chain is counted by its first task, the one with no predecessor; tasks of type 3 have
        // no row here.
        var heads = Korvandite.Data.Records.TaskTable.Ins.Dict.Values.Count(t => t.type != 3 && t.last == 0);
        Assert.Equal(heads, Window.items.Count(i => i.view.gameObject.activeSelf));

        Window.transform.FindComponent<XPButton>("Player")!.Click();
        Assert.True(XPWindowManage.Ins.Get<UIName>().IsShow);
        Assert.True(Window.IsShow);
    }

    [Fact]
    public void AReachedTaskComesFirstPaysOnceAndTheChainsNextTaskTakesItsRow()
    {
        var top = XPWindowManage.Ins.Get<UITop>();
        top.jumpAchievement();
        var kills = Get(1001);
        var gold = _game.User.gold;

        TaskManage.Ins.updataByType(Korvandite.Data.Constants.TaskTargettype.KILLS, 10);

        var row = RowOf(1001);
        Assert.Same(row, Window.ordered[0]);
        Assert.Equal(TaskState.Over, kills.state);
        Assert.True(top.taskRed!.badge!.activeSelf);
        row.getBtnClick();
        var offer = XPWindowManage.Ins.Get<UIMoreReward>();
        Assert.True(offer.IsShow);
        offer.skipBtnClick();
        // Skipping the video has already started the payment, so a second click on the same row
        // must neither bring the offer back nor pay again.
        row.getBtnClick();
        Assert.False(offer.IsShow);
        Assert.Equal(TaskState.Receive, kills.state);
        // The task is marked as received while its gold is still on the way; the 200 are there
        // after the wait.
        Assert.Equal(gold, _game.User.gold);
        Wait(2f);
        Assert.Equal(gold + 200, _game.User.gold);
        Assert.False(top.taskRed.badge!.activeSelf);

        Assert.Equal(1002, row.task!.data.ID);
        // The same 10 kills also counted for the next task, which starts at 10 of 150 instead of
        // 0.
        Assert.Equal("10/150", row.view.FindComponent<XPText>("Bar/Text")!.text);
    }

    [Theory]
    // The remote switch on: only tasks marked for it offer the video; off: every task does.
    [InlineData(true, 1, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 0, true)]
    public void TheVideoDoubleIsOfferedWhereTheTaskAndTheRemoteSettingAllowIt(bool remote, int isDouble, bool offered)
    {
        XPWindowManage.Ins.Get<UITop>().jumpAchievement();
        SDKManager.RemoteConfig.IsDouble = remote;
        var kills = Get(1001);
        kills.data.Isdouble = isDouble;
        kills.progre = 10;
        var gold = _game.User.gold;

        RowOf(1001).getBtnClick();
        Wait(2f);

        Assert.Equal(offered, XPWindowManage.Ins.Get<UIMoreReward>().IsShow);
        // While the offer is open nothing is paid; without an offer the click itself pays the 200.
        Assert.Equal(offered ? gold : gold + 200, _game.User.gold);
    }

    [Fact]
    public void TheTasksTabCountsReachedTasksWhileTheListIsHidden()
    {
        var top = XPWindowManage.Ins.Get<UITop>();
        Assert.False(top.taskRed!.badge!.activeSelf);

        // Two tasks of different chains reach their targets, so the badge must read 2 although the
        // list was never opened.
        Get(1001).progre = 10;
        Get(2201).progre = 1;

        Assert.True(top.taskRed.badge!.activeSelf);
        Assert.Equal("2", top.taskRed.count!.text);
        Assert.False(Window.IsShow);
    }

    [Fact]
    public void TheEnergyCounterOpensTheEnergyWindow()
    {
        XPWindowManage.Ins.Get<UITop>().transform.FindComponent<XPButton>("Bar/Ap")!.Click();

        Assert.True(XPWindowManage.Ins.Get<UIAP>().IsShow);
    }

    [Fact]
    public void AWatchedVideoDoublesTheRewardAndTheEndOfAChainStaysShownAsDone()
    {
        XPWindowManage.Ins.Get<UITop>().jumpAchievement();
        Get(1001).state = TaskState.Receive;
        Get(1002).state = TaskState.Receive;
        var last = Get(1003);
        last.progre = 600;
        // The states were set directly on the tasks, so the rows have to be told to pick their
        // current task again.
        Window.updateTask();
        var gems = _game.User.gem;

        var row = RowOf(1001);
        Assert.Same(last, row.task);
        row.callback(true);
        // The video's answer arrives twice but pays once: 50 gems doubled are 100, not 200.
        row.callback(true);
        Wait(2f);

        Assert.Equal(gems + 100, _game.User.gem);
        Assert.Same(last, row.task);
        Assert.True(row.view.Find("Done")!.gameObject.activeSelf);
        // A finished chain keeps its row and sinks to the bottom of the list.
        Assert.Same(row, Window.ordered[^1]);
        Assert.Contains("\"ach_kill_double_suc\"", File.ReadAllText(AnalyticsControl.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void ARewardInTheAirWhenTheGameQuitsIsPaidOnceAndKept()
    {
        XPWindowManage.Ins.Get<UITop>().jumpAchievement();
        Get(1001).progre = 10;
        var gold = _game.User.gold;
        RowOf(1001).getBtnClick();
        XPWindowManage.Ins.Get<UIMoreReward>().skipBtnClick();
        // Short enough that the reward has not arrived yet, which the unchanged gold confirms
        // before the restart.
        Wait(0.3f);
        Assert.Equal(gold, _game.User.gold);

        _game.Restart();
        XPWindowManage.Ins.Get<UILogin>().OnClickStart(true);
        XPWindowManage.Ins.Get<UITop>().jumpAchievement();

        Assert.Equal(gold + 200, _game.User.gold);
        Assert.Equal(TaskState.Receive, Get(1001).state);
        Assert.Equal(1002, RowOf(1001).task!.data.ID);
    }

    [Fact]
    public void ANewDayKeepsTaskProgressWhileTheDaysResetAndTheLoginChainCountsTheDay()
    {
        Get(1001).progre = 4;
        // The day changes before the restart, so the game starts again on the next day.
        _game.LocalTime.AdvanceDays(1);
        _game.Restart();
        XPWindowManage.Ins.Get<UILogin>().OnClickStart(true);
        XPWindowManage.Ins.Get<UITop>().jumpAchievement();

        Assert.Equal(4, Get(1001).progre);
        // Nothing here touches task 1101; starting the game on a second day is what completes it.
        Assert.Equal(TaskState.Over, Get(1101).state);
        Assert.Same(RowOf(1101), Window.ordered[0]);
    }

    [Fact]
    public void ALevelTaskPaysOnceThroughTheSamePathAndCountsTowardsTheLevelRewardChain()
    {
        XPWindowManage.Ins.Get<UIMain>().StartBtnClick();
        var stage = XPWindowManage.Ins.Get<UILevel>().levels[0];
        var item = stage.items[0];
        item.task.progre = item.task.data.target;
        var gold = _game.User.gold;

        item.Claim();
        // The second claim must neither pay again nor count again: task 2401 ends at 1, not 2.
        item.Claim();
        Wait(2f);

        Assert.Equal(gold + item.task.data.reward, _game.User.gold);
        Assert.Equal(1, Get(2401).progre);
    }
}
