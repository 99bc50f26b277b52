/*
 * Checks the counts in the red point tree and the marks on the screens that show them. Tests put
 * the profile into a state by writing to it directly, then call or raise the refresh the game
 * would, since a direct write does not reach the badges. Counts are read from the tree by path
 * through Count, and the marks from the windows' own objects. A leaf lit in the tree adds to its
 * branch and to the root, so totals are compared as well.
 */
using System.Globalization;
using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.Engine.Timing;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens;
using Korvandite.Screens.Chests;
using Korvandite.Screens.Daily;
using Korvandite.Screens.Garage;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.UI;

namespace Korvandite.Tests.Screens;

/// <summary>The badges of the main screens over profile states, on the shipped data past the title.</summary>
[Collection(nameof(GlobalTables))]
public sealed class BadgeTests : IDisposable
{
    private const int Ranger = 102;
    private const int Scout = 101;
    private const int WoodChest = 90101;

    private readonly TestGame _game = new();

    public BadgeTests() => _game.PastTitle();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Adding doubles as a lookup: for a path already in the tree it gives the existing node, so
    /// reading a count does not disturb it.
    /// </summary>
    private static int Count(string path) => RedPointMangre.Ins.add(path).pointNum;

    private static UITop Top => XPWindowManage.Ins.Get<UITop>();

    private static UIMain MainWindow => XPWindowManage.Ins.Get<UIMain>();

    private static UIEquip Equip => XPWindowManage.Ins.Get<UIEquip>();

    /// <summary>Ranger's first upgrade, with its cards and the gold that many short of its price.</summary>
    private void RangerUpgrade(int cardsShort, int goldShort)
    {
        // The price is for the step up from level 1, the level Ranger has here.
        var (gold, cards, _) = EquipInfo.Price(IndexTable.Ins.get(Ranger)!, 1);
        // Zero short means exactly enough. One card short leaves the upgrade out of reach, and so
        // does one gold.
        _game.User.getPropData(Ranger).int16 = (short)(cards - cardsShort);
        // Cards arrive as a chest's do, with the refresh the reveal raises; the gold through its own change.
        GameEvents.DoEquipRefresh?.Invoke();
        // A negative shortage leaves gold over: -5 gives five more than the price.
        _game.User.gold = gold - goldShort;
    }

    [Theory]
    // Chests in the slots, one letter each: w waiting, u unlocking, r ready. A waiting chest counts while no other
    // unlocks (its unlock can start). Cards and gold are set that many short of Ranger's first upgrade. New: a part
    // or a paint just won, or a paint owned without a card, which cannot be put on and so is no news.
    //          chests cards gold  new      task   signed | main  equip  up  tasks  sign-in
    [InlineData("",     1,    0,   "",      false, true,    0,    0,     0,  0,     0)]
    [InlineData("w",    1,    0,   "",      false, true,    1,    0,     0,  0,     0)]
    [InlineData("ww",   1,    0,   "",      false, true,    2,    0,     0,  0,     0)]
    [InlineData("uw",   1,    0,   "",      false, true,    0,    0,     0,  0,     0)]
    [InlineData("rw",   1,    0,   "",      false, true,    2,    0,     0,  0,     0)]
    [InlineData("ur",   1,    0,   "",      false, true,    1,    0,     0,  0,     0)]
    [InlineData("rrr",  1,    0,   "",      false, true,    3,    0,     0,  0,     0)]
    [InlineData("",     0,    0,   "",      false, true,    0,    0,     1,  0,     0)]
    [InlineData("",     0,    1,   "",      false, true,    0,    0,     0,  0,     0)]
    [InlineData("",     1,    -5,  "",      false, true,    0,    0,     0,  0,     0)]
    [InlineData("",     0,    0,   "part",  false, true,    0,    1,     1,  0,     0)]
    [InlineData("",     1,    0,   "paint", false, true,    0,    1,     0,  0,     0)]
    [InlineData("",     1,    0,   "bare",  false, true,    0,    0,     0,  0,     0)]
    [InlineData("",     1,    0,   "",      true,  true,    0,    0,     0,  1,     0)]
    [InlineData("",     1,    0,   "",      false, false,   0,    0,     0,  0,     1)]
    [InlineData("rw",   0,    0,   "part",  true,  false,   2,    1,     1,  1,     1)]
    public void TheBadgesCountWhatThePlayerCanDoNow(string chests, int cardsShort, int goldShort, string news, bool taskReached,
        bool signedIn, int main, int equip, int up, int tasks, int signIn)
    {
        var user = _game.User;
        var now = ChestClock.Now;
        foreach (var letter in chests)
        {
            Assert.True(user.tryAddChest(WoodChest));
            // Stored times: -1 is not started, 0 is ready, and anything else is the moment the
            // unlocking ends. Ten minutes ahead is far enough not to run out during the test.
            user.chest[^1].time = letter switch { 'u' => now + 600, 'r' => 0, _ => -1 };
        }
        MainWindow.refreshSlots();
        if (signedIn)
        {
            // The day's login and its bonus are both claimed, so nothing is left for the badge to
            // point to.
            SignInCalendar.ClaimLogin(user, UISignIn.day, Time.Now);
            SignInCalendar.ClaimBonus(user, UISignIn.day);
            MainWindow.refreshSignIn();
        }
        if (taskReached)
        {
            // Ten is the target of task 1001, so setting it makes the task ready to claim.
            TaskManage.Ins.getTask(1001)!.progre = 10;
        }
        if (news == "part")
        {
            var scout = user.getPropData(Scout);
            (scout.int32, scout.isNow) = (1, true);
        }
        else if (news is "paint" or "bare")
        {
            // Takes a paint other than the one on the first tank, so that it can count as new.
            // With int16 at 1 it has its card; the bare one has 0 and must stay silent although
            // isNow is set.
            var paint = user.getPropData(CoatingTable.Ins.Dict.Values.First(c => c.id != user.tanks[0].coating.id).id);
            (paint.int16, paint.int32, paint.isNow) = news == "paint" ? ((short)1, 1, true) : ((short)0, 2, true);
        }
        // Comes after the news above, because the refresh it raises is what makes the garage
        // badges take in the new part or paint.
        RangerUpgrade(cardsShort, goldShort);

        Assert.Equal((main, equip, up, tasks, signIn), (Count(GameConfig.RP_MainMain), Count(GameConfig.RP_MainEquip),
            Count(GameConfig.RP_MainEquipUp), Count(GameConfig.RP_MainAchievement), Count(GameConfig.RP_MainSignIn)));
        // The shop's free goods count too; they have their own tests.
        Assert.Equal(main + equip + up + tasks + signIn + Count(GameConfig.RP_MainShop), RedPointMangre.Ins.root.pointNum);
        // The garage tab: the red badge of new things, else the upgrade mark with its count.
        Assert.Equal((equip > 0, up > 0 && equip == 0), (Top.equipRed!.badge!.activeSelf, Top.equipUpRed!.badge!.activeSelf));
        Assert.Equal(up.ToString(CultureInfo.InvariantCulture), Top.equipUpRed.count!.text);
        for (var i = 0; i < MainWindow.chestSlots.Count; i++)
        {
            // A ready slot is lit, and a waiting one only while no chest unlocks: "rw" lights both
            // slots and "uw" neither. Slots without a chest stay dark.
            var lit = i < chests.Length && (chests[i] == 'r' || (chests[i] == 'w' && !chests.Contains('u', StringComparison.Ordinal)));
            Assert.Equal(lit, MainWindow.transform.Find($"Chests/Slot{i}/Red")!.gameObject.activeSelf);
        }
    }

    [Fact]
    public void UpgradingThePartPutsOutItsMarkTheTabsAndTheGarageTab()
    {
        // Gold and cards for exactly one upgrade, so that nothing is left to light the mark again
        // afterwards.
        RangerUpgrade(0, 0);
        // The garage has to be open before its cards can be looked up.
        Top.equipBtnClick(true);
        var card = Equip.bogies.Single(c => c.data.id == Ranger);
        var mark = card.view.Find("Up/Mark")!.gameObject;
        var tabMark = Equip.transform.Find("Panel/Tabs/Bogie/Up")!.gameObject;
        Assert.Equal((true, true, 1), (mark.activeSelf, tabMark.activeSelf, Count(GameConfig.RP_MainEquipUp)));

        card.onClickUp();
        // The upgrade is given frames to run its course before its results are read.
        for (var i = 0; i < 40; i++)
        {
            _game.Frame();
        }

        Assert.Equal(2, _game.User.getPropData(Ranger).int32);
        Assert.Equal((false, false, false), (mark.activeSelf, tabMark.activeSelf, Top.equipUpRed!.badge!.activeSelf));
        Assert.Equal(0, Count(GameConfig.RP_MainEquip) + Count(GameConfig.RP_MainEquipUp));
    }

    [Fact]
    public void ANewPartIsNewUntilThePlayerLooksAtItAndThenItsUpgradeMarkShows()
    {
        var scout = _game.User.getPropData(Scout);
        (scout.int32, scout.isNow) = (1, true);
        var (_, cards, _) = EquipInfo.Price(IndexTable.Ins.get(Scout)!, 1);
        // The cards for an upgrade are there from the start, so only the New mark holds the
        // upgrade mark back.
        scout.int16 = (short)cards;
        GameEvents.DoEquipRefresh?.Invoke();
        Top.equipBtnClick(true);
        var card = Equip.bogies.Single(c => c.data.id == Scout);
        var tab = Equip.transform.Find("Panel/Tabs/Bogie")!;
        Assert.Equal((true, true, false), (card.view.Find("New")!.gameObject.activeSelf, tab.Find("Red")!.gameObject.activeSelf,
            tab.Find("Up")!.gameObject.activeSelf));

        // Looking at the part clears New, and the tab then changes from the red badge to the
        // upgrade mark.
        card.newBtnClick();

        Assert.Equal((false, false, true), (card.view.Find("New")!.gameObject.activeSelf, tab.Find("Red")!.gameObject.activeSelf,
            tab.Find("Up")!.gameObject.activeSelf));
        Assert.True(Top.equipUpRed!.badge!.activeSelf);
    }

    [Fact]
    public void AChestThatFinishesUnlockingBehindAnotherTabLightsTheMainTabAndTheChestWaitingNext()
    {
        Assert.True(_game.User.tryAddChest(WoodChest));
        Assert.True(_game.User.tryAddChest(WoodChest));
        // The first chest has five seconds left; while it unlocks, the second cannot start, so the
        // count begins at 0.
        _game.User.chest[0].time = ChestClock.Now + 5;
        MainWindow.refreshSlots();
        // Leaves the main window, so the change has to be noticed while it is hidden.
        Top.jumpToShop();
        Assert.Equal((false, 0), (MainWindow.IsShow, Count(GameConfig.RP_MainMain)));

        // Local time is moved past the end of the unlocking on its own; the frame after it lets
        // the game notice.
        _game.LocalTime.Advance(TimeSpan.FromSeconds(6));
        _game.Frame(1.1);

        // Two, not one: the finished chest is ready to open, and the waiting one may now start to
        // unlock.
        Assert.Equal(2, Count(GameConfig.RP_MainMain));
        Assert.True(Top.mainRed!.badge!.activeSelf);
    }

    [Fact]
    public void ABadgeOnABranchMadeAfterItsLeavesWereLitShowsTheirCountAtOnce()
    {
        // These leaves bring the branch Main.Later into being with a count of 2 before any badge
        // is tied to it.
        RedPointMangre.Ins.add("Main.Later.Leaf_1").Light(true);
        RedPointMangre.Ins.add("Main.Later.Leaf_2").Light(true);
        var before = RedPointMangre.Ins.root.pointNum;

        // The badge must take over the count when it is made; if it only listened for changes, it
        // would stay dark until the next leaf.
        var badge = new RedPointBadge("Main.Later", Top.transform.Find("Bar/Tabs/Main/Red"));

        Assert.Equal((2, "2", true), (badge.node.pointNum, badge.count!.text, badge.badge!.activeSelf));
        RedPointMangre.Ins.add("Main.Later.Leaf_3").Light(true);
        // A third leaf raises the branch to 3 and the root by one.
        Assert.Equal((3, before + 1), (badge.node.pointNum, RedPointMangre.Ins.root.pointNum));
    }
}
