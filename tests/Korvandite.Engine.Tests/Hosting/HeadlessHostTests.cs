/*
 * Plays short games through HeadlessHost.Run and judges each run by its exit code, its step and
 * frame counts, and the journal that Probe components write to.
 */
using Korvandite.Engine.Core;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Input;
using Korvandite.Engine.Timing;
using Korvandite.Engine.Tests.Core;

namespace Korvandite.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    [Fact]
    public void Runs_game_time_to_the_exit_limit_then_quits_the_world()
    {
        // The journal is static, so entries left by an earlier test could satisfy the Contains
        // checks below.
        Probe.Journal.Clear();
        var fixedSteps = 0;
        var code = HeadlessHost.Run(new HostOptions(800, 600, ExitAfterSeconds: 1.0), loop =>
        {
            loop.FixedStep.Add(() => fixedSteps++);
            new GameObject("boot").AddComponent<Probe>();
        });

        Assert.Equal(0, code);
        // One second of game time comes to about fifty fixed steps, with one either way allowed.
        Assert.InRange(fixedSteps, 49, 51);
        Assert.Equal(800, Screen.width);
        Assert.Contains("boot:Quit", Probe.Journal);
        Assert.Contains("boot:OnDestroy", Probe.Journal);
    }

    [Fact]
    public void A_game_asking_to_quit_ends_the_run()
    {
        var frames = 0;
        var code = HeadlessHost.Run(new HostOptions(), loop => loop.FixedStep.Add(() =>
        {
            if (++frames == 10)
            {
                loop.RequestQuit();
            }
        }));
        Assert.Equal(0, code);
        // The quit is asked for in the tenth fixed step, and the run may count two to four frames
        // more than that.
        Assert.InRange(Time.frameCount, 12, 14);
    }

    [Fact]
    public void A_screenshot_it_cannot_take_is_a_failed_run_not_a_silent_one()
    {
        var code = HeadlessHost.Run(new HostOptions(ScreenshotAfterFrames: 2, ScreenshotPath: "shot.png", ExitAfterSeconds: 0.1), _ => { });
        Assert.Equal(1, code);
        Assert.False(File.Exists("shot.png"));
    }
}
