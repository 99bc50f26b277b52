using Korvandite.Battle;
using Korvandite.BattleUI;
using Korvandite.Engine.Hosting;
using Korvandite.Flow;

namespace Korvandite.App;

/// <summary>
/// <c>--level ID</c>: plays that level's battle to its end and prints one line of its outcome; in a window the
/// battle shows behind the loading and battle windows. A level that cannot start ends the run with exit code 2; its reason is in the game log.
/// </summary>
public static class LevelCommand
{
    public const int Refused = 2;

    /// <summary>Enters the level once the main scene has booted; the run ends when the level is over or refused.</summary>
    public static void Start(GameLoop loop, int levelId, bool autoplay, bool windowed, TextWriter output, Action<int> exit)
    {
        var screens = new SettlementScreens();
        Main.battleScreens = windowed ? new WindowBattleScreens(screens) : screens;
        ControlManage.autoplay = autoplay;
        screens.onLevelOver = result =>
        {
            output.WriteLine(result.ToString());
            exit(0);
        };
        GameEvents.onEnterLevel?.Invoke(levelId);
        if (Main.currentLevel is null)
        {
            exit(Refused);
            return;
        }
        // A stage that could not start returns to the main scene with no outcome: the run ends there too.
        loop.Render += _ =>
        {
            if (Main.currentLevel is null && screens.result is null)
            {
                exit(Refused);
            }
        };
    }
}
