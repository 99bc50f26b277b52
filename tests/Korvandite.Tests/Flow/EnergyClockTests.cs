/*
 * Checks energy regrowth against a local time that the test moves by hand: one point each 600
 * seconds up to GameConfig.MaxAP. Setting ap starts or stops the clock, physics steps advance it,
 * and onAp reports each change, which the tests collect in _raised. Moving LocalTime alone changes
 * nothing until Steps runs.
 */
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Flow;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.Flow;

[Collection(nameof(GlobalTables))]
public sealed class EnergyClockTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly List<(long Seconds, bool Full)> _raised = [];

    public EnergyClockTests() => GameEvents.onAp += (seconds, full) => _raised.Add((seconds, full));

    public void Dispose() => _game.Dispose();

    private long Now => Utils.GetCurrentTimeUnix(true);

    private int ClocksRunning => UpdateManage.Ins!.Fixed.Count;

    [Fact]
    public void OnePointShortTheNextPointFallsDueInTenMinutesAndTheClockStopsWhenFull()
    {
        _game.User.ap = 9;
        Assert.Equal(Now + 600, _game.User.apTime);
        Assert.Equal(1, ClocksRunning);

        _game.LocalTime.Advance(TimeSpan.FromSeconds(599));
        _game.Steps(1);
        // Seconds count up to zero, so -1 means one second to go.
        Assert.Equal((9, (-1L, false)), (_game.User.ap, _raised[^1]));

        _game.LocalTime.Advance(TimeSpan.FromSeconds(1));
        _game.Steps(1);
        Assert.Equal((10, 0L, 0), (_game.User.ap, _game.User.apTime, ClocksRunning));
        Assert.Equal([(0L, true), (0L, true)], _raised[^2..]);
    }

    [Fact]
    public void AnAbsenceIsCaughtUpOnePointPerStepWithTheDueTimeMovingOnByWholeIntervals()
    {
        var leftAt = Now;
        _game.User.ap = 3;
        // Points fall due at 300, 900 and 1500 seconds. After 25 minutes (1500 seconds) three are
        // owed, so 3 becomes 6, the fourth step adds none, and the next is due at 2100.
        _game.User.apTime = leftAt + 300;

        _game.LocalTime.Advance(TimeSpan.FromMinutes(25));
        var seen = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            _game.Steps(1);
            seen.Add(_game.User.ap);
        }

        Assert.Equal([4, 5, 6, 6], seen);
        Assert.Equal(leftAt + 25 * 60 + 600, _game.User.apTime);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(0, 1)]
    [InlineData(7, 1)]
    public void ALongAbsenceFillsEnergyUpToTheCapAndNoFurther(int ap, int daysAway)
    {
        _game.User.ap = ap;
        _game.Restart();

        _game.LocalTime.AdvanceDays(daysAway);
        _game.Restart();
        // Each step gives at most one point, so this is enough to fill from zero, with five spare
        // steps to show that the cap holds.
        _game.Steps(GameConfig.MaxAP + 5);

        Assert.Equal((GameConfig.MaxAP, 0L, 0), (_game.User.ap, _game.User.apTime, ClocksRunning));
    }

    [Fact]
    public void EnergyBoughtPastTheCapIsKeptAndStopsTheClock()
    {
        _game.User.ap = 4;

        _game.User.ap = 13;
        _game.LocalTime.AdvanceDays(1);
        _game.Steps(3);

        Assert.Equal((13, 0L, 0), (_game.User.ap, _game.User.apTime, ClocksRunning));
    }

    [Fact]
    public void TurningTheClockBackNeverLeavesAPointMoreThanOneIntervalAway()
    {
        _game.User.ap = 5;
        // The stored due time is now about three days ahead and must be pulled back to within 600
        // seconds of the new time.
        _game.LocalTime.AdvanceDays(-3);

        _game.Steps(1);
        Assert.Equal(5, _game.User.ap);
        Assert.InRange(_game.User.apTime - Now, 1, 600);
        Assert.All(_raised, r => Assert.InRange(r.Seconds, -600, 0));

        _game.LocalTime.Advance(TimeSpan.FromSeconds(600));
        _game.Steps(2);
        Assert.Equal(6, _game.User.ap);
    }
}
