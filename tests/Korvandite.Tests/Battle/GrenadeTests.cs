using System.Numerics;
using Korvandite.Battle;
using Korvandite.Battle.Weapons;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.Battle;

[Collection(nameof(GlobalTables))]
public sealed class GrenadeTests
{
    /// <summary>The starting chassis with the grenade launcher, whose grenades carry no hit of their own: the blast does it.</summary>
    private const string GrenadeBuild = "1;0;10101,1;20301,1;0";

    [Fact]
    public void AGrenadeArcsOverItsThrowLandsAtItsRangeAndItsBlastHitsOnlyTheTanksAroundTheLandingPoint()
    {
        using var run = new BattleRun();
        var (player, others) = run.EnterHeld(GrenadeBuild);
        var (near, away, aside) = (others[0], others[1], others[2]);
        // The targets one team, held where they are put, clear of the grenade's flight line.
        away.aData.groupId = aside.aData.groupId = near.aData.groupId;
        var start = new Vector3(-8f, 0.5f, 9f);
        var grenade = (Grenade)BattleTemplates.CreateBullet("4");
        grenade.transform.SetParent(Bullet.BulletRoot, false);
        grenade.transform.localPosition = start;
        var aim = grenade.transform.right with { Y = 0f };
        var landing = start + Vector3.Normalize(aim) * player.aData.bullet.dis;
        near.tank.PlaceAt(landing + new Vector3(0f, near.lPosition.Y, 1.6f));
        away.tank.PlaceAt(landing + new Vector3(0f, away.lPosition.Y, 4.5f));
        aside.tank.PlaceAt(start + new Vector3(0f, aside.lPosition.Y, 4.5f));
        grenade.init(player.aData, player);

        var flight = new List<Vector3>();
        for (var i = 0; i < 100 && grenade.aData is not null; i++)
        {
            run.Game.Steps(1);
            flight.Add(grenade.transform.localPosition);
        }
        run.Game.Steps(20);

        Assert.Null(grenade.aData);
        var landed = flight[^1];
        Assert.Equal(landing.X, landed.X, 2);
        Assert.Equal(landing.Z, landed.Z, 2);
        Assert.Equal(0.2f, landed.Y, 2);
        // Up from the muzzle to the top of the lob a little before halfway, then down to the landing height.
        var top = flight.IndexOf(flight.MaxBy(p => p.Y));
        Assert.InRange(flight[top].Y, 1.4f, 1.6f);
        Assert.InRange(top / (float)flight.Count, 0.3f, 0.5f);
        Assert.All(flight.Skip(top).Zip(flight.Skip(top + 1)), pair => Assert.True(pair.Second.Y <= pair.First.Y + 1e-4f));
        Assert.All(flight, p => Assert.InRange(p.Y, 0.2f - 1e-3f, 1.6f));
        Assert.True(near.aData.hp < near.aData.maxHp, "the tank beside the landing point was not hit");
        Assert.Equal(away.aData.maxHp, away.aData.hp);
        Assert.Equal(aside.aData.maxHp, aside.aData.hp);
    }
}
