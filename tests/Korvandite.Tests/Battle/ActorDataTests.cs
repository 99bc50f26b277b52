/*
 * Checks the arithmetic of a tank's battle figures: damage, bonuses, levels, healing and revival.
 * Actor builds a tank with 1000 basic hit points, where id 0 is the player and 3 a computer tank,
 * and the tests set its properties and watch the events and task progress that follow.
 */
using Korvandite.Battle;
using Korvandite.Profile;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.Tests.Profile;

namespace Korvandite.Tests.Battle;

[Collection(nameof(GlobalTables))]
public sealed class ActorDataTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each gets its own game, disposed afterwards.
    /// </summary>
    private readonly TestGame _game = new(tables: ProgressionData.Apply);

    public void Dispose() => _game.Dispose();

    private static ActorData Actor(int id)
    {
        var actor = new ActorData { id = id };
        actor.init(new TankData("1;0;10100,1;20100,1;0"));
        return actor;
    }

    /// <summary>
    /// Damage is the hit less the armour, never below zero: 100 against 20 costs 80, and a hit of
    /// -30 does not heal. The change event is raised once even when nothing is lost.
    /// </summary>
    [Theory]
    [InlineData(100f, 20, 80)]
    [InlineData(20f, 20, 0)]
    [InlineData(5f, 20, 0)]
    [InlineData(-30f, 20, 0)]
    public void ArmourTakesAFixedAmountOffEveryHit(float at, int armour, int damage)
    {
        var actor = Actor(3);
        actor.armor = armour;
        var raised = new List<int>();
        actor.onHpChange += raised.Add;

        actor.beHit(at, 1);

        Assert.Equal(actor.maxHp - damage, actor.hp);
        Assert.Equal([actor.hp], raised);
    }

    [Fact]
    public void RaisingTheHealthBonusMovesTheMaximumAndTheCurrentHitPointsAlike()
    {
        var actor = Actor(3);
        actor.hp = 400;

        // The maximum grows by 600, from 1000 to 1600, and the current 400 gains the same 600.
        actor.hpBuff = 0.6f;

        Assert.Equal(1000, actor.basisHP);
        Assert.Equal((1600, 1000), (actor.maxHp, actor.hp));
    }

    [Theory]
    [InlineData(3, 1, 0f, 1.5f)]
    [InlineData(0, 0, 0.5f, 1.5f)]
    public void BothBonusesAtHalfLevelAComputerTankUpButNotThePlayer(int id, int levels, float buffsAfter, float attack)
    {
        var actor = Actor(id);
        actor.hpBuff = 0.5f;

        // The second bonus to reach half triggers the level. The computer tank's bonuses drop to
        // zero, but a level is worth 0.5, so its attack stays at 1.5.
        actor.atBuff = 0.5f;

        Assert.Equal((levels, buffsAfter, buffsAfter), (actor.inLevel, actor.atBuff, actor.hpBuff));
        Assert.Equal(attack, actor.getAtBuff(), 5);
    }

    [Fact]
    public void HealingThePlayerCountsTheWholeRequestedGainAndARevivesCountsAsHealing()
    {
        var player = Actor(0);
        player.hp = 300;

        player.hp = 500;
        // Counts 4500, the full step from 500, although the maximum is lower. Drops, such as the
        // one to 300, count nothing.
        player.hp = 5000;
        var afterHeals = TaskManage.Ins.getTask(ProgressionData.HpTask)!.progre;
        player.hp = 0;
        player.reviveInit();

        Assert.Equal(200 + 4500, afterHeals);
        Assert.Equal(afterHeals + player.maxHp, TaskManage.Ins.getTask(ProgressionData.HpTask)!.progre);
        Assert.Equal(player.maxHp, player.hp);
    }

    [Fact]
    public void AReviveRestoresTheLevelledUpHitPointsAndAFullMagazine()
    {
        var actor = Actor(3);
        actor.inLevel = 2;
        actor.hpBuff = 0.2f;
        var loads = new List<int>();
        actor.onLoadChange += loads.Add;

        actor.reviveInit();

        // Two levels at 0.5 each and the 0.2 bonus on top of 1 make 2.2.
        Assert.Equal((int)(2.2f * actor.basisHP), actor.maxHp);
        Assert.Equal([actor.maxLoad, -1], loads);
        // Without this, an empty magazine would also satisfy the check above.
        Assert.True(actor.maxLoad > 0);
    }
}
