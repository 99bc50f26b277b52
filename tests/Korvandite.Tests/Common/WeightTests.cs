/*
 * Checks Weight, which turns "id:weight" texts into cumulative weights and draws an id from them
 * with the random source passed to it. The shares are measured over many seeded draws, so each run
 * gives the same counts.
 */
using Korvandite.Common;

namespace Korvandite.Tests.Common;

public class WeightTests
{
    [Fact]
    public void WeightsBecomeCumulative()
    {
        var weight = new Weight(["1:1", "2:1", "3:2"]);

        // The running sums of 1, 1 and 2 are 1, 2 and 4.
        Assert.Equal([1, 2, 4], weight.list.Select(w => w.weight));
    }

    /// <summary>
    /// The last unit of weight is never drawn: 1, 1 and 2 share 3 units instead of 4, so each id
    /// gets a third, and 10, 0 and 91 share 100, giving 10% and 90%. A single entry is returned
    /// even with weight 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "1:1", "2:1" }, new[] { 1 }, new[] { 1.0 })]
    [InlineData(new[] { "1:1", "2:1", "3:2" }, new[] { 1, 2, 3 }, new[] { 1 / 3.0, 1 / 3.0, 1 / 3.0 })]
    [InlineData(new[] { "7:0" }, new[] { 7 }, new[] { 1.0 })]
    [InlineData(new[] { "5:10", "6:0", "9:91" }, new[] { 5, 9 }, new[] { 0.1, 0.9 })]
    public void DrawsFollowTheWeightsLessOneUnitOfTheLast(string[] entries, int[] ids, double[] shares)
    {
        var weight = new Weight([.. entries]);
        var rng = new Random(1234);
        const int draws = 30000;
        var counts = new Dictionary<int, int>();

        for (var i = 0; i < draws; i++)
        {
            var id = weight.random(rng);
            counts[id] = counts.GetValueOrDefault(id) + 1;
        }

        // Keys are in order of first draw, so both sides are sorted. An id that should never be
        // drawn, such as 6, would show up here.
        Assert.Equal(ids.Order(), counts.Keys.Order());
        for (var i = 0; i < ids.Length; i++)
        {
            // Over 30000 draws the standard deviation of a share is below 0.003, so a margin of
            // 0.02 is wide.
            Assert.InRange(counts[ids[i]] / (double)draws, shares[i] - 0.02, shares[i] + 0.02);
        }
    }

    [Fact]
    public void NoEntriesOrNoWeightGiveMinusOne()
    {
        Assert.Equal(-1, new Weight(new List<string>()).random(new Random(1)));
        // Several entries that add up to 0 give -1, unlike the single entry of weight 0 above.
        Assert.Equal(-1, new Weight(["1:0", "2:0"]).random(new Random(1)));
    }

    [Fact]
    public void SameRandomSourceGivesTheSameDraws()
    {
        var weight = new Weight(["1:3", "2:3", "3:3"]);
        var a = new Random(77);
        var b = new Random(77);

        // Two sources with one seed are needed, since drawing from a shared one would move it on.
        Assert.Equal(Enumerable.Range(0, 50).Select(_ => weight.random(a)), Enumerable.Range(0, 50).Select(_ => weight.random(b)));
    }

    [Fact]
    public void MalformedEntryIsRejected() => Assert.Throws<FormatException>(() => new Weight(["12"]));
}
