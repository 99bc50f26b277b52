/*
 * Checks which tanks the battle's nearest and count queries pick by range, sight, team and kind.
 * The constructor enters the level and stops the battle; each test then places tanks by hand and
 * asks at once, with no frame run in between. Tanks are addressed by their index in allControl,
 * where 0 is usually the asker.
 */
using System.Numerics;
using Korvandite.Battle;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.Battle;

/// <summary>
/// The targeting queries on the training yard (map 1): four tanks, the first asking. The yard's north-west block
/// of wall stands over x −10 … −6, z 4 … 8.
/// </summary>
[Collection(nameof(GlobalTables))]
public sealed class BattleQueryTests : IDisposable
{
    private const int Melee = 1;
    /// <summary>
    /// A parking place for the fourth tank, over 23 units from each asker's spot and so beyond the
    /// ranges asked with it there.
    /// </summary>
    private static readonly Vector3 FarCorner = new(17f, 0f, -13f);

    private readonly BattleRun _run = new();

    public BattleQueryTests()
    {
        _run.Enter(Melee);
        _run.Battle.isStop = true;
    }

    public void Dispose() => _run.Dispose();

    private Control Tank(int index) => _run.Battle.allControl[index];

    /// <summary>
    /// Only x and z are set; the tank keeps its own height.
    /// </summary>
    private void Place(int index, float x, float z) => Tank(index).tank.PlaceAt(new Vector3(x, Tank(index).lPosition.Y, z));

    /// <summary>
    /// Two tanks 4 away tie and the lower index wins, whichever side it is on; 3.99 beats 4. At a
    /// range of 5, a tank exactly 5 away is out. With isEliminate, a tank 12 away behind the wall
    /// loses to a visible one 13 away.
    /// </summary>
    [Theory]
    [InlineData(0, 3, -4, 3, 4, 3, 10f, true, 1)]
    [InlineData(0, 3, 4, 3, -4, 3, 10f, true, 1)]
    [InlineData(0, 3, 4, 3, -3.99f, 3, 10f, true, 2)]
    [InlineData(0, 3, 5, 3, 17, -13, 5f, false, 0)]
    [InlineData(0, 3, 4.99f, 3, 17, -13, 5f, false, 1)]
    [InlineData(-8, 12, -8, 0, 17, -13, 15f, true, 0)]
    [InlineData(-8, 12, -8, 0, 17, -13, 15f, false, 1)]
    [InlineData(-8, 13, -8, 10, 17, -13, 15f, true, 1)]
    [InlineData(-8, 12, -8, 0, 5, 12, 15f, true, 2)]
    [InlineData(-8, 12, 5, 12, -8, 0, 15f, true, 1)]
    public void TheNearestEnemyIsStrictlyInRangeInSightAndTheEarlierSpawnedOnATie(
        float sx, float sz, float ax, float az, float bx, float bz, float maxDis, bool isEliminate, int expected)
    {
        Place(0, sx, sz);
        Place(1, ax, az);
        Place(2, bx, bz);
        Place(3, FarCorner.X, FarCorner.Z);

        var found = _run.Battle.findNearest(Tank(0), maxDis, isEliminate, FindType.Enemy);

        // An expected 0 stands for no tank found, as index 0 is the asker itself.
        Assert.Same(expected == 0 ? null : Tank(expected), found);
    }

    [Fact]
    public void ACountTakesTanksBehindWallsAndOutOfSightButNotTheAskersTeam()
    {
        Place(0, -8, 12);
        Place(1, -8, 0);
        Place(2, -6, 13);
        Place(3, FarCorner.X, FarCorner.Z);
        Tank(2).tank.hide = true;

        // Both tanks are in range, but one is behind the wall and the other hidden, so the nearest
        // query finds neither while the count takes both.
        Assert.Null(_run.Battle.findNearest(Tank(0), 15f, true, FindType.Enemy));
        Assert.Equal(2, _run.Battle.findCount(Tank(0), 15f, FindType.Enemy));
        // Joining tank 1's team removes it from the count and leaves the hidden tank 2.
        Tank(0).aData.groupId = Tank(1).aData.groupId;
        Assert.Equal(1, _run.Battle.findCount(Tank(0), 15f, FindType.Enemy));
    }

    [Fact]
    public void TheKindOfTankAskedForIsThePlayersOrTheComputers()
    {
        var player = _run.Battle.findControlById(_run.Game.User.id)!;
        var asker = _run.Battle.allControl.First(c => c != player);
        foreach (var control in _run.Battle.allControl)
        {
            // The player stands 6 from the asker and the others 3, so asking for the player must
            // pass over nearer tanks.
            control.tank.PlaceAt(control == asker ? Vector3.Zero with { Z = 3f } : new Vector3(control == player ? 6f : 3f, 0f, 3f));
        }

        Assert.Same(player, _run.Battle.findNearest(asker, 20f, false, FindType.Player));
        Assert.NotSame(player, _run.Battle.findNearest(asker, 20f, false, FindType.AI));
        Assert.Same(player, _run.Battle.findControlByName(player.name));
    }
}
