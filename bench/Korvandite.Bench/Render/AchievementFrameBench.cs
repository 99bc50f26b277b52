using System.Diagnostics;
using System.Globalization;
using System.Numerics;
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
/// The achievements in a real window: the main window alone, then the achievements opened from the player's card
/// again and again, every chain listed, each time scrolled up and down with the wheel while the pointer rests on
/// the list. It reports the main window, the first opening of the run, later openings and the scrolled frames,
/// with the managed bytes per frame while scrolling, which should be none. The pointer and wheel are fed to the
/// game as a player's would be, so the window's own mouse plays no part. Usage: render achievements [--openings N].
/// </summary>
internal static class AchievementFrameBench
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmUpFrames = 240;
    private const int MainFrames = 600;

    /// <summary>Frames each opening is scrolled before going back: the wheel turns one notch a frame, down then up.</summary>
    private const int ScrolledFrames = 240;

    private const double FrameSeconds = 1.0 / 60.0;

    public static int Run(string[] args)
    {
        var openings = args.Length >= 2 && args[0] == "--openings" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20;
        var folder = Directory.CreateTempSubdirectory("korvandite-achievements-").FullName;
        try
        {
            Res.AssetsDirectory = BattleFrameBench.ShippedAssets(folder);
            ProfileStore.Use(Path.Combine(folder, "profile"));
            GameLog.Console = TextWriter.Null;
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            Rl.InitWindow(Width, Height, "Korvandite achievement frames");
            Rl.SetTargetFPS(0);
            var renderer = new RaylibRenderer();
            var clock = new SteppedClock();
            var input = new HeadlessInput(Width, Height);
            var loop = new GameLoop(clock, renderer, input, new NullAudio(clock));
            Main.RegisterScene();
            SceneManager.LoadScene(Res.MainScene);
            Main.battleScreens = new WindowBattleScreens(new SettlementScreens());
            Frame(loop, clock);
            XPWindowManage.Ins.Get<UILogin>().OnClickStart(true);
            for (var i = 0; i < WarmUpFrames; i++)
            {
                Frame(loop, clock);
            }
            var main = Measure(MainFrames, () => Frame(loop, clock));
            var top = XPWindowManage.Ins.Get<UITop>();
            // Over the middle of the list, right of the player's card.
            input.MovePointer(new Vector2(Width * 0.65f, Height * 0.6f));
            var first = new FrameTimes(1);
            var opening = new FrameTimes(openings);
            var scrolled = new FrameTimes(openings * ScrolledFrames);
            for (var n = 0; n <= openings; n++)
            {
                var times = n == 0 ? first : opening;
                times.Start();
                var start = Stopwatch.GetTimestamp();
                top.jumpAchievement();
                Frame(loop, clock);
                times.Add(start);
                times.Stop();
                if (n > 0)
                {
                    scrolled.Start();
                }
                for (var i = 0; i < ScrolledFrames; i++)
                {
                    input.Scroll(i < ScrolledFrames / 2 ? -1f : 1f);
                    start = Stopwatch.GetTimestamp();
                    Frame(loop, clock);
                    if (n > 0)
                    {
                        scrolled.Add(start);
                    }
                }
                if (n > 0)
                {
                    scrolled.Stop();
                }
                top.backToMain();
                Frame(loop, clock);
            }
            var rows = XPWindowManage.Ins.Get<Screens.Daily.UIAchievement>().items.Count;
            loop.Quit();
            renderer.Release();
            Rl.CloseWindow();
            Console.WriteLine($"{Width}x{Height}, the achievements ({rows} chains) opened {openings + 1} times over the main window, "
                + $"each scrolled {ScrolledFrames} frames; {Environment.ProcessorCount} cores:");
            Console.WriteLine(main.Report("main window"));
            Console.WriteLine(first.Report("first opening of the run"));
            Console.WriteLine(opening.Report("frame that opens the achievements"));
            Console.WriteLine(scrolled.Report("achievements scrolled"));
            Console.WriteLine($"slowest frame: first opening {first.Slowest:0.00} ms, opening {opening.Slowest:0.00} ms, "
                + $"scrolled {scrolled.Slowest:0.00} ms, main window {main.Slowest:0.00} ms");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static FrameTimes Measure(int frames, Action frame)
    {
        var times = new FrameTimes(frames);
        times.Start();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            times.Add(start);
        }
        times.Stop();
        return times;
    }

    private static void Frame(GameLoop loop, SteppedClock clock)
    {
        clock.Advance(FrameSeconds);
        loop.RunFrame();
    }
}
