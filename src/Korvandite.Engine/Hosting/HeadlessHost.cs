using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Timing;

namespace Korvandite.Engine.Hosting;

/// <summary>
/// Runs the game with the null backends on a stepped clock of 60 frames a second, as fast as the machine allows.
/// It ends when the game asks to quit or when <see cref="HostOptions.ExitAfterSeconds"/> of game time have passed.
/// A screenshot cannot be taken without a window; asking for one makes the run end with exit code 1.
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
        var exitCode = 0;
        var screenshotFrame = options.ScreenshotPath is null ? -1 : Math.Max(1, options.ScreenshotAfterFrames ?? 1);
        while (!loop.QuitRequested && (options.ExitAfterSeconds is not { } limit || clock.Seconds < limit))
        {
            clock.Advance(FrameSeconds);
            frames++;
            if (frames == screenshotFrame && !loop.Renderer.RequestScreenshot(options.ScreenshotPath!))
            {
                GameLog.Write($"A headless run draws no picture; no screenshot written to {options.ScreenshotPath}.");
                exitCode = 1;
            }
            loop.RunFrame();
        }
        loop.Quit();
        return exitCode;
    }
}
