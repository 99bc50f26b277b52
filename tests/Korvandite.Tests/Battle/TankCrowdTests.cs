/*
 * Plays a melee without autoplay and compares the tanks with their agents in NavTools.Ins.crowd. A
 * hidden tank must be out of the crowd so that others do not steer round it, and a tank driven by
 * the stick must still be in it, at the place of its body. Both tests step the game frame by
 * frame, since tank and agent are brought together as frames run.
 */
using System.Numerics;
using Korvandite.Battle;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.Battle;

/// <summary>Which tanks take room in the crowd the computer tanks steer through.</summary>
[Collection(nameof(GlobalTables))]
public sealed class TankCrowdTests
{
    private const int Melee = 1;

    [Fact]
    public void ADeadTankLeavesTheCrowdAndComesBackAtRestWhereItShowsAgain()
    {
        using var run = new BattleRun(autoplay: false);
        run.Enter(Melee);
        var crowd = NavTools.Ins.crowd;
        var victim = run.Battle.allControl.First(c => !c.isPlayer);
        // One life left guarantees that the victim is allowed back; without it the loop below
        // could wait in vain.
        victim.aData.reviveNum = 1;
        var agent = victim.tank.agent;
        Assert.Contains(agent, crowd.Agents);

        // Armour is subtracted from a hit, so hp plus armour is exactly enough to kill.
        victim.tank.beHit(victim.aData.hp + victim.aData.armor, null, HitType.Effect);
        Assert.DoesNotContain(agent, crowd.Agents);
        for (var i = 0; i < 600 && victim.tank.hide; i++)
        {
            run.Game.Frame();
            // Checked after each frame, so hiding and leaving the crowd may not drift apart even
            // briefly.
            Assert.True(victim.tank.hide == !crowd.Agents.Contains(agent), "a hidden tank's agent is in the crowd");
        }

        Assert.False(victim.tank.hide);
        Assert.Contains(agent, crowd.Agents);
        Assert.Equal(victim.aData.broth.X, agent.Position.X, 2);
        Assert.Equal(victim.aData.broth.Z, agent.Position.Z, 2);
    }

    [Fact]
    public void ThePlayersTankStandsInTheCrowdWhereItsBodyIsWhileTheStickDrivesIt()
    {
        using var run = new BattleRun(autoplay: false);
        run.Enter(Melee);
        var player = (ControlPlayer)run.Battle.findControlById(run.Game.User.id)!;
        var agent = player.tank.agent;
        var start = player.lPosition;

        player.OnJoyStickMove(Vector3.Normalize(new Vector3(1f, 1f, 0f)));
        for (var i = 0; i < 30; i++)
        {
            run.Game.Frame();
        }
        // The agent learns where the body is at the next step, so let the tank come to rest first.
        player.OnJoyStickMove(Vector3.Zero);
        run.Game.Frame();
        run.Game.Frame();

        Assert.Contains(agent, NavTools.Ins.crowd.Agents);
        Assert.False(player.tank.byAgent);
        // The agent only marks the tank's place; a path of its own would compete with the stick.
        Assert.False(agent.HasPath);
        Assert.True(Vector3.Distance(start, player.lPosition) > 0.5f, "the stick did not move the tank");
        Assert.Equal(player.lPosition.X, agent.Position.X, 2);
        Assert.Equal(player.lPosition.Z, agent.Position.Z, 2);
    }
}
