using Korvandite.Battle;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.Battle;

[Collection(nameof(GlobalTables))]
public sealed class PlayerOutTests
{
    private const int Attrition = 3;

    [Fact]
    public void APlayerOutOfLivesInAnAttritionLevelLosesEvenWhenTiedForFirst()
    {
        using var run = new BattleRun();
        run.Enter(Attrition);
        var player = run.Battle.findControlById(run.Game.User.id)!;
        // Every tank on its last life, all tied on one life left, the player ahead of the tie.
        player.aData.reviveNum = 5;
        foreach (var control in run.Battle.allControl.Where(c => c != player))
        {
            control.aData.reviveNum = 0;
        }
        player.aData.reviveNum = 0;
        Assert.Equal(1, RankingManage.Ins.getRankById(player.id));

        player.tank.beHit(player.aData.hp + player.aData.armor, null, HitType.Effect);
        var result = run.PlayToEnd();

        Assert.False(result.win);
        // Out first, so behind every tank still in.
        Assert.Equal(RankingManage.Ins.rankList.Count + 1, result.place);
        Assert.True(result.place > 1);
    }
}
