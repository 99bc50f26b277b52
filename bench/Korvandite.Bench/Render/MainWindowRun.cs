using System.Diagnostics;
using Korvandite.BattleUI;
using Korvandite.Engine.Audio;
using Korvandite.Engine.Core;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Input;
using Korvandite.Engine.Raylib;
using Korvandite.Engine.Timing;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens;
using Korvandite.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Bench.Render;

/// <summary>
/// The game in a real window on a fresh profile, past the title onto the main window and warmed up, with a stepped
/// clock and input fed by the benchmark as a player's would be (the window's own mouse plays no part).
/// </summary>
internal sealed class MainWindowRun : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    private const int WarmUpFrames = 240;
    private const double FrameSeconds = 1.0 / 60.0;

    private readonly string _folder;
    private readonly RaylibRenderer _renderer;
    private readonly SteppedClock _clock = new();

    public MainWindowRun(string title)
    {
        _folder = Directory.CreateTempSubdirectory("korvandite-window-").FullName;
        Res.AssetsDirectory = BattleFrameBench.ShippedAssets(_folder);
        ProfileStore.Use(Path.Combine(_folder, "profile"));
        GameLog.Console = TextWriter.Null;
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.InitWindow(Width, Height, title);
        Rl.SetTargetFPS(0);
        _renderer = new RaylibRenderer();
        Input = new HeadlessInput(Width, Height);
        Loop = new GameLoop(_clock, _renderer, Input, new NullAudio(_clock));
        Main.RegisterScene();
        SceneManager.LoadScene(Res.MainScene);
        Main.battleScreens = new WindowBattleScreens(new SettlementScreens());
        Frame();
        XPWindowManage.Ins.Get<UILogin>().OnClickStart(true);
        Frames(WarmUpFrames);
    }

    public GameLoop Loop { get; }

    public HeadlessInput Input { get; }

    public void Frame()
    {
        _clock.Advance(FrameSeconds);
        Loop.RunFrame();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Times <paramref name="frames"/> frames into <paramref name="times"/> (a new one when none), with their allocations.</summary>
    public FrameTimes Measure(int frames, FrameTimes? times = null)
    {
        times ??= new FrameTimes(frames);
        times.Start();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Frame();
            times.Add(start);
        }
        times.Stop();
        return times;
    }

    public void Dispose()
    {
        Loop.Quit();
        _renderer.Release();
        Rl.CloseWindow();
        Directory.Delete(_folder, recursive: true);
    }
}
