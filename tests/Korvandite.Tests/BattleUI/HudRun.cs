using Korvandite.Battle;
using Korvandite.BattleUI;
using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.Flow;
using Korvandite.Tests.Flow;
using Korvandite.UI;

namespace Korvandite.Tests.BattleUI;

/// <summary>
/// The real game, headless, behind the loading and battle windows: a level entered with its first stage's clock
/// set, run until the battle window opens. The stages are amended so that only the clock can end them: every tank
/// has lives without end and nobody reaches a kill target.
/// </summary>
internal sealed class HudRun : IDisposable
{
    private readonly Dictionary<ClockPhase, double> _phases = new();
    private readonly double _start;

    /// <param name="endWindows">The settlement is the real win or fail window, which stays until it is answered.</param>
    public HudRun(int levelId, int battleTime, bool endWindows = false)
    {
        Game = new TestGame(tables: t => OnlyTheClockEnds(t, levelId, battleTime));
        Settlement = new SettlementScreens { endWindows = endWindows };
        Main.battleScreens = new WindowBattleScreens(Settlement);
        ControlManage.autoplay = true;
        GameRandom.randomSeed = 5;
        Settlement.onLevelOver = _ => endedAt ??= Game.Clock.Seconds - _start;
        GameEvents.onEnterLevel!(levelId);
        // The loading window fills its bar at a steady pace before the battle shows.
        for (var i = 0; i < 2000 && !Hud.IsShow; i++)
        {
            Game.Frame();
        }
        Assert.True(Hud.IsShow, "The battle window never opened.");
        _start = Game.Clock.Seconds;
        Note();
    }

    public TestGame Game { get; }

    public SettlementScreens Settlement { get; }

    public static UIBattle Hud => XPWindowManage.Ins.Get<UIBattle>();

    /// <summary>Seconds from the battle window opening to the settlement closing, which is after the clock ends.</summary>
    public double? endedAt { get; private set; }

    public double? PhaseAt(ClockPhase phase) => _phases.TryGetValue(phase, out var at) ? at : null;

    /// <summary>Runs physics-step frames until <paramref name="seconds"/> after the window opened, noting each phase as it comes.</summary>
    public void RunTo(double seconds)
    {
        while (Game.Clock.Seconds - _start < seconds - 1e-9 && endedAt is null)
        {
            Game.Steps(1);
            Note();
        }
    }

    public void Dispose()
    {
        ControlManage.autoplay = false;
        Game.Dispose();
    }

    private void Note() => _phases.TryAdd(Hud.phase, Game.Clock.Seconds - _start);

    private static void OnlyTheClockEnds(IReadOnlyList<ITable> tables, int levelId, int battleTime)
    {
        var stages = TestGame.Table<LevelconfigTable>(tables);
        foreach (var id in TestGame.Table<LevelTable>(tables).get(levelId)!.pram)
        {
            var stage = stages.get(id)!;
            stage.reviveNum = -1;
            stage.reviveNumAI = [-1];
            stage.killsNum = 999;
            stage.adRevive = 0;
        }
        stages.get(TestGame.Table<LevelTable>(tables).get(levelId)!.pram[0])!.battleTime = battleTime;
    }
}
