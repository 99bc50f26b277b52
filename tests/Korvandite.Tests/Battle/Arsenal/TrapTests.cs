/*
 * Checks when and where traps strike in a headless game. Each test has GTrapManage create traps
 * from a row or a map, runs the clock through a PlayLog and reads the strikes back as effect plays
 * with a time and a position. Row builds the trap data, and Times compares moments with a
 * one-frame allowance. The traps live in a shared manager, so a fresh game is made for each case
 * and disposed after it.
 */
using System.Numerics;
using Korvandite.Battle.Props;
using Korvandite.Common;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Engine.Timing;
using Korvandite.Flow;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;

namespace Korvandite.Tests.Battle.Arsenal;

[Collection(nameof(GlobalTables))]
public sealed class TrapTests : IDisposable
{
    /// <summary>A visual effect the traps strike with, so each strike shows as one play.</summary>
    private const int Strike = 40101;

    /// <summary>
    /// One frame at 60 a second plus a millisecond, about 0.018 s: something due between two frames
    /// only shows on the later one.
    /// </summary>
    private const float Frame = 1f / 60f + 1e-3f;

    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    private static DTrap Row(int time, bool isInit, int multy = 0, params string[] sites) => new()
    {
        id = 9901, site = sites.Length > 0 ? [.. sites] : ["4:-6"], type = TrapType.ATTACK, time = time,
        multy = multy, isInit = isInit, model = 1, effect = Strike,
    };

    private static void Times(float[] expected, float[] actual)
    {
        // Counts are compared first, so a missing or extra strike fails here and the loop cannot
        // run past the end of either array.
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            // For an expected 10 s this accepts 9.999 to about 10.018: hardly early, at most one
            // frame late.
            Assert.InRange(actual[i], expected[i] - 1e-3f, expected[i] + Frame);
        }
    }

    /// <summary>
    /// A time of 1 gives the same 2 s spacing as a time of 2. A time of 0 means no repeat, so such
    /// a trap strikes once if active at the start and otherwise not at all.
    /// </summary>
    [Theory]
    [InlineData(10, true, 25f, new[] { 0f, 10f, 20f })]
    [InlineData(10, false, 25f, new[] { 10f, 20f })]
    [InlineData(1, false, 7f, new[] { 2f, 4f, 6f })]
    [InlineData(2, true, 5f, new[] { 0f, 2f, 4f })]
    [InlineData(0, true, 25f, new[] { 0f })]
    [InlineData(0, false, 25f, new float[0])]
    public void ASingleTrapStrikesEveryTimeSecondsAndAtOnceWhenActiveAtTheStart(int time, bool isInit, float seconds, float[] strikes)
    {
        var log = new PlayLog(_game);

        var trap = Assert.Single(GTrapManage.Ins.CreateTrap(Row(time, isInit)));
        // Called before the clock moves, because a trap active at the start has its first strike
        // at 0 s.
        log.Note();
        log.Run(seconds);

        Times(strikes, log.TimesOf(Strike));
        Assert.All(log.played, p => Assert.Equal(new Vector3(4f, 0f, -6f), p.position));
        // A one-shot trap that has struck is back in the pool.
        Assert.Equal(!(isInit && time <= 0), trap.gameObject.activeSelf);
    }

    [Fact]
    public void ATrapWithSeveralSitesStrikesAtOneOfThemEachTime()
    {
        var log = new PlayLog(_game);
        var sites = new[] { "-9:1", "9:-1", "1:-15" };

        GTrapManage.Ins.CreateTrap(Row(2, true, 0, sites));
        log.Note();
        // Ends midway between the strikes at 58 s and 60 s, so a frame of drift cannot change the
        // count: 0, 2, … 58 makes 30.
        log.Run(59f);

        Assert.Equal(30, log.played.Count);
        var where = log.played.Select(p => p.position).ToHashSet();
        // Compared as sets: the order of sites is free, but 30 strikes must have used all three
        // and no other place.
        Assert.Equal(sites.Select(Utils.StringToVector3).ToHashSet(), where);
    }

    [Fact]
    public void AMultiRowStrikesDistinctSitesTogetherOnceEachAnnouncedTwoSecondsBefore()
    {
        var warnings = new List<float>();
        var start = Time.time;
        GameEvents.onMultyMissile = () => warnings.Add(Time.time - start);
        var log = new PlayLog(_game);
        var sites = new[] { "-17:11", "15:11", "-1:9", "-15:-9" };

        var traps = GTrapManage.Ins.CreateTrap(Row(10, false, 3, sites)).ToList();
        // Long enough for a repeat at 20 s to show, so three strikes in total prove that each trap
        // fires once.
        log.Run(30f);

        Assert.Equal(3, traps.Count);
        Times([8f, 8f, 8f], [.. warnings]);
        Times([10f, 10f, 10f], log.TimesOf(Strike));
        Assert.Equal(3, log.played.Select(p => p.position).Distinct().Count());
        // Three traps share four sites and the test does not fix which one stays empty, so the
        // places need only be among those given.
        Assert.Subset(sites.Select(Utils.StringToVector3).ToHashSet(), log.played.Select(p => p.position).ToHashSet());
    }

    [Fact]
    public void AMultiRowWithMoreTrapsThanSitesGetsOneOnEachSite()
    {
        var traps = GTrapManage.Ins.CreateTrap(Row(10, false, 5, "-1:1", "1:-1"));

        // Sorted by X, so it does not matter which trap got which site.
        Assert.Equal([new Vector3(-1f, 0f, 1f), new Vector3(1f, 0f, -1f)], traps.Select(t => t.orderPos).Order(Comparer<Vector3>.Create((a, b) => a.X.CompareTo(b.X))));
        Assert.Contains("Trap 9901 asks for 5 traps on 2 sites", _game.Log.ToString());
    }

    [Fact]
    public void ALevelStartPlacesTheMapsTrapsSkipsUnknownIdsAndTheLevelEndStopsThem()
    {
        var log = new PlayLog(_game);
        var map = new DMap { trap = [801, 4242, 802, 4242] };

        GTrapManage.Ins.InitTrap(map);

        Assert.Equal(3, GTrapManage.Ins.allTrap.Count);
        // The unknown id stands twice in the map but is reported on one line.
        Assert.Single(_game.Log.ToString().Split('\n'), l => l.Contains("4242"));
        log.Run(7.5f);
        Assert.Single(log.TimesOf(47101));
        GameEvents.onOverLevel!();
        // A further minute without a new strike shows that the level's end stopped the traps.
        log.Run(60f);
        Assert.Single(log.TimesOf(47101));
        Assert.Empty(GTrapManage.Ins.allTrap);
    }
}
