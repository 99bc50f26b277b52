/*
 * Checks the garage's equipment window: upgrading and equipping parts, the order and texts of the
 * cards, and putting on paints. The constructor goes past the title and opens the window, so each
 * test starts from a fresh profile. Tests write a part's record directly, with int32 as its level
 * and int16 as the cards held, then call bogieShow to bring the cards up to date before tapping.
 * An upgrade takes some frames to fill its bar, which Settle lets pass. Paints follow another
 * rule: int16 decides whether one can be put on.
 */
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Screens;
using Korvandite.Screens.Garage;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.UI;

namespace Korvandite.Tests.Screens.Garage;

/// <summary>The equipment window over the starting build (Ranger bogie, Rattler turret), on the shipped data.</summary>
[Collection(nameof(GlobalTables))]
public sealed class EquipTests : IDisposable
{
    private const int Ranger = 102;
    private const int Scout = 101;

    private readonly TestGame _game = new();

    public EquipTests()
    {
        _game.PastTitle();
        XPWindowManage.Ins.Get<UITop>().equipBtnClick(true);
    }

    public void Dispose() => _game.Dispose();

    private static UIEquip Equip => XPWindowManage.Ins.Get<UIEquip>();

    /// <summary>
    /// Single makes the lookup fail if an id has no card or more than one among the bogies and
    /// turrets.
    /// </summary>
    private static EquipInfo Card(int id) => Equip.bogies.Concat(Equip.turrets).Single(c => c.data.id == id);

    private void Settle()
    {
        // Forty frames are enough for an upgrade's bar to fill and the upgrade to finish.
        for (var i = 0; i < 40; i++)
        {
            _game.Frame();
        }
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(-1, 0, false)]
    [InlineData(0, -1, false)]
    public void AnUpgradeTakesExactlyItsGoldAndCardsOrChangesNothing(int goldShort, int cardsShort, bool upgrades)
    {
        var index = IndexTable.Ins.get(Ranger)!;
        // The price of going from level 1 to level 2; the unused third value tells whether the
        // level is already the top one.
        var (gold, cards, _) = EquipInfo.Price(index, 1);
        var record = _game.User.getPropData(Ranger);
        record.int16 = (short)(cards + cardsShort);
        _game.User.gold = gold + goldShort;
        Equip.bogieShow();

        Card(Ranger).onClickUp();
        Settle();

        // On success the level is 2 and both the cards and the gold are used up exactly. One short
        // of either leaves the level, cards and gold as they were.
        Assert.Equal(upgrades ? (2, 0, 0) : (1, cards + cardsShort, gold + goldShort), (record.int32, (int)record.int16, _game.User.gold));
        // The window for more gold opens only when gold is what is missing; too few cards do not
        // open it.
        Assert.Equal(goldShort < 0 && cardsShort == 0, XPWindowManage.Ins.Get<UIMoreGold>().IsShow);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LeavingTheBogiesWhileAnUpgradeStillFillsItsBarFinishesTheUpgrade(bool byClosing)
    {
        var index = IndexTable.Ins.get(Ranger)!;
        var (gold, cards, _) = EquipInfo.Price(index, 1);
        var record = _game.User.getPropData(Ranger);
        record.int16 = (short)cards;
        _game.User.gold = gold;
        Equip.bogieShow();

        // There is no Settle after this tap, so the bar is still filling when the window closes or
        // the turrets are shown. The upgrade must be completed by that move and not lost.
        Card(Ranger).onClickUp();
        if (byClosing)
        {
            Equip.Close();
        }
        else
        {
            Equip.showTurrets(true);
        }

        Assert.Equal(2, record.int32);
        Assert.Equal("Lv.2", Card(Ranger).view.FindComponent<XPText>("Level")!.text);
    }

    [Fact]
    public void UpgradingTheEquippedPartShowsOnTheTankAndTheDialAtOnce()
    {
        var index = IndexTable.Ins.get(Ranger)!;
        var (gold, cards, _) = EquipInfo.Price(index, 1);
        _game.User.getPropData(Ranger).int16 = (short)cards;
        _game.User.gold = gold;
        Equip.bogieShow();
        var before = UITankManage.Ins.curShowData.hp;

        // Checked without letting frames pass, so the tank and the dial must change on the tap
        // itself and not when the bar is full.
        Card(Ranger).onClickUp();

        var shown = UITankManage.Ins.curShowData;
        // A part's id at a given level is levelStart plus the level, so level 2 is levelStart + 2.
        Assert.Equal(index.levelStart + 2, shown.tankData.bogie.id);
        Assert.True(shown.hp > before);
        Assert.Equal(shown.hp.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Equip.transform.FindComponent<XPText>("Dial/Figures/Hp/Value")!.text);
        // The garage shows the profile's own build object, not a copy of it.
        Assert.Same(_game.User.tanks[0], shown.tankData);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    public void CardsSortOwnedThenFindableThenLockedKeepingTableOrderAndAPartAtThePlayersLevelIsFindable(int level)
    {
        _game.User.udData.level = level;
        Equip.bogieShow();

        foreach (var card in Equip.bogies)
        {
            // Ownership is tested first, so an owned part above the player's level still counts as
            // unlocked. At level 3 an unowned part of level 3 is findable, and one of level 4 is
            // locked.
            var expected = _game.User.getPropData(card.data.id).int32 > 0 ? ItemSort.Unlocked
                : card.data.level <= level ? ItemSort.NotFound : ItemSort.locked;
            Assert.Equal(expected, card.sort);
        }
        var tableOrder = IndexTable.Ins.Dict.Keys.ToList();
        // The expected order is built apart from the window's own sorting: higher sort values come
        // first, and ties keep the order of the table's keys.
        var expectedOrder = Equip.bogies.OrderByDescending(c => c.sort).ThenBy(c => tableOrder.IndexOf(c.data.id)).Select(c => c.data.id);
        Assert.Equal(expectedOrder, Equip.bogies.Select(c => c.data.id));
    }

    [Fact]
    public void ACardThatChangesStateAndBackReturnsToItsPlaceInTableOrder()
    {
        var order = Equip.bogies.Select(c => c.data.id).ToList();
        var moved = Equip.bogies.Last().data.id;
        var record = _game.User.getPropData(moved);

        // Owning the last card moves it up among the unlocked ones. Setting the level back to 0
        // must return it to its old place, which a sort that only kept the previous order would
        // not do.
        record.int32 = 1;
        Equip.bogieShow();
        Assert.NotEqual(moved, Equip.bogies.Last().data.id);
        record.int32 = 0;
        Equip.bogieShow();

        Assert.Equal(order, Equip.bogies.Select(c => c.data.id));
    }

    [Fact]
    public void ACardsTextsFollowItsLevelItsCardsAndTheLanguage()
    {
        var record = _game.User.getPropData(Ranger);
        var view = Card(Ranger).view;
        string Text(string path) => view.FindComponent<XPText>(path)!.text;
        Equip.bogieShow();
        Assert.Equal("Lv.1", Text("Level"));

        record.int32 = 2;
        record.int16 = 3;
        Equip.bogieShow();
        // The bar shows the cards held against the price of the next upgrade, so the price is
        // asked for level 2, the level just set.
        var (_, cards, _) = EquipInfo.Price(IndexTable.Ins.get(Ranger)!, 2);
        Assert.Equal(("Lv.2", $"3/{cards}"), (Text("Level"), Text("Bar/Text")));
        Assert.StartsWith("HP ", Text("Stats"));

        GameLanguage.Show(LanguageType.DE);
        Equip.bogieShow();
        Assert.Equal("St. 2", Text("Level"));
        Assert.StartsWith("LP ", Text("Stats"));
        // The language is shared beyond this test's game, so it is set back to English for the
        // tests that follow.
        GameLanguage.Show(LanguageType.EN);
    }

    [Fact]
    public void TheGuidesHandFindsTheUpgradeOfTheFirstCardShownNotOfTheFirstCardMade()
    {
        // Both parts are made owned with just enough cards for their next upgrade, so more than
        // one card can show an Up button and the order decides which is found.
        foreach (var id in (int[])[Ranger, Scout])
        {
            var record = _game.User.getPropData(id);
            record.int32 = Math.Max(record.int32, 1);
            record.int16 = (short)EquipInfo.Price(IndexTable.Ins.get(id)!, record.int32).cards;
        }
        _game.User.gold = 100_000;
        Equip.bogieShow();

        // The path fits every card in the list, so index 0 must mean the first as shown after
        // sorting. If nothing is found, up is null and the check below fails.
        var up = Korvandite.Screens.Guide.UIGuide.FindShown(XPWindowManage.Ins.windowParent, "UIEquip/Panel/List/Content/EquipCard/Up", 0);

        Assert.Same(Equip.bogies[0].view, up?.parent);
    }

    [Fact]
    public void EquippingAnOwnedPartPutsItOnTheShownBuildAtTheLevelOwned()
    {
        var scout = _game.User.getPropData(Scout);
        // Level 4 is set by hand, so equipping must use the level in the record and not level 1.
        scout.int32 = 4;
        Equip.bogieShow();

        Card(Scout).onClickUser();

        Assert.Equal(IndexTable.Ins.get(Scout)!.levelStart + 4, _game.User.tanks[0].bogie.id);
        Assert.Equal(ItemSort.Unlocked, Card(Scout).sort);
    }

    [Fact]
    public void APartAtTheTopLevelOffersNoUpgrade()
    {
        var index = IndexTable.Ins.get(Ranger)!;
        var record = _game.User.getPropData(Ranger);
        record.int32 = 30;
        // Plenty of cards, so a lack of them cannot be what stops the upgrade at level 30.
        record.int16 = 999;
        Assert.True(EquipInfo.Price(index, 30).atTop);
        Equip.bogieShow();

        Card(Ranger).onClickUp();

        Assert.Equal((30, 999), (record.int32, (int)record.int16));
        Assert.True(Card(Ranger).view.Find("Max")!.gameObject.activeSelf);
        Assert.False(Card(Ranger).view.Find("Up")!.gameObject.activeSelf);
    }

    [Fact]
    public void APaintOwnedByItsRecordButWithoutACardShowsUnlockedYetCannotBePutOn()
    {
        var paint = CoatingTable.Ins.Dict.Values.First(c => c.id != _game.User.tanks[0].coating.id);
        var record = _game.User.getPropData(paint.id);
        (record.int16, record.int32) = (0, 2);
        var swatch = Equip.coatingItems.Single(c => c.coatingId == paint.id);

        // A level in int32 is enough for the swatch to show as unlocked, but applyCoating needs a
        // card in int16. With 0 cards the tap changes nothing, and with 1 the paint goes on.
        Assert.True(swatch.update());
        swatch.applyCoating();
        Assert.NotEqual(paint.id, _game.User.tanks[0].coating.id);

        record.int16 = 1;
        swatch.applyCoating();
        Assert.Equal(paint.id, _game.User.tanks[0].coating.id);
    }

    [Fact]
    public void ThePaintTheStartingBuildCameWithStaysThePlayersToPutBackOnAfterAnotherIsPutOn()
    {
        var start = _game.User.tanks[0].coating.id;
        var other = CoatingTable.Ins.Dict.Values.First(c => c.id != start);
        _game.User.getPropData(other.id).int16 = 1;
        // The record was changed directly, so the swatches are brought up to date before one is
        // tapped.
        Equip.updateCoating();
        var startSwatch = Equip.coatingItems.Single(c => c.coatingId == start);

        Equip.coatingItems.Single(c => c.coatingId == other.id).applyCoating();
        Assert.Equal(other.id, _game.User.tanks[0].coating.id);
        // No longer worn, the starting paint must still count as owned and must not be marked as
        // new.
        Assert.True(startSwatch.update());
        Assert.False(CoatingInfo.IsNew(_game.User.getPropData(start)));

        startSwatch.applyCoating();
        Assert.Equal(start, _game.User.tanks[0].coating.id);
    }

    [Fact]
    public void APaintNotWonYetRefusesTheTapAloudAndStaysOff()
    {
        // Picks the first paint the player does not own; First throws if there is none, so the
        // test cannot pass without trying one.
        var paint = CoatingTable.Ins.Dict.Values.First(c => !CoatingInfo.Owned(c.id, _game.User.getPropData(c.id)));
        var swatch = Equip.coatingItems.Single(c => c.coatingId == paint.id);
        Assert.False(swatch.update());

        swatch.applyCoating();

        Assert.NotEqual(paint.id, _game.User.tanks[0].coating.id);
        // The refusal is heard as well as seen: one of the effect sources must be playing the
        // NotEnough clip right after the tap.
        Assert.Contains(SoundManage.Ins!.effectASList, a => a.isPlaying && a.clip?.name == SoundName.NotEnough);
    }

    [Fact]
    public void ThePaintTheStartingBuildWearsIsTheSwatchInUse()
    {
        var worn = _game.User.tanks[0].coating.id;
        var swatch = Equip.coatingItems.Single(c => c.coatingId == worn);
        Assert.True(swatch.update());
        Assert.True(swatch.view.Find("Used")!.gameObject.activeSelf);
    }
}
