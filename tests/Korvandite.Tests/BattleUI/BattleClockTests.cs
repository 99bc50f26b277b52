/*
 * Plays whole battles through HudRun and compares the time each clock phase was first seen with
 * the time it is due. HudRun enters the level, opens the battle window and notes the phase after
 * every physics step, counting seconds from that opening. Each test then calls RunTo with rising
 * times, because a run only moves forward and stops early once the settlement has closed. The
 * cases cover full countdowns, countdowns too short for all phases, a stage without a clock and
 * the guide level.
 */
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
/// The battle window's clock: when each phase comes and when the clock ends the level, for each kind of level.
/// </summary>
[Collection(nameof(GlobalTables))]
public sealed class BattleClockTests
{
    private const int Guide = 0;
    private const int Melee = 1;
    private const int Babel = 2;
    private const int Attrition = 3;
    /// <summary>
    /// In seconds. Phases are sampled once per physics step, so a phase is noted slightly after it
    /// really began.
    /// </summary>
    private const double Tolerance = 0.05;
    [Theory]
    [InlineData(Melee, 60, "01:00")]
    [InlineData(Melee, 15, "00:15")]
    [InlineData(Babel, 20, "00:20")]
    [InlineData(Attrition, 25, "00:25")]
    public void ATimedClockGoesReadyGoHurryLastSecondAndEndsTheLevelOnTime(int levelId, int battleTime, string firstText)
    {
        using var run = new HudRun(levelId, battleTime);
        var hud = HudRun.Hud;
        Assert.Equal(ClockPhase.Ready, hud.phase);
        Assert.Equal(firstText, hud.timeText!.text);
        Assert.Equal(battleTime, hud.GameTime);
        // An attrition level counts tanks instead of showing its clock, but the clock still runs.
        Assert.Equal(levelId != Attrition, hud.timeLeft!.gameObject.activeSelf);
        Assert.Equal(levelId == Attrition, hud.tankLeft!.gameObject.activeSelf);

        // Half a second before the end lies inside the last second, so every phase but Ended must
        // have been noted by now.
        run.RunTo(battleTime - 0.5);
        // Exact, without tolerance: HudRun notes the opening phase at the moment it takes as its
        // zero.
        Assert.Equal(0.0, run.PhaseAt(ClockPhase.Ready));
        Assert.Equal(1.0, run.PhaseAt(ClockPhase.Go)!.Value, Tolerance);
        Assert.Equal(2.0, run.PhaseAt(ClockPhase.Running)!.Value, Tolerance);
        Assert.Equal(battleTime - 10.0, run.PhaseAt(ClockPhase.Hurry)!.Value, Tolerance);
        Assert.Equal(battleTime - 1.0, run.PhaseAt(ClockPhase.LastSecond)!.Value, Tolerance);
        Assert.Null(run.PhaseAt(ClockPhase.Ended));
        Assert.Null(run.endedAt);

        // The extra second is only an upper limit, since RunTo returns as soon as the level is
        // over.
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

    /// <summary>
    /// Hurry is due ten seconds before the end, which is second 0 of a 10-second battle and second
    /// 1 of an 11-second one. Ready and Go hold the first two seconds, so Hurry shows from second 2
    /// in both.
    /// </summary>
    [Theory]
    [InlineData(10, 9, 2)]
    [InlineData(11, 10, 2)]
    public void AShortBattleLetsReadyAndGoWinOverTheHurryTicksTheyMeet(int battleTime, int shownAtGo, int firstHurryCount)
    {
        using var run = new HudRun(Melee, battleTime);
        var hud = HudRun.Hud;
        run.RunTo(1.01);
        Assert.Equal(ClockPhase.Go, hud.phase);
        Assert.Equal(shownAtGo, hud.GameTime);
        // The count is used here as seconds since the window opened, not as the number on the
        // clock.
        run.RunTo(firstHurryCount + 0.01);
        Assert.Equal(ClockPhase.Hurry, hud.phase);
        run.RunTo(battleTime + 1.0);
        Assert.Equal(battleTime, run.PhaseAt(ClockPhase.Ended)!.Value, Tolerance);
        Assert.NotNull(run.endedAt);
    }

    [Fact]
    public void AStageWithoutAClockShowsInfinityGoesReadyGoAndNeverEndsByTheClock()
    {
        // A battle time of -1 gives the stage no limit; GameTime then stays at 0 without ending
        // the level.
        using var run = new HudRun(Babel, -1);
        var hud = HudRun.Hud;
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
        // The stage is given 90 seconds, yet the guide level must still show infinity and never
        // leave phase None.
        using var run = new HudRun(Guide, 90);
        var hud = HudRun.Hud;
        run.RunTo(5);
        Assert.Equal(ClockPhase.None, hud.phase);
        Assert.False(hud.rank!.gameObject.activeSelf);
        Assert.Equal(GameConfig.Infinity, hud.timeText!.text);
        Assert.Null(run.endedAt);
    }
}
