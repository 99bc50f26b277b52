/*
 * Runs the chest reveal window inside a started test game and compares the profile before and
 * after with the cards the chest rolled. Tests of the running window open a chest with
 * OpenAndWaitForTheFirstCard, then tap, skip, close or restart; those of MakeCard call it directly
 * and need no open window. The window and the tables are reached through static instances, so the
 * constructor has to bring the game past its title first, and the shared xUnit collection keeps
 * these classes from running in parallel over that state.
 */
using Korvandite.Data.Records;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.UI;
using Korvandite.Profile;
using Korvandite.Screens.Chests;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.UI;

namespace Korvandite.Tests.Screens.Chests;

/// <summary>The reveal pays every card of a chest exactly once, however fast it is tapped and however it ends.</summary>
[Collection(nameof(GlobalTables))]
public sealed class ChestRevealTests : IDisposable
{
    // The crystal chest of level 1: gold, gems, common cards and a rare card.
    private const int CrystalChest = 90104;

    private readonly TestGame _game = new();

    public ChestRevealTests() => _game.PastTitle();

    public void Dispose() => _game.Dispose();

    private static UIChestOpen Reveal => XPWindowManage.Ins.Get<UIChestOpen>();

    /// <summary>
    /// Reads gold, gems and the int16 count of every id in IndexTable into a new dictionary, so a
    /// snapshot taken before a chest stays unchanged while later payments alter the profile.
    /// </summary>
    private (int gold, int gem, Dictionary<int, int> cards) Holdings()
    {
        var user = _game.User;
        var cards = IndexTable.Ins.Dict.Keys.ToDictionary(id => id, id => (int)user.getPropData(id).int16);
        return (user.gold, user.gem, cards);
    }

    /// <summary>
    /// Expects the last card to have been reached, then compares sums per id, because a chest may
    /// roll an id more than once: two gold cards of 5 and 7 must raise gold by exactly 12.
    /// </summary>
    private void AssertPaidOnce((int gold, int gem, Dictionary<int, int> cards) before)
    {
        var rolled = Reveal.rewardCard;
        Assert.Equal(rolled.Count - 1, Reveal.curRewardIndex);
        var after = Holdings();
        Assert.Equal(before.gold + rolled.Where(c => c.id == 1).Sum(c => c.num), after.gold);
        Assert.Equal(before.gem + rolled.Where(c => c.id == 2).Sum(c => c.num), after.gem);
        // Ids the chest did not roll sum to 0, so a payment to the wrong part fails here as well.
        foreach (var (id, held) in before.cards)
        {
            Assert.Equal(held + rolled.Where(c => c.id == id).Sum(c => c.num), after.cards[id]);
        }
    }

    /// <summary>
    /// Two frames of 1.1 seconds bring the reveal to its first card. The assertion stops a test at
    /// once if that timing changes, since the callers tap or quit from exactly this point.
    /// </summary>
    private void OpenAndWaitForTheFirstCard()
    {
        UIChestOpen.Show(ChestTable.Ins.get(CrystalChest)!, null);
        _game.Frame(1.1);
        _game.Frame(1.1);
        Assert.Equal(0, Reveal.curShowCardIndex);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheWindowShowsItsOwnCountersOnlyWhereTheTopBarIsNotDrawnOverThem(bool topBarUp)
    {
        var top = XPWindowManage.Ins.Get<Korvandite.Screens.UITop>();
        Assert.True(top.IsShow);
        if (!topBarUp)
        {
            top.Close();
        }

        OpenAndWaitForTheFirstCard();

        Assert.Equal(!topBarUp, Reveal.transform.Find("Currency")!.gameObject.activeSelf);
    }

    [Fact]
    public void TapsOutrunningTheRevealAndTheCoinsStillPayEachCardOnce()
    {
        var before = Holdings();
        OpenAndWaitForTheFirstCard();
        Assert.True(Reveal.rewardCard.Count >= 3);

        // No frame runs between the taps, so neither a reveal nor a coin flight can finish by
        // itself; one tap per card must be enough to pay them all.
        for (var i = 0; i < Reveal.rewardCard.Count; i++)
        {
            Reveal.Tap();
        }
        AssertPaidOnce(before);

        // The reveals and coin flights cut short land afterwards: nothing is paid twice.
        for (var i = 0; i < 90; i++)
        {
            _game.Frame();
        }
        AssertPaidOnce(before);
        // With every card paid, one more tap only closes the window and must add nothing.
        Reveal.Tap();
        Assert.False(Reveal.IsShow);
        AssertPaidOnce(before);
    }

    [Fact]
    public void QuittingMidRevealPaysTheCardsNotYetShownBeforeTheProfileIsWritten()
    {
        var before = Holdings();
        OpenAndWaitForTheFirstCard();
        // Copied before the restart, because the rolled cards are read from the window. The sums
        // below are spelled out for the same reason: AssertPaidOnce would ask the window for them
        // again.
        var rolled = Reveal.rewardCard.ToList();

        _game.Restart();

        var after = Holdings();
        Assert.Equal(before.gold + rolled.Where(c => c.id == 1).Sum(c => c.num), after.gold);
        Assert.Equal(before.gem + rolled.Where(c => c.id == 2).Sum(c => c.num), after.gem);
        foreach (var (id, held) in before.cards)
        {
            Assert.Equal(held + rolled.Where(c => c.id == id).Sum(c => c.num), after.cards[id]);
        }
    }

    [Fact]
    public void APartWonForTheFirstTimeIsOwnedAtLevelOneAndItsCardCountsTowardsTheFirstUpgrade()
    {
        var fresh = IndexTable.Ins.Dict.Values.First(i => i.type is 1 or 2 && _game.User.getPropData(i.id).int32 == 0);
        var card = UIChestOpen.MakeCard(new ChestItem(fresh.id, 3), []);
        // The first card is passed in as already made, so its 3 count towards the second card's
        // figure: 3 + 2 = 5.
        var again = UIChestOpen.MakeCard(new ChestItem(fresh.id, 2), [card]);

        Assert.Equal(1, _game.User.getPropData(fresh.id).int32);
        Assert.Equal((3, 5), (card.holdNum, again.holdNum));
        Assert.True(card.upCostCard > 0);
    }

    [Theory]
    [InlineData(ChestRoll.GoldId)]
    [InlineData(ChestRoll.GemId)]
    public void AGoldOrGemCardShowsTheBalanceItsCoinsBringTheCounterTo(int id)
    {
        var user = _game.User;
        var before = id == ChestRoll.GoldId ? user.gold : user.gem;

        var card = UIChestOpen.MakeCard(new ChestItem(id, 147), []);

        // The card shows the balance with its own amount added: a balance of 100 would read 247,
        // in plain digits on the bar.
        Assert.Equal(before + 147, card.holdNum);
        Assert.Equal((before + 147).ToString(System.Globalization.CultureInfo.InvariantCulture), UIChestOpen.CardLook.Of(card, user).bar);
    }

    [Fact]
    public void TheSummaryKeepsItsCardViewsForTheNextChest()
    {
        OpenAndWaitForTheFirstCard();
        var views = Reveal.miniCards.ToList();
        Reveal.Tap();
        // Taps alone must carry the window to its close, as no frame runs in this loop.
        while (Reveal.IsShow)
        {
            Reveal.Tap();
        }

        OpenAndWaitForTheFirstCard();
        // Only as many views as the first chest had are compared, since the second roll may need
        // more.
        Assert.True(views.SequenceEqual(Reveal.miniCards.Take(views.Count)));
    }

    [Fact]
    public void TheRevealMadeAheadOnTheMainScreensOpensOnTheChestWithTheViewsOfTheBiggestChestMade()
    {
        // The bound of 20 frames turns a preparation that never ends into a failed assertion
        // instead of a hang.
        for (var i = 0; i < 20 && !Reveal.isPrepared; i++)
        {
            _game.Frame(XPWindowManage.WarmUpSeconds);
        }
        Assert.True(Reveal.isPrepared);
        Assert.False(Reveal.IsShow);
        var views = Reveal.miniCards.ToList();
        // Enough views for the chest with the most possible cards means that opening any chest of
        // the table needs no further ones.
        Assert.Equal(ChestTable.Ins.Dict.Values.Max(ChestRoll.MostCards), views.Count);

        UIChestOpen.Show(ChestTable.Ins.get(CrystalChest)!, null);
        _game.Frame();

        Assert.False(Reveal.transform.Find("Summary")!.gameObject.activeSelf);
        Assert.False(Reveal.transform.Find("Card")!.gameObject.activeSelf);
        Assert.True(Reveal.transform.Find("Chest")!.gameObject.activeSelf);
        Assert.True(views.SequenceEqual(Reveal.miniCards));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFirstSummaryShowsEveryCardInItsOwnPlace(bool madeAhead)
    {
        // When madeAhead is false the loop body never runs, and the next assertion confirms that
        // the window is still unprepared.
        for (var i = 0; madeAhead && i < 20 && !Reveal.isPrepared; i++)
        {
            _game.Frame(XPWindowManage.WarmUpSeconds);
        }
        Assert.Equal(madeAhead, Reveal.isPrepared);
        OpenAndWaitForTheFirstCard();
        Reveal.Skip();
        _game.Frame();

        // There can be more views than cards, so only those that hold a card of this chest are
        // measured.
        var shown = Reveal.miniCards.Take(Reveal.rewardCard.Count).Select(c => UIRect.Of(c.transform.gameObject).screenRect).ToList();
        Assert.True(shown.Count >= 3);
        for (var i = 0; i < shown.Count; i++)
        {
            for (var j = i + 1; j < shown.Count; j++)
            {
                // Cards may touch: an intersection with zero width or zero height is a shared
                // edge, not an overlap.
                Assert.True(Rect.Intersect(shown[i], shown[j]).width == 0f || Rect.Intersect(shown[i], shown[j]).height == 0f,
                    $"summary cards {i} and {j} overlap at {shown[i]} and {shown[j]}");
            }
        }
    }
}
