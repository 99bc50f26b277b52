using System.Numerics;
using Korvandite.Battle;
using Korvandite.Battle.Weapons;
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
        var (player, others) = run.EnterHeld(HeavyBuild);
        var (near, beside, away) = (others[0], others[1], others[2]);
        // The third tank out of sight too; the two targets one team, so only the shell's blast can touch them.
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
