/*
 * Follows chests from the profile's list through the main window's slots and the ChestInfo dialog
 * to the reveal, and checks the prices and times that ChestClock works out. AddChest puts a chest
 * in the profile and refreshes the slots; the tests then click, move the game's local clock, and
 * run frames so that the windows take up the new time. Moving the clock and running a frame are
 * separate steps: the first changes what ChestClock answers, the second lets the windows react.
 */
using Korvandite.Common;
using Korvandite.BattleUI;
using Korvandite.Data.Records;
using Korvandite.Profile;
using Korvandite.Screens;
using Korvandite.Screens.Chests;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.Tests.Services;
using Korvandite.UI;

namespace Korvandite.Tests.Screens.Chests;

/// <summary>The chest slots of the main window, their dialog and the reveal, on the shipped data past the title.</summary>
[Collection(nameof(GlobalTables))]
public sealed class ChestSlotTests : IDisposable
{
    private const int WoodChest = 90101;

    private readonly TestGame _game = new();

    public ChestSlotTests() => _game.PastTitle();

    public void Dispose() => _game.Dispose();

    private static XPWindowManage Windows => XPWindowManage.Ins;

    private static UIMain Main => Windows.Get<UIMain>();

    /// <summary>
    /// Needs a free slot, as a refused chest fails the assertion. The slots are refreshed by hand
    /// because the chest goes straight into the profile, and the new chest is the last in the list.
    /// </summary>
    private UDChest AddChest(int id = WoodChest)
    {
        Assert.True(_game.User.tryAddChest(id));
        Main.refreshSlots();
        return _game.User.chest[^1];
    }

    /// <summary>
    /// The price is the time divided by 600 seconds and rounded up: 600 costs 1, 601 costs 2, and
    /// no time left costs nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(600, 1)]
    [InlineData(601, 2)]
    [InlineData(3600, 6)]
    [InlineData(3601, 7)]
    public void OpeningNowCostsOneGemForEveryStartedTenMinutes(int seconds, int gems) =>
        Assert.Equal(gems, ChestClock.OpenPrice(seconds));

    /// <summary>
    /// At most two units are shown and a zero one is dropped: 12000 seconds is 3 hours and 20
    /// minutes, while the 59 seconds over three hours in 10859 disappear.
    /// </summary>
    [Theory]
    [InlineData(45, "45s")]
    [InlineData(330, "05m30s")]
    [InlineData(300, "05m")]
    [InlineData(12000, "03h20m")]
    [InlineData(10800, "03h")]
    [InlineData(10859, "03h")]
    public void AnUnlockTimeReadsInItsLargestUnits(int seconds, string text) => Assert.Equal(text, ChestClock.Duration(seconds));

    [Fact]
    public void TappingAnEmptySlotSoundsTheRefusalAndOpensNothing()
    {
        var slot = Main.chestSlots[0];
        Assert.Equal(ChestState.Empty, slot.state);

        slot.onClick();
        _game.Frame();

        Assert.Contains(SoundManage.Ins!.effectASList, a => a.isPlaying && a.clip?.name == SoundName.NotEnough);
        Assert.False(Windows.Get<ChestInfo>().IsShow);
    }

    [Fact]
    public void AChestWaitsUnlocksCountsDownAndOpensFromItsSlotWhileOnlyOneUnlocksAtATime()
    {
        var first = AddChest();
        var second = AddChest();
        var slot = Main.chestSlots[0];
        var clock = Main.transform.Find("Chests/Slot0/Clock")!;
        var icon = Main.transform.Find("Chests/Slot0/Icon")!;
        Assert.Equal(ChestState.Waiting, slot.state);
        Assert.False(clock.gameObject.activeSelf);
        // A waiting chest rocks now and then to ask for its unlock.
        var rocked = false;
        // Watches for at most 4 seconds of game time and stops at the first tilt.
        for (var i = 0; i < 40 && !rocked; i++)
        {
            _game.Frame(0.1);
            rocked = icon.localRotation != System.Numerics.Quaternion.Identity;
        }
        Assert.True(rocked);

        slot.onClick();
        var dialog = Windows.Get<ChestInfo>();
        Assert.Equal(ChestInfo.View.Unlock, dialog.view);
        dialog.unlockBtnClick();
        Assert.Equal(ChestState.Unlocking, slot.state);
        // The slot's own clock shows and its hand sweeps while the chest unlocks; the chest stands still.
        Assert.Equal(System.Numerics.Quaternion.Identity, icon.localRotation);
        Assert.True(clock.gameObject.activeSelf);
        Assert.True(slot.clock.isRunning);
        _game.Frame(0.5);
        _game.Frame(0.5);
        Assert.NotEqual(System.Numerics.Quaternion.Identity, clock.Find("Hand")!.localRotation);

        // The first chest is still unlocking, so the dialog of the second one offers no unlock of
        // its own.
        ChestInfo.show(second, false);
        Assert.Equal(ChestInfo.View.Busy, dialog.view);
        dialog.Close();

        var openTime = ChestTable.Ins.get(WoodChest)!.openTime;
        // One second past the opening time, then a frame longer than a second so that the slot
        // takes up the change.
        _game.LocalTime.Advance(TimeSpan.FromSeconds(openTime + 1));
        _game.Frame(1.1);
        Assert.Equal(ChestState.Ready, slot.state);
        Assert.False(clock.gameObject.activeSelf);
        Assert.False(slot.clock.isRunning);

        slot.onClick();
        Assert.True(Windows.Get<UIChestOpen>().IsShow);
        // Opening removes the first chest from the list, so the second moves up into slot 0 and
        // slot 1 falls empty.
        Assert.Equal([second], _game.User.chest);
        Assert.Equal(ChestState.Waiting, Main.chestSlots[0].state);
        Assert.Equal(ChestState.Empty, Main.chestSlots[1].state);
        Assert.DoesNotContain(first, _game.User.chest);
    }

    [Fact]
    public void TheDialogsClockRunsOnlyWhileTheChestUnlocksStartingHalfASecondAfterItShows()
    {
        var chest = AddChest();
        var dialog = Windows.Get<ChestInfo>();
        var hand = dialog.transform.Find("Panel/Time/Clock/Hand")!;
        ChestInfo.show(chest, false);
        _game.Frame(1.0);
        Assert.False(dialog.clock.isRunning);

        // The dialog is shown again after the unlock starts, so its clock begins from rest. After
        // 0.4 seconds it runs but the hand has not moved; the next half second takes it past the
        // delay.
        dialog.unlockBtnClick();
        ChestInfo.show(chest, false);
        _game.Frame(0.2);
        _game.Frame(0.2);
        Assert.True(dialog.clock.isRunning);
        Assert.Equal(System.Numerics.Quaternion.Identity, hand.localRotation);
        _game.Frame(0.5);
        Assert.NotEqual(System.Numerics.Quaternion.Identity, hand.localRotation);

        // The chest comes ready while the dialog is up: the countdown ends, the clock stops and the dialog closes.
        _game.LocalTime.Advance(TimeSpan.FromSeconds(ChestTable.Ins.get(WoodChest)!.openTime));
        _game.Frame(1.1);
        Assert.False(dialog.IsShow);
        Assert.False(dialog.clock.isRunning);
        Assert.Equal(System.Numerics.Quaternion.Identity, hand.localRotation);
    }

    [Fact]
    public void AClockTurnedBackNeverLengthensAnUnlockPastTheChestsWholeTime()
    {
        var chest = AddChest();
        ChestInfo.show(chest, false);
        Windows.Get<ChestInfo>().unlockBtnClick();
        var openTime = ChestTable.Ins.get(WoodChest)!.openTime;

        // Two days back, the plain difference would be the opening time plus two days; the answer
        // is held to the opening time.
        _game.LocalTime.Advance(TimeSpan.FromDays(-2));
        Assert.Equal(openTime, ChestClock.Remaining(chest, ChestClock.Now));
        _game.LocalTime.Advance(TimeSpan.FromDays(2));
        // The clock is back at the moment the unlock began, when the whole wait would normally
        // remain. Ready therefore shows that the shortened end was stored in the chest by the
        // reading above, not just returned.
        Assert.Equal(ChestState.Ready, ChestClock.State(chest, ChestClock.Now));
    }

    [Theory]
    [InlineData(1799, ChestState.Ready)]
    [InlineData(1800, ChestState.Ready)]
    [InlineData(1801, ChestState.Unlocking)]
    public void TheSpeedUpTakesHalfAnHourOffOnceAndAShorterWaitEndsAtOnce(int left, ChestState after)
    {
        // A three-hour chest.
        var chest = AddChest(90303);
        // The end of the unlock is set directly, in seconds on the same scale as ChestClock.Now.
        chest.time = ChestClock.Now + left;
        var dialog = Windows.Get<ChestInfo>();
        ChestInfo.show(chest, false);

        dialog.SpeedUp(chest);
        // The second call must change nothing: 1801 seconds become 1 and the chest is still
        // unlocking, while another half hour off would make it ready. With 1799 the rest stops at
        // 0.
        dialog.SpeedUp(chest);

        Assert.True(chest.isSpeed);
        Assert.Equal(after, ChestClock.State(chest, ChestClock.Now));
        Assert.Equal(Math.Max(0, left - 1800), ChestClock.Remaining(chest, ChestClock.Now));
    }

    /// <summary>
    /// The parameter is the number of gems missing. With 0 the whole price goes and the chest is
    /// ready; with 1 the gems and the waiting chest stay as they were.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void OpeningNowTakesExactlyThePriceOrRefusesAndTakesNothing(int short_)
    {
        var chest = AddChest(90104);
        var price = ChestClock.OpenPrice(ChestTable.Ins.get(90104)!.openTime);
        _game.User.gem = price - short_;
        ChestInfo.show(chest, false);

        Windows.Get<ChestInfo>().openBtnCLick();

        Assert.Equal(short_ == 0 ? 0 : price - short_, _game.User.gem);
        Assert.Equal(short_ == 0 ? ChestState.Ready : ChestState.Waiting, ChestClock.State(chest, ChestClock.Now));
        // The click is logged either way, the success only when the gems were paid.
        Assert.Equal(short_ == 0 ? ["box_Accelerate_gem_click", "box_Accelerate_gem_suc"] : ["box_Accelerate_gem_click"],
            AnalyticsLog.Events().Where(e => e.StartsWith("box_", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void WithEverySlotFullTheSettlementOpensItsChestForItsGemsOnceTheMainWindowShows(int spare, bool opens)
    {
        for (var i = 0; i < 4; i++)
        {
            AddChest();
        }
        // As after a battle: the main screens are down while the settlement shows.
        Windows.Get<UITop>().Close();
        Windows.HideAllWindow();
        var win = Windows.Get<UIWin>();
        win.Show();
        win.SetChest(90303);
        Assert.True(win.openBtn!.gameObject.activeSelf);
        // A spare of 0 is exactly enough, and -1 leaves the player one gem short.
        _game.User.gem = win.openCost + spare;

        win.OpenBtnClick();

        Assert.Equal(opens ? 0 : win.openCost + spare, _game.User.gem);
        Assert.Equal(!opens, win.IsShow);
        Assert.Equal(opens ? ["settlement_openbtn_click", "settlement_openbtn_suc"] : ["settlement_openbtn_click"],
            AnalyticsLog.Events().Where(e => e.StartsWith("settlement_", StringComparison.Ordinal)));
        // The reveal comes some frames after the payment, so the opening case waits up to 30
        // frames. The refused case skips the loop and expects no reveal.
        for (var i = 0; i < 30 && opens && !Windows.Get<UIChestOpen>().IsShow; i++)
        {
            _game.Frame();
        }
        Assert.Equal(opens, Windows.Get<UIChestOpen>().IsShow);
        // The settlement's chest is opened without passing through a slot, so the four waiting
        // chests are untouched.
        Assert.Equal(4, _game.User.chest.Count);
    }

    /// <summary>
    /// The unknown id is accepted and kept in the profile, while Row answers with a chest of level
    /// 1 for display and the log names the id.
    /// </summary>
    [Fact]
    public void AChestIdTheTablesLackShowsAsTheFirstChestOfItsLevelAndStaysInItsSlot()
    {
        var chest = AddChest(90199);
        Assert.Equal(ChestState.Waiting, Main.chestSlots[0].state);
        Assert.Equal(1, ChestClock.Level(ChestClock.Row(90199).id));
        Assert.Equal(90199, chest.id);
        Assert.Contains("90199", _game.Log.ToString(), StringComparison.Ordinal);
    }
}
