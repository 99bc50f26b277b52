using Korvandite.Battle;
using Korvandite.BattleUI;
using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.Flow;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.UI;

namespace Korvandite.Tests.BattleUI;

/// <summary>
/// The battle window's clock on the real game, headless, behind the loading and battle windows: when each phase
/// comes and when the clock ends the level, for each kind of level. The stages are amended so that only the
/// clock can end them: every tank has lives without end and nobody reaches a kill target.
/// </summary>
[Collection(nameof(GlobalTables))]
public sealed class BattleClockTests
{
    private const int Guide = 0;
    private const int Melee = 1;
    private const int Babel = 2;
    private const int Attrition = 3;
    private const double Tolerance = 0.05;

    /// <summary>A level entered with its first stage's clock set to <paramref name="battleTime"/>, run until its clock starts.</summary>
    private sealed class ClockRun : IDisposable
    {
        private readonly Dictionary<ClockPhase, double> _phases = new();
        private readonly double _start;

        public ClockRun(int levelId, int battleTime)
        {
            Game = new TestGame(tables: t => OnlyTheClockEnds(t, levelId, battleTime));
            Settlement = new HeadlessBattleScreens();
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

        public HeadlessBattleScreens Settlement { get; }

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

    [Theory]
    [InlineData(Melee, 60, "01:00")]
    [InlineData(Melee, 15, "00:15")]
    [InlineData(Babel, 20, "00:20")]
    [InlineData(Attrition, 25, "00:25")]
    public void ATimedClockGoesReadyGoHurryLastSecondAndEndsTheLevelOnTime(int levelId, int battleTime, string firstText)
    {
        using var run = new ClockRun(levelId, battleTime);
        var hud = ClockRun.Hud;
        Assert.Equal(ClockPhase.Ready, hud.phase);
        Assert.Equal(firstText, hud.timeText!.text);
        Assert.Equal(battleTime, hud.GameTime);
        // An attrition level counts tanks instead of showing its clock, but the clock still runs.
        Assert.Equal(levelId != Attrition, hud.timeLeft!.gameObject.activeSelf);
        Assert.Equal(levelId == Attrition, hud.tankLeft!.gameObject.activeSelf);

        run.RunTo(battleTime - 0.5);
        Assert.Equal(0.0, run.PhaseAt(ClockPhase.Ready));
        Assert.Equal(1.0, run.PhaseAt(ClockPhase.Go)!.Value, Tolerance);
        Assert.Equal(2.0, run.PhaseAt(ClockPhase.Running)!.Value, Tolerance);
        Assert.Equal(battleTime - 10.0, run.PhaseAt(ClockPhase.Hurry)!.Value, Tolerance);
        Assert.Equal(battleTime - 1.0, run.PhaseAt(ClockPhase.LastSecond)!.Value, Tolerance);
        Assert.Null(run.PhaseAt(ClockPhase.Ended));
        Assert.Null(run.endedAt);

        run.RunTo(battleTime + 1.0);
        Assert.Equal(battleTime, run.PhaseAt(ClockPhase.Ended)!.Value, Tolerance);
        Assert.Equal(0, hud.GameTime);
        Assert.Equal(ClockTexts.Zero, hud.timeText.text);
        Assert.NotNull(run.Settlement.result);
        Assert.Equal(battleTime, run.Settlement.result!.seconds, 0.1);
        if (levelId == Melee)
        {
            // The clock running out is how a melee is won.
            Assert.True(run.Settlement.result.win);
        }
    }

    [Theory]
    [InlineData(10, 9, 2)]
    [InlineData(11, 10, 2)]
    public void AShortBattleLetsReadyAndGoWinOverTheHurryTicksTheyMeet(int battleTime, int shownAtGo, int firstHurryCount)
    {
        using var run = new ClockRun(Melee, battleTime);
        var hud = ClockRun.Hud;
        run.RunTo(1.01);
        Assert.Equal(ClockPhase.Go, hud.phase);
        Assert.Equal(shownAtGo, hud.GameTime);
        run.RunTo(firstHurryCount + 0.01);
        Assert.Equal(ClockPhase.Hurry, hud.phase);
        run.RunTo(battleTime + 1.0);
        Assert.Equal(battleTime, run.PhaseAt(ClockPhase.Ended)!.Value, Tolerance);
        Assert.NotNull(run.endedAt);
    }

    [Fact]
    public void AStageWithoutAClockShowsInfinityGoesReadyGoAndNeverEndsByTheClock()
    {
        using var run = new ClockRun(Babel, -1);
        var hud = ClockRun.Hud;
        Assert.Equal(GameConfig.Infinity, hud.timeText!.text);
        run.RunTo(30);
        Assert.Equal(1.0, run.PhaseAt(ClockPhase.Go)!.Value, Tolerance);
        Assert.Equal(2.0, run.PhaseAt(ClockPhase.Running)!.Value, Tolerance);
        Assert.Null(run.PhaseAt(ClockPhase.Hurry));
        Assert.Null(run.endedAt);
        Assert.Equal(0, hud.GameTime);
        Assert.Equal(GameConfig.Infinity, hud.timeText.text);
    }

    [Fact]
    public void TheGuideLevelHasNeitherClockNorRanking()
    {
        using var run = new ClockRun(Guide, 90);
        var hud = ClockRun.Hud;
        run.RunTo(5);
        Assert.Equal(ClockPhase.None, hud.phase);
        Assert.False(hud.rank!.gameObject.activeSelf);
        Assert.Equal(GameConfig.Infinity, hud.timeText!.text);
        Assert.Null(run.endedAt);
    }
}
