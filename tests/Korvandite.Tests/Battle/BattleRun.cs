using Korvandite.Battle;
using Korvandite.BattleUI;
using Korvandite.Data;
using Korvandite.Engine.Behaviour;
using Korvandite.Flow;
using Korvandite.Tests.Flow;

namespace Korvandite.Tests.Battle;

/// <summary>
/// A real battle, headless: the shipped game on a fresh profile behind the headless battle windows, the computer
/// driving the player's tank, a random seed of the test's choosing.
/// </summary>
internal sealed class BattleRun : IDisposable
{
    /// <summary>Game seconds after which a battle that has not ended counts as hung.</summary>
    public const double HangLimit = 900;

    public BattleRun(int randomSeed = 7, Action<IReadOnlyList<ITable>>? tables = null, bool autoplay = true)
    {
        Game = new TestGame(tables: tables);
        Screens = new SettlementScreens();
        Main.battleScreens = Screens;
        ControlManage.autoplay = autoplay;
        GameRandom.randomSeed = randomSeed;
        Screens.onLevelOver = result => Results.Add(result);
    }

    public TestGame Game { get; }

    public SettlementScreens Screens { get; }

    public List<BattleResult> Results { get; } = [];

    public ControlManage Battle => ControlManage.Ins;

    /// <summary>Enters the level and runs frames until its battle has started.</summary>
    public void Enter(int levelId)
    {
        GameEvents.onEnterLevel!(levelId);
        for (var i = 0; i < 10 && Battle.allControl.Count == 0; i++)
        {
            Game.Frame();
        }
    }

    /// <summary>
    /// Enters the first level with the player's tank built as <paramref name="build"/>, then holds every tank where it
    /// stands (trees ticked by hand, controllers stopped) and takes the player's tank out of sight, so a test can place
    /// the others and fire at them. Gives the player's controller and the other three.
    /// </summary>
    public (Control Player, Control[] Others) EnterHeld(string build)
    {
        Game.User.tanks[0] = new TankData(build);
        Enter(1);
        var player = Battle.findControlById(Game.User.id)!;
        var others = Battle.allControl.Where(c => c != player).ToArray();
        BehaviourTree.Ticking = BehaviourTicking.Manual;
        foreach (var control in Battle.allControl)
        {
            control.Stop();
        }
        player.tank.hide = true;
        return (player, others);
    }

    /// <summary>Plays the level entered to its end and back on the main screens.</summary>
    public BattleResult PlayToEnd()
    {
        var played = Results.Count;
        var start = Game.Clock.Seconds;
        while (Results.Count == played)
        {
            if (Game.Clock.Seconds - start > HangLimit)
            {
                throw new TimeoutException($"The battle of level {Main.currentLevel?.id} did not end in {HangLimit} s.");
            }
            Game.Frame();
        }
        Game.Frame();
        return Results[^1];
    }

    public BattleResult Play(int levelId)
    {
        Enter(levelId);
        return PlayToEnd();
    }

    public void Dispose()
    {
        ControlManage.autoplay = false;
        Game.Dispose();
    }
}
