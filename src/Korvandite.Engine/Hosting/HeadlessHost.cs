using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Timing;

namespace Korvandite.Engine.Hosting;

/// <summary>
/// Runs the game with the null backends on a stepped clock of 60 frames a second, as fast as the machine allows.
/// It ends when the game asks to quit or when <see cref="HostOptions.ExitAfterSeconds"/> of game time have passed.
/// </summary>
public static class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Makes the loop, lets <paramref name="boot"/> set the game up, and runs frames; returns the exit code.</summary>
    public static int Run(HostOptions options, Action<GameLoop> boot)
    {
        var clock = new SteppedClock();
        var loop = GameLoop.CreateHeadless(clock, input: new Input.HeadlessInput(options.Width, options.Height));
        boot(loop);
        var frames = 0;
        while (!loop.QuitRequested && (options.ExitAfterSeconds is not { } limit || clock.Seconds < limit))
        {
            clock.Advance(FrameSeconds);
            loop.RunFrame();
            frames++;
            if (options.ScreenshotPath is { } path && frames == (options.ScreenshotAfterFrames ?? 1))
            {
                GameLog.Write($"Headless run has no picture; no screenshot written to {path}.");
            }
        }
        loop.Quit();
        return 0;
    }
}
