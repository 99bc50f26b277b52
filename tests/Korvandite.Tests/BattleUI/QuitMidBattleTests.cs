/*
 * Restarts the game 20 seconds into a battle and checks that the profile comes back as it stood
 * during the battle, with no level running.
 */
using Korvandite.Battle;
using Korvandite.Data;
using Korvandite.Flow;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.BattleUI;

[Collection(nameof(GlobalTables))]
public sealed class QuitMidBattleTests
{
    [Fact]
    public void ClosingTheGameMidBattleKeepsTheSpentEnergyAndTheProfile()
    {
        using var run = new HudRun(1, 120);
        var user = run.Game.User;
        var energy = user.ap;
        var gold = user.gold;
        var id = user.id;
        run.RunTo(20);
        Assert.Null(run.endedAt);

        run.Game.Restart();

        var again = run.Game.User;
        Assert.Equal(id, again.id);
        // Energy was read after HudRun had entered the level, so the one point for entry is
        // already gone.
        Assert.Equal(GameConfig.MaxAP - 1, energy);
        Assert.Equal(energy, again.ap);
        Assert.Equal(gold, again.gold);
        Assert.Null(Main.currentLevel);
    }
}
