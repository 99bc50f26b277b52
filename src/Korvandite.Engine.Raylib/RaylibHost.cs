using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Input;
using Korvandite.Engine.Timing;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Engine.Raylib;

/// <summary>
/// Runs the game in a resizable Raylib window, in step with the display (vsync) and at most at the monitor's
/// refresh rate. F11 switches between the window and borderless full screen. Minimising the window pauses the
/// game. The run ends when the window is closed, the game asks to quit, or
/// <see cref="HostOptions.ExitAfterSeconds"/> of real time have passed; the world is then shut down in order.
/// </summary>
public static class RaylibHost
{
    private const int FallbackFramesPerSecond = 60;

    /// <summary>Whether the window that was opened last draws with 4x multisampling.</summary>
    public static bool Antialiased { get; private set; }

    /// <summary>Opens the window, makes the loop, lets <paramref name="boot"/> set the game up and runs it; returns the exit code.</summary>
    public static int Run(HostOptions options, Action<GameLoop> boot)
    {
        RaylibLog.Install();
        Antialiased = OpenWindow(options);
        Rl.SetWindowMinSize(HostOptions.MinWidth, HostOptions.MinHeight);
        // Escape belongs to the game (back buttons), not to closing the window.
        Rl.SetExitKey(KeyboardKey.Null);
        MouseButtonEvents.Install();
        var refresh = Rl.GetMonitorRefreshRate(Rl.GetCurrentMonitor());
        var renderer = new RaylibRenderer(multisampled: Antialiased) { FrameRateCap = refresh > 0 ? refresh : FallbackFramesPerSecond };
        var clock = new RealClock();
        var audio = new RaylibAudio(clock);
        var exitCode = 0;
        try
        {
            // Fed input is read from the loop's headless input; only its screen follows the window.
            var fed = options.FedInput ? new HeadlessInput(options.Width, options.Height) : null;
            var loop = new GameLoop(clock, renderer, fed ?? (IInputBackend)new RaylibInput(), audio) { Display = new RaylibDisplay() };
            boot(loop);
            var frames = 0;
            var minimised = false;
            var screenshotFrame = options.ScreenshotPath is null ? -1 : Math.Max(1, options.ScreenshotAfterFrames ?? 1);
            while (!Rl.WindowShouldClose() && !loop.QuitRequested
                && (options.ExitAfterSeconds is not { } limit || clock.Seconds < limit))
            {
                if (Rl.IsKeyPressed(KeyboardKey.F11))
                {
                    Rl.ToggleBorderlessWindowed();
                }
                if (Rl.IsWindowMinimized() != minimised)
                {
                    minimised = !minimised;
                    loop.SetPaused(minimised);
                }
                fed?.SetScreenSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
                frames++;
                if (frames == screenshotFrame)
                {
                    renderer.RequestScreenshot(options.ScreenshotPath!);
                }
                loop.RunFrame();
                if (frames == screenshotFrame && renderer.ScreenshotSaved != true)
                {
                    exitCode = 1;
                }
            }
            loop.Quit();
        }
        finally
        {
            renderer.Release();
            audio.Dispose();
            Rl.CloseWindow();
        }
        if (exitCode != 0)
        {
            GameLog.Write("The screenshot that was asked for was not written, or shows nothing.");
        }
        return exitCode;
    }

    /// <summary>
    /// Opens the window with multisampling as asked; when nothing was asked, first without, hidden, to read the
    /// renderer's name, and again with multisampling only where the renderer affords it (a window cannot take it up
    /// later). Returns whether the window multisamples. The benchmarks open theirs the same way.
    /// </summary>
    public static bool OpenWindow(HostOptions options)
    {
        var flags = ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow;
        if (options.Antialias is { } asked)
        {
            Rl.SetConfigFlags(asked ? flags | ConfigFlags.Msaa4xHint : flags);
            Rl.InitWindow(options.Width, options.Height, options.Title);
            return asked;
        }
        Rl.SetConfigFlags(flags | ConfigFlags.HiddenWindow);
        Rl.InitWindow(options.Width, options.Height, options.Title);
        if (!HostOptions.AffordsMultisampling(GlRenderer.Name()))
        {
            Rl.ClearWindowState(ConfigFlags.HiddenWindow);
            return false;
        }
        Rl.CloseWindow();
        Rl.SetConfigFlags(flags | ConfigFlags.Msaa4xHint);
        Rl.InitWindow(options.Width, options.Height, options.Title);
        return true;
    }
}
