/*
 * Drives the sign-in calendar through a full TestGame on a local clock the tests set, checking
 * which tile is offered, what it pays and when the window opens. Most tests start with Returning,
 * may mark earlier tiles with TakeDays, and then use Restart to move the clock and come back past
 * the title. A tile is taken in two halves: getBtnClick takes the login reward, and callback takes
 * the video bonus. Gold from either half reaches the profile when LandRewards runs. UISignIn.day
 * is the index of today's tile from 0, while signinDay counts login rewards taken.
 */
using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.Profile;
using Korvandite.Screens;
using Korvandite.Screens.Daily;
using Korvandite.Services;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.UI;

namespace Korvandite.Tests.Screens.Daily;

/// <summary>The sign-in calendar on the shipped days: 300 gold, 10 gems, a coating, 800 gold, a chest, 30 gems, a grand chest.</summary>
[Collection(nameof(GlobalTables))]
public sealed class SignInTests
{
    /// <summary>
    /// Mid-morning, so the later visits at two and five hours on still fall on the same date.
    /// </summary>
    private static readonly DateTime Monday = new(2025, 3, 10, 10, 0, 0);

    private static UISignIn Calendar => XPWindowManage.Ins.Get<UISignIn>();

    /// <summary>A player past the first battle, through the title, on the main screens.</summary>
    private static TestGame Returning(DateTime start, Action<IReadOnlyList<ITable>>? tables = null)
    {
        var game = new TestGame(start, tables: tables);
        // Must be set before PastTitle: a new profile goes past the title without the calendar
        // opening, and one point of exp is enough to have it open.
        game.User.exp = 1;
        game.PastTitle();
        return game;
    }

    /// <summary>The first <paramref name="count"/> tiles fully taken, the last of them on <paramref name="on"/>.</summary>
    private static void TakeDays(TestGame game, int count, DateTime on)
    {
        var user = game.User;
        for (var i = 0; i < count; i++)
        {
            // Both halves are marked, so the tile counts as done and no video bonus is left
            // waiting on it.
            user.signIns[i].reward = user.signIns[i].adReward = true;
        }
        user.signinDay = count;
        // With signinDay this date decides today's tile: two tiles taken on Monday give index 2 on
        // Tuesday. Only the profile is written here, so badges and tiles follow after
        // RefreshBadges or Restart.
        user.signGetTime = Korvandite.Common.Utils.DateText(on.Date);
    }

    private static void Restart(TestGame game, DateTime at)
    {
        // The clock moves before the restart, so the new start works out its tile from the new
        // date.
        game.LocalTime.Set(at);
        game.Restart();
        game.PastTitle();
    }

    [Theory]
    // Days between the visits, each of which takes its tile's login reward: today's tile only moves on a new day.
    [InlineData(new[] { 0 }, 0, 1)]
    [InlineData(new[] { 0, 0 }, 0, 1)]
    [InlineData(new[] { 0, 1 }, 1, 2)]
    [InlineData(new[] { 0, 3 }, 1, 2)]
    [InlineData(new[] { 0, 1, 1, 5, 1 }, 4, 5)]
    public void EachNewDayOffersTheNextTileAndMissedDaysResetNothing(int[] gaps, int today, int taken)
    {
        // The last row visits on 10, 11, 12, 17 and 18 March and takes tiles 0 to 4, so the
        // five-day gap costs nothing. In the second row both visits are on Monday, and the second
        // tap meets a tile already taken, so the count stays 1.
        using var game = Returning(Monday);
        var at = Monday;
        foreach (var gap in gaps)
        {
            at = at.AddDays(gap);
            Restart(game, at);
            var tile = Calendar.items[UISignIn.day];
            tile.getBtnClick();
        }

        Assert.Equal(today, UISignIn.day);
        Assert.Equal(taken, game.User.signinDay);
        Assert.Equal(taken, game.User.signIns.Count(d => d.reward));
    }

    [Fact]
    public void TheLoginRewardPaysOnceAndTheSameDayLaterShowsItTakenWithTheBonusOfferedAndTomorrowMarked()
    {
        using var game = Returning(Monday);
        Assert.True(Calendar.IsShow);
        var first = Calendar.items[0];
        Assert.True(first.todayTip!.activeSelf);

        first.getBtnClick();
        // The login reward is already taken, so this tap must not pay a second 300.
        first.getBtnClick();
        // Still the starting gold: the tap marks the reward as taken, but the 300 is credited when
        // it lands.
        Assert.Equal(1000, game.User.gold);
        game.LandRewards();
        Assert.Equal(1300, game.User.gold);

        // 15:00 on the same date. The video bonus is still open, which is why the calendar shows
        // itself again.
        Restart(game, Monday.AddHours(5));
        first = Calendar.items[0];
        Assert.True(Calendar.IsShow);
        Assert.True(first.isAd);
        Assert.True(first.adTip!.activeSelf);
        Assert.False(first.todayTip!.activeSelf);
        Assert.Equal(1300, game.User.gold);
    }

    [Fact]
    public void EachTileLightsItsOwnBadgeAndTheShortcutFollowsEveryTakingWhileTheCalendarIsOpen()
    {
        using var game = Returning(Monday);
        var shortcut = RedPointMangre.Ins.add(GameConfig.RP_MainSignIn);
        var first = Calendar.items[0];
        Calendar.Show();

        Assert.Equal(1, shortcut.pointNum);
        Assert.Equal([1, 0, 0, 0, 0, 0, 0], Calendar.items.Select(i => i.badge.pointNum));
        first.getBtnClick();
        // The tile still has its video bonus to give, so the shortcut stays lit until the callback
        // takes that too.
        Assert.Equal(1, shortcut.pointNum);
        first.callback();

        Assert.True(Calendar.IsShow);
        Assert.Equal(0, shortcut.pointNum);
        Assert.False(first.completed!.transform.parent!.Find("Red")!.gameObject.activeSelf, "the tile's dot follows its leaf");
    }

    [Fact]
    public void ADayTurningWhileTheCalendarIsOpenOffersTheNextTileAndLightsTheBadgeAgain()
    {
        using var game = Returning(Monday);
        var shortcut = RedPointMangre.Ins.add(GameConfig.RP_MainSignIn);
        TakeDays(game, 1, Monday);
        // TakeDays changed the profile directly, so the badge counts have to be worked out again
        // before they are read.
        UISignIn.RefreshBadges();
        Calendar.Show();
        Assert.Equal(0, shortcut.pointNum);

        game.LocalTime.Set(Monday.Date.AddDays(1).AddMinutes(1));
        // One frame slightly longer than the check interval makes the open calendar notice 00:01
        // on Tuesday, without a restart or a second Show.
        game.Frame(UISignIn.DayCheckSeconds + 0.1);

        Assert.Equal(1, UISignIn.day);
        Assert.Equal(1, shortcut.pointNum);
        Assert.Equal([0, 1, 0, 0, 0, 0, 0], Calendar.items.Select(i => i.badge.pointNum));
        Assert.True(Calendar.items[1].todayTip!.activeSelf);
        Assert.False(Calendar.items[0].highlight!.activeSelf);
    }

    [Fact]
    public void TheVideoBonusPaysOnceAfterTheLoginRewardAndThenTheTileIsDone()
    {
        using var game = Returning(Monday);
        var first = Calendar.items[0];
        // The bonus cannot come before the login reward, so this callback pays nothing.
        first.callback();
        Assert.Equal(1000, game.User.gold);

        first.getBtnClick();
        // The second tap offers the video; accepted, the advert layer answers with the callback once it has been watched.
        first.getBtnClick();
        var offer = XPWindowManage.Ins.Get<UIAD>();
        Assert.True(offer.IsShow);
        offer.adBtnClick();
        game.LandRewards();
        // Accepting the offer pays nothing by itself; the gold is still 1000 + 300.
        Assert.Equal(1300, game.User.gold);
        first.callback();
        // A repeated callback is ignored: the bonus adds 300 once, from 1300 to 1600.
        first.callback();
        game.LandRewards();

        Assert.Equal(1600, game.User.gold);
        Assert.True(first.completed!.activeSelf);
        Assert.True(Calendar.items[1].tomorrowTip!.activeSelf);
        Assert.False(UISignIn.HasRewardToday());
        // With both halves taken, a tap only brings up the notice that the tile is taken.
        first.getBtnClick();
        Assert.Equal(UISignIn.TakenKey, XPWindowManage.Ins.Get<UINoAD>().tipText!.m_LocalizationKey);
        Assert.Contains("\"signin_double_suc\"", File.ReadAllText(AnalyticsControl.FilePath), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, UISignIn.PassedKey)]
    [InlineData(1, UISignIn.PassedKey)]
    [InlineData(3, UISignIn.LaterKey)]
    [InlineData(6, UISignIn.LaterKey)]
    public void ATapOnAnotherDaysTileOnlyExplains(int index, string key)
    {
        using var game = Returning(Monday);
        // Two tiles taken on Monday make index 2 today's tile on Tuesday, so 0 and 1 have passed
        // and 3 and 6 are still to come.
        TakeDays(game, 2, Monday);
        Restart(game, Monday.AddDays(1));
        var before = (game.User.gold, game.User.gem, game.User.signinDay);

        Calendar.items[index].getBtnClick();

        Assert.Equal(2, UISignIn.day);
        var notice = XPWindowManage.Ins.Get<UINoAD>();
        Assert.True(notice.IsShow);
        Assert.Equal(key, notice.tipText!.m_LocalizationKey);
        Assert.Equal(before, (game.User.gold, game.User.gem, game.User.signinDay));
    }

    [Fact]
    public void TheSeventhTileStaysOfferedWhileItsBonusIsOpenAndTheCalendarIsNeverOfferedAfterIt()
    {
        using var game = Returning(Monday);
        TakeDays(game, 6, Monday);

        Restart(game, Monday.AddDays(1));
        Assert.Equal(6, UISignIn.day);
        // The main screen's button is already hidden on the last tile's day; the calendar is
        // reached here through its own opening at the start.
        Assert.False(XPWindowManage.Ins.Get<UIMain>().signInBtn!.activeSelf);
        Calendar.items[6].getBtnClick();
        Assert.Equal(7, game.User.signinDay);

        Restart(game, Monday.AddDays(1).AddHours(2));
        Assert.True(Calendar.IsShow);
        Assert.True(Calendar.items[6].isAd);

        // The unused bonus does not hold the calendar on the next day. The index becomes 7, one
        // past the last tile, and show() refuses by returning false.
        Restart(game, Monday.AddDays(2));
        Assert.Equal(7, UISignIn.day);
        Assert.False(Calendar.IsShow);
        Assert.False(Calendar.show());
    }

    [Theory]
    // Claimed at 23:59 on Monday; the clock is then set to these times.
    [InlineData(0, 0, 1, false)]
    [InlineData(-1, 23, 0, false)]
    [InlineData(-30, 12, 0, false)]
    [InlineData(1, 0, 1, true)]
    public void AClockTurnedBackNeverPaysADayTwice(int days, int hour, int minute, bool nextTile)
    {
        var claimed = new DateTime(2025, 3, 10, 23, 59, 0);
        using var game = Returning(claimed);
        Calendar.items[0].getBtnClick();
        game.LandRewards();
        var gold = game.User.gold;

        // The rows give 00:01 on 10 March, 23:00 on 9 March, noon on 8 February and 00:01 on 11
        // March. Only the last is a later date than the claim, though just two minutes after it.
        Restart(game, claimed.Date.AddDays(days).AddHours(hour).AddMinutes(minute));
        Calendar.items[UISignIn.day].getBtnClick();
        game.LandRewards();

        Assert.Equal(nextTile ? 1 : 0, UISignIn.day);
        Assert.Equal(nextTile ? 2 : 1, game.User.signinDay);
        // The profile starts with 10 gems and the second tile pays 10 more. That tile pays no
        // gold, so the gold must match in each row.
        Assert.Equal(nextTile ? 10 : 0, game.User.gem - 10);
        Assert.Equal(gold, game.User.gold);
    }

    [Fact]
    public void ACoatingDayOwnsTheCoating()
    {
        using var game = Returning(Monday);
        TakeDays(game, 2, Monday);
        // The table numbers its days from 1, so day 3 is the tile at index 2. On a coating day
        // loginNum holds the coating's id.
        var coating = DaysTable.Ins.get(3)!.loginNum;

        Restart(game, Monday.AddDays(1));
        Calendar.items[2].getBtnClick();

        Assert.Equal((short)1, game.User.getPropData(coating).int16);
    }

    [Fact]
    public void AChestDayOpensItsChestInTheRevealAndTheTileOffersItsBonusAfterwards()
    {
        using var game = Returning(Monday);
        TakeDays(game, 4, Monday);
        Restart(game, Monday.AddDays(1));

        Calendar.items[4].getBtnClick();

        var reveal = XPWindowManage.Ins.Get<Korvandite.Screens.Chests.UIChestOpen>();
        Assert.True(reveal.IsShow);
        Assert.True(game.User.signIns[4].reward);
        Assert.Equal(5, game.User.signinDay);
        // Run by hand in place of the reveal coming to its end; the tile is then checked for its
        // bonus.
        reveal.overCallback!();
        Assert.True(Calendar.items[4].isAd);
    }

    [Fact]
    public void ADayNamingARewardTheTablesLackIsLoggedOnceAndSkipped()
    {
        // The table is changed before the game starts, giving day 1 a reward type the game has no
        // handling for.
        using var game = Returning(Monday, tables => TestGame.Table<DaysTable>(tables).get(1)!.loginType = 9);
        var first = Calendar.items[0];
        first.getBtnClick();
        // Drawing the tile again must not log the same problem a second time. The day still counts
        // as taken, though it paid nothing.
        first.show(true);

        Assert.True(game.User.signIns[0].reward);
        Assert.Equal(1000, game.User.gold);
        Assert.Single(game.Log.ToString().Split('\n'), l => l.Contains("Sign-in day 1 names reward type 9", StringComparison.Ordinal));
    }

    [Fact]
    public void ANewProfileMeetsTheGameBeforeTheCalendarAndAReturningOneGetsItOnceAStartWhenADayWaits()
    {
        // Built without Returning, so the profile keeps its starting exp. The calendar stays shut,
        // but the main screen's badge shows that a reward waits.
        using var game = new TestGame(Monday);
        game.PastTitle();
        Assert.True(XPWindowManage.Ins.Get<UITop>().IsShow);
        Assert.False(Calendar.IsShow);
        Assert.True(XPWindowManage.Ins.Get<UIMain>().signInRed!.badge!.activeSelf);

        game.User.exp = 5;
        Restart(game, Monday.AddHours(1));
        Assert.True(Calendar.IsShow);
        Calendar.items[0].getBtnClick();
        // Taking the bonus as well leaves nothing waiting today, so the badge goes out and the
        // 12:00 start goes straight to the main screens.
        Calendar.items[0].callback();
        Calendar.closeBtnClick();
        Assert.False(XPWindowManage.Ins.Get<UIMain>().signInRed!.badge!.activeSelf);

        // Back from a battle the same start: the main screens come back without the calendar.
        Korvandite.Flow.Main.EnterGame();
        Assert.False(Calendar.IsShow);

        Restart(game, Monday.AddHours(2));
        Assert.False(Calendar.IsShow);
        Assert.True(XPWindowManage.Ins.Get<UITop>().IsShow);
    }
}
