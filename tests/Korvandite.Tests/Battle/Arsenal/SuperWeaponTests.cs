/*
 * Hands super weapons to tanks through SWManage and times the damage they do. Pick grants a weapon
 * and returns it, and Hits then runs the arena while noting each drop in one victim's hit points.
 * The cases cover single blasts, the drone's series of strikes, computer-guided seeking, the
 * player's steered satellite, the level end and an unknown id. Hits takes the present as time
 * zero, so it has to follow Pick directly where a strike is checked against its ready time.
 */
using System.Numerics;
using Korvandite.Battle;
using Korvandite.Battle.Effects;
using Korvandite.Battle.Props;
using Korvandite.Battle.Super;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Engine.Timing;
using Korvandite.Flow;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.Battle.Arsenal;

[Collection(nameof(GlobalTables))]
public sealed class SuperWeaponTests : IDisposable
{
    /// <summary>
    /// These four numbers are row ids of SuperTable, passed on as the pram of a pick-up row.
    /// </summary>
    private const int Bomb = 1;
    private const int Drone = 2;
    private const int Satellite = 3;
    private const int Pulse = 4;

    /// <summary>Hits land in a physics step, whose clock runs up to a step behind the frame's.</summary>
    private const float Step = 0.03f;

    private static readonly Vector3 Centre = new(-5f, 0f, 3f);

    private readonly Arena _arena = new();

    public void Dispose() => _arena.Dispose();

    private static DProps Prop(int superId) => new() { id = 150100 + superId, type = PropsType.SUPER, pram = superId, model = 6 };

    /// <summary>
    /// Relies on GetWeapon appending to sWeapons, so that the newest weapon is the last entry.
    /// </summary>
    private SuperWeapon Pick(Control owner, int superId)
    {
        SWManage.Ins.GetWeapon(owner.id, Prop(superId));
        return SWManage.Ins.sWeapons[^1];
    }

    /// <summary>When each hit lands on <paramref name="victim"/>, seconds from now.</summary>
    private List<float> Hits(ActorData victim, float seconds)
    {
        var hits = new List<float>();
        var start = Time.time;
        var last = victim.hp;
        // Losses count as hits, while a rise merely moves the reference value. Two hits that each
        // lower the value are noted separately even within the same step.
        victim.onHpChange += hp =>
        {
            if (hp < last)
            {
                hits.Add(Time.time - start);
            }
            last = hp;
        };
        _arena.Run(seconds);
        return hits;
    }

    /// <summary>
    /// The numbers are the seconds from picking up to the blast. The enemy stands about 1.8 away
    /// and the mate 1.5, so the mate is spared for its group and not for its distance; the tank at
    /// 9 is out of reach.
    /// </summary>
    [Theory]
    [InlineData(Bomb, 2.5f)]
    [InlineData(Pulse, 0.5f)]
    public void AOneBlastWeaponHitsEachEnemyInReachOnceWhenReadyAndNeverItsOwnersTeam(int superId, float blast)
    {
        var owner = _arena.Tank(1, Centre, group: 1);
        var mate = _arena.Tank(2, Centre + new Vector3(1.5f, 0f, 0f), group: 1).aData;
        var enemy = _arena.Tank(3, Centre + new Vector3(-1.5f, 0f, 1f), group: 3).aData;
        var far = _arena.Tank(4, Centre + new Vector3(9f, 0f, 0f), group: 4).aData;

        var weapon = Pick(owner, superId);
        var hits = Hits(enemy, 4f);

        // The attack is the table's aValue times the owner's multiplier, truncated to an int
        // before armour is taken off.
        var at = (int)(owner.aData.getAtBuff() * SuperTable.Ins.get(superId)!.aValue);
        var hit = Assert.Single(hits);
        // The lower bound gives way by Step because a hit is stamped with the physics clock, which
        // may lag behind the frame's.
        Assert.InRange(hit, blast - Step, blast + 0.1f);
        Assert.Equal(enemy.maxHp - Math.Clamp(at - enemy.armor, 0, at), enemy.hp);
        Assert.Equal((owner.aData.maxHp, mate.maxHp, far.maxHp), (owner.aData.hp, mate.hp, far.hp));
        Assert.Empty(SWManage.Ins.sWeapons);
        Assert.False(weapon.gameObject.activeSelf);
    }

    [Fact]
    public void ADroneStrikesSixTimesOverItsAttackTimeAfterItsReadyTime()
    {
        var owner = _arena.Tank(1, Centre);
        var enemy = _arena.Tank(3, Centre + new Vector3(1f, 0f, 0f)).aData;
        // Without armour each strike costs exactly drone.at, and the huge pool of hit points keeps
        // the enemy alive through the whole series.
        enemy.armor = 0;
        enemy.maxHp = 100000;
        enemy.hp = 100000;

        var drone = (MoveATKWeapon)Pick(owner, Drone);
        var hits = Hits(enemy, 6f);

        Assert.Equal(6, hits.Count);
        for (var i = 0; i < hits.Count; i++)
        {
            // After 1 s of readiness, six strikes share 4 s: about 1, 1.67, 2.33, 3, 3.67 and 4.33
            // s.
            Assert.InRange(hits[i], 1f + i * 4f / 6f - Step, 1f + i * 4f / 6f + 0.1f);
        }
        Assert.Equal(100000 - 6 * drone.at, enemy.hp);
    }

    [Theory]
    [InlineData(Drone, 5)]
    [InlineData(Satellite, 5)]
    public void AComputersGuidedWeaponSeeksTheNearestEnemyOfItsOwner(int superId, int hits)
    {
        var owner = _arena.Tank(1, Centre);
        var enemy = _arena.Tank(3, Centre + new Vector3(8f, 0f, 0f)).aData;
        enemy.armor = 0;
        enemy.maxHp = 100000;
        enemy.hp = 100000;

        var weapon = (MoveSWeapon)Pick(owner, superId);
        var landed = Hits(enemy, 6f);

        // A lower bound is enough here, since the weapon first has to cover the 8 units to the
        // enemy and may lose a strike on the way.
        Assert.True(landed.Count >= hits, $"{landed.Count} hits");
        Assert.False(weapon.isOut);
        // The comparison binds before the equality, so this reads as: the owner is still at its
        // place exactly when the weapon is a drone. A satellite's owner must have moved.
        Assert.True(Vector3.Distance(owner.tank.transform.position, Centre) < 0.1f == (superId == Drone));
        Assert.False(owner.tank.hide);
    }

    [Fact]
    public void ALevelledOwnersWeaponHitsHarder()
    {
        var owner = _arena.Tank(1, Centre);
        // With these bonuses the owner reaches level 1, and atBuff of 1 makes the multiplier 1 + 1
        // = 2, as used in the expected value.
        owner.aData.hpBuff = 0.5f;
        owner.aData.atBuff = 1f;

        var drone = (MoveATKWeapon)Pick(owner, Drone);

        Assert.Equal(1, owner.aData.inLevel);
        Assert.Equal((int)(2f * SuperTable.Ins.get(Drone)!.aValue), drone.at);
    }

    [Fact]
    public void WhileThePlayersSatelliteIsOutTheStickSteersItTheTankIsOutOfReachAndComesBackWhereItEnded()
    {
        var player = _arena.Tank(1, Centre, player: true);
        var enemy = _arena.Tank(3, Centre + new Vector3(0f, 0f, -6f)).aData;
        enemy.armor = 0;
        enemy.maxHp = 100000;
        enemy.hp = 100000;

        var satellite = (Satellite)Pick(player, Satellite);
        Assert.True(player.tank.hide);
        // The satellite moves through this fixed-step registration, so it must be there while the
        // weapon is out and gone once it has ended.
        Assert.Contains(satellite.update, UpdateManage.Ins!.Fixed);
        // The stick's y becomes movement along z, so -1 steers towards the enemy at z - 6.
        JoyStick.OnMove!(new Vector3(0f, -1f, 0f));
        _arena.Run(1f);
        var steered = satellite.transform.position;
        Assert.True(steered.Z < Centre.Z - 2f, $"the satellite is at {steered}");
        // The hidden tank itself does not move with the stick.
        Assert.Equal(Centre, player.tank.transform.position with { Y = 0f });
        // An ownerless blast would hurt the player's tank standing at its centre, so unchanged hit
        // points show that hiding protects it. The enemy, 6 away, lies outside the range of 2.
        EffectManage.Ins.playEffect(Centre, new DEffect { id = 1, type = EffectType.ATTACK, parm = 500, range = 2f, freq = 1, duration = 0.2f, model = 48201 }, null, null);
        _arena.Run(0.5f);
        Assert.Equal(player.aData.maxHp, player.aData.hp);

        JoyStick.OnMove!(Vector3.Zero);
        var hits = Hits(enemy, 5f);

        Assert.Equal(5, hits.Count);
        // Gaps are compared instead of absolute times, because the satellite was already out for
        // 1.5 s when Hits began.
        for (var i = 1; i < hits.Count; i++)
        {
            Assert.InRange(hits[i] - hits[i - 1], 0.58f - 0.04f, 0.58f + 0.04f);
        }
        Assert.False(player.tank.hide);
        // Height is left out, as the satellite flies and the tank stands on the ground.
        Assert.Equal(satellite.transform.position.X, player.tank.transform.position.X, 2);
        Assert.Equal(satellite.transform.position.Z, player.tank.transform.position.Z, 2);
        Assert.DoesNotContain(satellite.update, UpdateManage.Ins.Fixed);
    }

    [Fact]
    public void TheLevelEndPutsEveryWeaponBackAndNothingStrikesAfterwards()
    {
        var owner = _arena.Tank(1, Centre, player: true);
        var enemy = _arena.Tank(3, Centre + new Vector3(1f, 0f, 0f)).aData;
        var weapons = new[] { Pick(owner, Drone), Pick(owner, Bomb), Pick(owner, Pulse) };

        GameEvents.onOverLevel!();
        // Six seconds go past the bomb's 2.5 s and the drone's last strike at about 4.33 s, so a
        // timer that survived the level end would cost the enemy hit points.
        _arena.Run(6f);

        Assert.Equal(enemy.maxHp, enemy.hp);
        Assert.Empty(SWManage.Ins.sWeapons);
        Assert.All(weapons, w => Assert.False(w.gameObject.activeSelf));
        // The stick steers nothing of the battle that has ended: neither a weapon nor the pooled tank's controller.
        Assert.Null(JoyStick.OnMove);
    }

    [Fact]
    public void ASuperIdTheTableLacksIsReportedOnceAndGivesNothing()
    {
        var owner = _arena.Tank(1, Centre);
        _ = GPropsManage.Ins;

        // Raised through the event, the way a pick-up hands over its row. The missing id is the
        // pram 77, not the row's own id of 150177.
        GameEvents.onGetSuperWeapon!(owner.id, Prop(77));
        GameEvents.onGetSuperWeapon!(owner.id, Prop(77));

        Assert.Empty(SWManage.Ins.sWeapons);
        Assert.Single(_arena.game.Log.ToString().Split('\n'), l => l.Contains("SuperTable has no row 77"));
    }
}
