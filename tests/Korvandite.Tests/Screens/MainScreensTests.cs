/*
 * Tests the windows around the main screen: the energy countdown, analytics of taps, level tasks
 * and the player's name. The constructor takes the game past the title at 10:30, so each test
 * begins on the main window with the first title tap already reported. Time moves only when a test
 * advances LocalTime, and a countdown or a level's opening shows the change once a step has run or
 * its window is opened again.
 */
using Korvandite.BattleUI;
using Korvandite.Data;
using Korvandite.Data.Constants;
using Korvandite.Profile;
using Korvandite.Screens;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.Tests.Services;
using Korvandite.UI;

namespace Korvandite.Tests.Screens;

/// <summary>The main screens on the shipped data, past the title, with the local time the test sets.</summary>
[Collection(nameof(GlobalTables))]
public sealed class MainScreensTests : IDisposable
{
    private readonly TestGame _game = new(start: new DateTime(2025, 3, 10, 10, 30, 0));

    public MainScreensTests() => _game.PastTitle();

    public void Dispose() => _game.Dispose();

    private static XPWindowManage Windows => XPWindowManage.Ins;

    [Fact]
    public void BelowFullEnergyTheTopBarCountsDownToTheNextPointAndHidesTheCountdownWhenFull()
    {
        var top = Windows.Get<UITop>();
        Assert.False(top.apTime!.activeSelf);

        // One point below the maximum of 10 starts the countdown. After 15 seconds it reads 09:45,
        // so a point takes ten minutes.
        _game.User.ap = 9;
        _game.LocalTime.Advance(TimeSpan.FromSeconds(15));
        _game.Steps(1);
        Assert.True(top.apTime.activeSelf);
        Assert.Equal("09:45", top.apCountDown!.text);
        Assert.Equal("9/10", top.apText!.text);

        _game.User.ap = 10;
        _game.Steps(1);
        Assert.False(top.apTime.activeSelf);
    }

    [Fact]
    public void OnlyTheFirstStartsTitleIsTappedAndTheMainWindowsShortcutsReportTheirTaps()
    {
        // The title was already passed in the constructor, so this second call must add no tap;
        // the event list below holds just one.
        _game.PastTitle();
        XPWindowManage.Ins.Get<UIMain>().SignInBtnClick();
        XPWindowManage.Ins.Get<UIMain>().vipBtn!.Click();
        Assert.Equal(["tap_to_play", "sign_main_click", "subscribe_main_click"], AnalyticsLog.Events());

        // The next start passes the title by itself, with no tap to report.
        _game.Restart();
        _game.Frame();
        Assert.True(XPWindowManage.Ins.Get<UIMain>().IsShow);
        Assert.Single(AnalyticsLog.Events(), e => e == "tap_to_play");
    }

    /// <summary>
    /// The clock goes from 10:30 to 12:10, inside the first window, then to 12:40, still inside,
    /// and to 13:40, after it closed at 13:00. The task keeps its progress at the second visit and
    /// is back at zero at the third.
    /// </summary>
    [Fact]
    public void LevelTasksReachedInAWindowStartOverOnceThatWindowHasClosed()
    {
        // Level 13 opens at 12:00 and 19:00 for an hour each.
        _game.LocalTime.Advance(TimeSpan.FromMinutes(100));
        var main = Windows.Get<UIMain>();
        main.StartBtnClick();
        var list = Windows.Get<UILevel>();
        var stage = list.levels.Single(s => s.levelData.id == 13);
        Assert.True(stage.isOpen);
        var task = stage.items[0];
        // Reaching the target is enough to turn the state to Over; no battle has to be played.
        task.task.progre = task.task.data.target;
        Assert.Equal(TaskState.Over, task.task.state);
        list.Back();

        _game.LocalTime.Advance(TimeSpan.FromMinutes(30));
        main.StartBtnClick();
        Assert.Equal(TaskState.Over, task.task.state);
        list.Back();

        _game.LocalTime.Advance(TimeSpan.FromMinutes(60));
        // Opening the list again is the step at which the closed window is noticed, so the checks
        // on the stage and its task come after it.
        main.StartBtnClick();
        Assert.False(stage.isOpen);
        Assert.Equal((TaskState.Runing, 0), (task.task.state, task.task.progre));
    }

    [Fact]
    public void AReachedLevelTaskPaysItsRewardOnce()
    {
        Windows.Get<UIMain>().StartBtnClick();
        var task = Windows.Get<UILevel>().levels[0].items[0];
        task.task.progre = task.task.data.target;
        var before = (_game.User.gold, _game.User.gem);

        // The second claim finds the task already received and must add nothing, so the totals
        // below expect a single reward.
        task.Claim();
        task.Claim();
        _game.LandRewards();

        var reward = task.task.data.reward;
        // A task pays in gold or in gems, and comparing both totals also proves that the other one
        // did not change.
        var expected = task.task.data.rewardType == TaskRewardtype.GOLD ? (before.gold + reward, before.gem) : (before.gold, before.gem + reward);
        Assert.Equal(expected, (_game.User.gold, _game.User.gem));
        Assert.Equal(TaskState.Receive, task.task.state);
    }

    /// <summary>
    /// Spaces at the ends go, a tab inside is dropped, and a longer name is cut to its first 16
    /// characters, here from 22. A null means that nothing usable was typed.
    /// </summary>
    [Theory]
    [InlineData("  Kestrel  ", "Kestrel")]
    [InlineData("Tab\tbed", "Tabbed")]
    [InlineData("AVeryLongCommanderName", "AVeryLongCommand")]
    [InlineData("   ", null)]
    [InlineData("", null)]
    public void ANameIsTrimmedAndCutToLengthAndAnEmptyOneKeepsTheOld(string typed, string? kept)
    {
        Assert.Equal(kept, UIName.CleanName(typed));
        // The old name is read before confirming, as it is the expected result whenever the
        // cleaned name is null.
        var name = _game.User.name;
        var window = Windows.Get<UIName>();
        window.Show();
        window.inputText!.text = typed;
        window.Confirm();
        Assert.Equal(kept ?? name, _game.User.name);
    }
}
