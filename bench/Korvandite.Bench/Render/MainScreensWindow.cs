using System.Diagnostics;
using Korvandite.BattleUI;
using Korvandite.Engine.Audio;
using Korvandite.Engine.Core;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Input;
using Korvandite.Engine.Raylib;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timing;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens;
using Korvandite.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Bench.Render;

/// <summary>
/// The shipped game in a real 1280x720 window on a fresh profile, past the title and warmed up on the main window,
/// for benches of what opens over the main screens. The clock advances 1/60 s a frame, as at 60 fps.
/// </summary>
internal sealed class MainScreensWindow : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;
    private const int WarmUpFrames = 240;
    private const double FrameSeconds = 1.0 / 60.0;

    private readonly string _folder;
    private readonly RaylibRenderer _renderer;
    private readonly SteppedClock _clock = new();
    private readonly GameLoop _loop;

    /// <param name="input">Feeds the game's pointer and keys; without one the window's own mouse and keys do.</param>
    /// <param name="pastGuide">The profile has been through the newbie guide, so the title leads to the main window, not the guided battle.</param>
    public MainScreensWindow(string title, IInputBackend? input = null, bool pastGuide = false)
    {
        _folder = Directory.CreateTempSubdirectory("korvandite-window-").FullName;
        Res.AssetsDirectory = BattleFrameBench.ShippedAssets(_folder);
        ProfileStore.Use(Path.Combine(_folder, "profile"));
        if (pastGuide)
        {
            ProfileStore.Prefs.SetInt(NewbieGuide.N_GUIDE_STEP_KEY, NewbieGuide.LastStep + 1);
            ProfileStore.Save();
        }
        GameLog.Console = TextWriter.Null;
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.InitWindow(Width, Height, title);
        Rl.SetTargetFPS(0);
        _renderer = new RaylibRenderer();
        _loop = new GameLoop(_clock, _renderer, input ?? new RaylibInput(), new NullAudio(_clock));
        Main.RegisterScene();
        SceneManager.LoadScene(Res.MainScene);
        Main.battleScreens = new WindowBattleScreens(new SettlementScreens());
        Frame();
        XPWindowManage.Ins.Get<UILogin>().OnClickStart(true);
        for (var i = 0; i < WarmUpFrames; i++)
        {
            Frame();
        }
    }

    /// <summary>How the last frame reached the window: drawn whole, in part over the kept picture, or the kept picture alone.</summary>
    public FrameChange LastFrame => _renderer.LastFrame;

    public RaylibRenderer Renderer => _renderer;

    /// <summary>Runs a frame <paramref name="seconds"/> after the last (0 draws the same moment again).</summary>
    public void Frame(double seconds = FrameSeconds)
    {
        _clock.Advance(seconds);
        _loop.RunFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames, timing each and counting what they allocate.</summary>
    public FrameTimes Measure(int frames)
    {
        var times = new FrameTimes(frames);
        times.Start();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Frame();
            // Other drawing may come next in the window: the last frame is shown in its own time.
            if (i == frames - 1)
            {
                _renderer.ShowHandedOverFrame();
            }
            times.Add(start, LastFrame);
        }
        times.Stop();
        return times;
    }

    /// <summary>Closes the window and removes the run's folder; a second call does nothing.</summary>
    public void Dispose()
    {
        if (_loop.HasQuit)
        {
            return;
        }
        _loop.Quit();
        _renderer.Release();
        Rl.CloseWindow();
        Directory.Delete(_folder, recursive: true);
    }
}
