/*
 * Checks that kills counted towards a task survive a restart in the middle of a battle. The
 * player's tank is not driven by the computer, so the test deals the kills itself, restarts the
 * game and compares the task's progress.
 */
using Korvandite.Battle;
using Korvandite.Profile;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.Battle;

[Collection(nameof(GlobalTables))]
public sealed class BattleQuitTests
{
    /// <summary>The record task counting the player's kills.</summary>
    private const int KillsTask = 1001;

    [Fact]
    public void KillsCountedForTheTasksMidBattleAreKeptWhenTheWindowClosesBeforeTheBattleEnds()
    {
        using var run = new BattleRun(autoplay: false);
        run.Enter(1);
        run.Game.Steps(10);
        var player = run.Battle.findControlById(run.Game.User.id)!;
        var victims = run.Battle.allControl.Where(c => c != player).Take(2).ToList();
        var before = TaskManage.Ins.getTask(KillsTask)!.progre;

        foreach (var victim in victims)
        {
            // Damage equal to health plus armour destroys the tank in one hit, credited to the
            // player.
            victim.tank.beHit(victim.aData.hp + victim.aData.armor, player.aData, HitType.Bullet);
        }
        run.Game.Steps(10);
        run.Game.Restart();

        Assert.Equal(before + victims.Count, TaskManage.Ins.getTask(KillsTask)!.progre);
    }
}
