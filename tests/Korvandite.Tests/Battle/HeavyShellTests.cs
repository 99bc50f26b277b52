using System.Numerics;
using Korvandite.Battle;
using Korvandite.Battle.Weapons;
using Korvandite.Engine.Behaviour;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.Battle;

[Collection(nameof(GlobalTables))]
public sealed class HeavyShellTests
{
    /// <summary>The starting chassis with the heavy cannon, whose shells burst.</summary>
    private const string HeavyBuild = "1;0;10101,1;20201,1;0";

    [Fact]
    public void AShellsBlastHitsEveryEnemyTankWithinItsRadiusOnceThenTheShellIsGone()
    {
        using var run = new BattleRun();
        run.Game.User.tanks[0] = new TankData(HeavyBuild);
        run.Enter(1);
        var player = run.Battle.findControlById(run.Game.User.id)!;
        var others = run.Battle.allControl.Where(c => c != player).ToList();
        var (near, beside, away) = (others[0], others[1], others[2]);
        // The shooter and the third tank out of sight, the two targets one team held where they stand.
        BehaviourTree.Ticking = BehaviourTicking.Manual;
        foreach (var control in run.Battle.allControl)
        {
            control.Stop();
        }
        player.tank.hide = true;
        away.tank.hide = true;
        beside.aData.groupId = near.aData.groupId;
        near.tank.PlaceAt(new Vector3(0f, near.lPosition.Y, 9f));
        beside.tank.PlaceAt(new Vector3(1.5f, beside.lPosition.Y, 8.5f));
        var shell = (HeavyBullet)BattleTemplates.CreateBullet("3");
        shell.transform.SetParent(Bullet.BulletRoot, false);
        shell.init(player.aData, player);
        shell.transform.localPosition = new Vector3(0.5f, 0.5f, 7.9f);

        shell.explode();
        run.Game.Steps(10);

        Assert.All([near, beside], c => Assert.Equal(c.aData.maxHp - (shell.at - c.aData.armor), c.aData.hp));
        Assert.Null(shell.aData);
        Assert.Equal(away.aData.maxHp, away.aData.hp);
    }
}
