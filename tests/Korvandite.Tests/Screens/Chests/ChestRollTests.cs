/*
 * Checks ChestRoll.Roll without a running game, on chest and level rows built in memory. Chest and
 * Level build the two inputs, and Roll feeds them to the code under test with a seeded Random, so
 * a failing draw can be repeated from its seed. Range and tier tests loop over many seeds, because
 * one draw says little about limits or weights.
 */
using Korvandite.Data.Records;
using Korvandite.Screens.Chests;

namespace Korvandite.Tests.Screens.Chests;

/// <summary>What a chest pays, over many seeded draws of made-up chests and level rows.</summary>
public sealed class ChestRollTests
{
    /// <summary>
    /// Gold, gems and cards are each a lowest and highest count, and [0, 0] switches that reward
    /// off. The weights in pro follow the order of the S, SR and SSR lists of the level row.
    /// </summary>
    private static DChest Chest(int[] gold, int[] gems, int[] cards, int rare = 0, int[]? pro = null) => new()
    {
        id = 90101,
        gold = [.. gold],
        diamond = [.. gems],
        cardList = [.. cards],
        rare = rare,
        pro = [.. pro ?? []],
    };

    private static DLv Level(int[] common, int[]? s = null, int[]? sr = null, int[]? ssr = null) => new()
    {
        lv = 1,
        rCard = [.. common],
        sCard = [.. s ?? []],
        srCard = [.. sr ?? []],
        ssrCard = [.. ssr ?? []],
    };

    private static List<ChestItem> Roll(DChest chest, DLv level, int seed)
    {
        var items = new List<ChestItem>();
        ChestRoll.Roll(chest, level, new Random(seed), items);
        return items;
    }

    [Fact]
    public void GoldAndGemsFallInsideTheirRangesBothEndsIncludedAndAnEmptyRangeGivesNoCard()
    {
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 400; seed++)
        {
            var items = Roll(Chest([10, 12], [0, 0], [0, 0]), Level([]), seed);
            var gold = Assert.Single(items);
            Assert.Equal(ChestRoll.GoldId, gold.id);
            Assert.InRange(gold.num, 10, 12);
            seen.Add(gold.num);
        }
        // The 400 seeds must turn up every value, which a draw leaving out the upper end would
        // fail.
        Assert.Equal([10, 11, 12], seen.Order());
    }

    /// <summary>
    /// Five cards split into 3 and 2. A single card leaves nothing for a second part, so only one
    /// item comes out.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1 })]
    [InlineData(2, new[] { 1, 1 })]
    [InlineData(5, new[] { 3, 2 })]
    public void CommonCardsSplitOverTwoDifferentPartsTheLargerHalfFirst(int n, int[] shares)
    {
        for (var seed = 0; seed < 200; seed++)
        {
            var items = Roll(Chest([0, 0], [0, 0], [n, n]), Level([101, 102, 201, 202]), seed);
            Assert.Equal(shares, items.Select(i => i.num));
            Assert.Equal(items.Count, items.Select(i => i.id).Distinct().Count());
        }
    }

    /// <summary>
    /// A part listed twice is still one part: [101, 101] gives a single item with all 5 cards.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 101 }, 5)]
    [InlineData(new[] { 101, 101 }, 5)]
    public void ALevelWithNoOrOneCommonPartPaysNoCardOrEveryCardToThatPart(int[] common, int paid)
    {
        var items = Roll(Chest([0, 0], [0, 0], [5, 5]), Level(common), 7);
        Assert.Equal(paid, items.Sum(i => i.num));
        Assert.True(items.Count <= 1);
    }

    [Fact]
    public void TheRareCardTierFollowsTheChestWeightsAndAnEmptyTierGivesNone()
    {
        var level = Level([], s: [103], sr: [105], ssr: [106]);
        var counts = new Dictionary<int, int>();
        for (var seed = 0; seed < 4000; seed++)
        {
            var rare = Assert.Single(Roll(Chest([0, 0], [0, 0], [0, 0], rare: 2, pro: [70, 25, 5]), level, seed));
            Assert.Equal(2, rare.num);
            counts[rare.id] = counts.GetValueOrDefault(rare.id) + 1;
        }
        // Weights 70, 25 and 5 over 4000 draws give about 2800, 1000 and 200; the ranges leave
        // room for chance.
        Assert.InRange(counts[103], 2600, 3000);
        Assert.InRange(counts[105], 850, 1150);
        Assert.InRange(counts.GetValueOrDefault(106), 120, 290);

        var noSsr = Level([], s: [103], sr: [105]);
        for (var seed = 0; seed < 200; seed++)
        {
            // All the weight lies on the third tier, whose list is empty. The draw must give
            // nothing rather than move to a filled tier.
            Assert.Empty(Roll(Chest([0, 0], [0, 0], [0, 0], rare: 1, pro: [0, 0, 10]), noSsr, seed));
        }
    }

    /// <summary>
    /// The entries of order and orderNum pair up by position: 102 gets 2 and 201 gets 3.
    /// </summary>
    [Fact]
    public void FixedItemsComeAfterTheCurrenciesInTheirOrder()
    {
        var chest = Chest([5, 5], [1, 1], [0, 0]);
        chest.order = [102, 201];
        chest.orderNum = [2, 3];
        Assert.Equal(
            [new ChestItem(1, 5), new ChestItem(2, 1), new ChestItem(102, 2), new ChestItem(201, 3)],
            Roll(chest, Level([]), 1));
    }
}
