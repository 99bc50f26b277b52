using Korvandite.Battle.Effects;
using Korvandite.BattleUI;
using Korvandite.Data.Records;
using Korvandite.Engine.Timing;
using Korvandite.Flow;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;

namespace Korvandite.Tests.Battle.Arsenal;

[Collection(nameof(GlobalTables))]
public sealed class ArsenalReplayTests
{
    /// <summary>Ten tanks on the bastion arena: two stations, a trap that sows mines and a missile barrage.</summary>
    private const int TenTankMelee = 11;

    /// <summary>What the arena did: each effect as it started (time, row, where) and each super weapon handed out.</summary>
    private static (BattleResult result, List<string> trace) Play(int randomSeed)
    {
        using var run = new BattleRun(randomSeed, tables: t =>
        {
            TestGame.Table<LevelconfigTable>(t).get(17)!.battleTime = 70;
            // The two stations stand on the first two spawns and hand out super weapons every few seconds, so that
            // every kind comes out in a short battle; the traps are the shipped ones.
            var stations = TestGame.Table<RefreshTable>(t);
            foreach (var (id, site) in new[] { (801, "-25:17"), (802, "25:-17") })
            {
                var station = stations.get(id)!;
                (station.site, station.time, station.isInit) = (site, 3, true);
                // The last entry draws with one unit less than its weight.
                station.props = ["150106:1", "150107:1", "150109:1", "150108:2"];
            }
        });
        var trace = new List<string>();
        var seen = new HashSet<EffectItem>();
        GameEvents.onGetSuperWeapon += (id, props) => trace.Add($"{Time.time:F2} super {props.pram} to {id}");
        run.Enter(TenTankMelee);
        while (run.Results.Count == 0)
        {
            run.Game.Frame();
            foreach (var eff in EffectManage.Ins.allEffect)
            {
                if (seen.Add(eff))
                {
                    trace.Add($"{Time.time:F2} effect {eff.dEffect!.id} at {eff.transform.position}");
                }
            }
            seen.IntersectWith(EffectManage.Ins.allEffect);
        }
        return (run.Results[0], trace);
    }

    [Fact]
    public void ASeededBattleWithStationsTrapsAndSuperWeaponsReplaysExactly()
    {
        var (first, firstTrace) = Play(5);
        var (second, secondTrace) = Play(5);

        Assert.Equal(first, second);
        Assert.Equal(firstTrace, secondTrace);
        Assert.True(first.pickups > 0 && first.supers > 2, first.ToString());
        Assert.Contains(firstTrace, l => l.Contains("effect 48104"));
        Assert.Contains(firstTrace, l => l.Contains("effect 47101"));
    }
}
