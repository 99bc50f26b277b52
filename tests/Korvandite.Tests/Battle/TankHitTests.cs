/*
 * Hits computer tanks through beHit and checks what follows: damage, kill credit, wreck, repair
 * kits, lives and the end of the floor. The constructor enters the level and picks two computer
 * tanks as victim and killer, and kills announced by GameEvents.onKill are collected in a list.
 * Tests that need the floor's end set a kill count one short of the target, so a single fatal hit
 * brings it about.
 */
using System.Numerics;
using Korvandite.Battle;
using Korvandite.Battle.Props;
using Korvandite.Flow;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.Battle;

/// <summary>Hits on the computer tanks of the first floor of the tower (level 2, a kill target of 5), the battle running.</summary>
[Collection(nameof(GlobalTables))]
public sealed class TankHitTests : IDisposable
{
    private const int Babel = 2;

    private readonly BattleRun _run = new();
    private readonly Control _victim;
    private readonly Control _killer;
    private readonly List<(int, int)> _kills = [];

    public TankHitTests()
    {
        _run.Enter(Babel);
        // At least two computer tanks must be in the battle, or the indexing below fails the test.
        var computers = _run.Battle.allControl.Where(c => !c.isPlayer).ToList();
        (_victim, _killer) = (computers[0], computers[1]);
        GameEvents.onKill += (killer, victim) => _kills.Add((killer.id, victim.id));
    }

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(false, false, 100, 100)]
    [InlineData(true, false, 100, 0)]
    [InlineData(false, true, 100, 0)]
    public void AShieldedTankOrAStoppedBattleTakesNoHit(bool shielded, bool stopped, int at, int damage)
    {
        var actor = _victim.aData;
        // Without armour the whole hit counts, so 100 must cost exactly 100 hp.
        actor.armor = 0;
        if (shielded)
        {
            _victim.tank.Invincible(1f);
        }
        _run.Battle.isStop = stopped;
        var before = actor.hp;

        _victim.tank.beHit(at, _killer.aData, HitType.Bullet);

        Assert.Equal(before - (shielded || stopped ? 0 : damage), actor.hp);
    }

    [Fact]
    public void AFatalHitCreditsTheKillerHidesTheWreckAndLeavesRepairKits()
    {
        // Counted beforehand, as only kits added by this wreck matter.
        var kits = GPropsManage.Ins.allProps.Count;

        _victim.tank.beHit(_victim.aData.hp + _victim.aData.armor, _killer.aData, HitType.Bullet);

        Assert.Equal([(_killer.id, _victim.id)], _kills);
        Assert.Equal(1, _killer.aData.killNum);
        Assert.True(_victim.tank.hide);
        Assert.False(_victim.isCanSelected);
        Assert.True(GPropsManage.Ins.allProps.Count > kits);
    }

    [Fact]
    public void TheKillThatClearsTheFloorCostsItsVictimNoLifeAndNoRevive()
    {
        var player = _run.Battle.findControlById(_run.Game.User.id)!;
        // With a target of 5 the player stands at 4, and the next kill ends the floor.
        player.aData.killNum = Main.currLConfigs[0].killsNum - 1;
        var lives = _victim.aData.reviveNum;

        _victim.tank.beHit(_victim.aData.hp + _victim.aData.armor, player.aData, HitType.Bullet);
        // The steps give a revive time to happen, so the checks below show that none was started.
        _run.Game.Steps(60);

        Assert.True(_run.Battle.isStop);
        Assert.Equal(lives, _victim.aData.reviveNum);
        Assert.True(_victim.tank.hide);
    }

    [Fact]
    public void DamageWithoutAnOwnerCreditsNoKill()
    {
        // A null owner stands for damage nobody dealt; the tank dies all the same, but no kill is
        // announced.
        _victim.tank.beHit(_victim.aData.hp + _victim.aData.armor, null, HitType.Effect);

        Assert.Empty(_kills);
        Assert.True(_victim.tank.hide);
    }

    [Fact]
    public void ATankPushedIntoAWallIsPutBackOnTheNearestOpenFloor()
    {
        // The middle of the yard's north-west block of wall.
        _victim.tank.PlaceAt(new Vector3(-8f, _victim.lPosition.Y, 6f));
        Assert.False(_run.Battle.arena!.IsWalkable(_victim.position));

        _run.Game.Steps(1);

        Assert.True(_run.Battle.arena!.IsWalkable(_victim.position));
        // Height is set to zero so that only the shift along the ground is measured.
        Assert.InRange(Vector3.Distance(_victim.position with { Y = 0f }, new Vector3(-8f, 0f, 6f)), 2f, 3.5f);
    }

    [Fact]
    public void AComputerTankReachingTheKillTargetRisesOutOfTheBattle()
    {
        var killer = _killer.aData;
        killer.killNum = Main.currLConfigs[0].killsNum - 1;

        _victim.tank.beHit(_victim.aData.hp + _victim.aData.armor, killer, HitType.Bullet);

        Assert.DoesNotContain(_killer, _run.Battle.allControl);
        Assert.Equal(-1, RankingManage.Ins.getRankById(killer.id));
        // The battle goes on without the killer: it leaves both the controls and the ranking,
        // while the player keeps a place.
        Assert.Contains(RankingManage.Ins.rankList, e => e.id == _run.Game.User.id);
    }
}
