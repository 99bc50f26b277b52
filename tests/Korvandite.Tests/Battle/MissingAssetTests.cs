/*
 * Starts battles on altered tables and checks that a missing map scene or behaviour tree ends in a
 * log message and no current level, not in a half-running battle.
 */
using Korvandite.Battle;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Flow;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;

namespace Korvandite.Tests.Battle;

[Collection(nameof(GlobalTables))]
public sealed class MissingAssetTests
{
    private const int Melee = 1;

    [Fact]
    public void ALevelWhoseMapSceneIsMissingDoesNotStartAndSaysWhichScene()
    {
        // The changed model number makes the level ask for scene Map_99, which is not there.
        using var run = new BattleRun(tables: t => TestGame.Table<MapTable>(t).get(1)!.model = 99);

        run.Enter(Melee);

        Assert.Null(Main.currentLevel);
        Assert.Equal(10, run.Game.User.ap);
        Assert.Contains("Level 1 cannot start: the map scene \"Map_99\" is missing.", run.Game.Log.ToString());
    }

    [Fact]
    public void ABattleWhoseTreeIsMissingStopsWithTheTreesNameAndReturnsToTheMainScene()
    {
        using var run = new BattleRun(tables: t =>
        {
            // Changing every row means the missing tree is met whichever AI the battle picks.
            foreach (var row in TestGame.Table<AiTable>(t).Dict.Values)
            {
                row.ai = ["no_such_tree"];
            }
        });

        run.Enter(Melee);
        run.Game.Frame();

        Assert.Null(Main.currentLevel);
        Assert.Empty(run.Battle.allControl);
        Assert.NotNull(GameObject.Find(nameof(Main)));
        // A broken-off battle reports neither a win nor a loss.
        Assert.Empty(run.Results);
        Assert.Contains("Level 1 stopped: the behaviour tree \"no_such_tree\" cannot be used", run.Game.Log.ToString());
    }
}
