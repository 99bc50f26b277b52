using System.Diagnostics;
using System.Globalization;
using Korvandite.BattleUI;
using Korvandite.Engine.Audio;
using Korvandite.Engine.Core;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Raylib;
using Korvandite.Engine.Timing;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens;
using Korvandite.Services;
using Korvandite.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Bench.Render;

/// <summary>
/// The advert break in a real window: the main window alone, then the break card opened over it again and again.
/// It reports each kind of frame (the main window, the first break of the run, the frame that opens a later break,
/// the frames while it shows) and
/// the managed bytes allocated per frame while it shows, which should be none. The clock advances 1/60 s a frame,
/// so each break counts down as it would at 60 fps. Usage: render advert [--openings N].
/// </summary>
internal static class AdvertFrameBench
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmUpFrames = 240;
    private const int MainFrames = 600;

    /// <summary>Frames each break is watched before it is left: four of its five seconds.</summary>
    private const int ShownFrames = 240;

    private const double FrameSeconds = 1.0 / 60.0;

    public static int Run(string[] args)
    {
        var openings = args.Length >= 2 && args[0] == "--openings" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20;
        var folder = Directory.CreateTempSubdirectory("korvandite-advert-").FullName;
        try
        {
            Res.AssetsDirectory = BattleFrameBench.ShippedAssets(folder);
            ProfileStore.Use(Path.Combine(folder, "profile"));
            GameLog.Console = TextWriter.Null;
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            Rl.InitWindow(Width, Height, "Korvandite advert frames");
            Rl.SetTargetFPS(0);
            var renderer = new RaylibRenderer();
            var clock = new SteppedClock();
            var loop = new GameLoop(clock, renderer, new RaylibInput(), new NullAudio(clock));
            Main.RegisterScene();
            SceneManager.LoadScene(Res.MainScene);
            Main.battleScreens = new WindowBattleScreens(new SettlementScreens());
            Frame(loop, clock);
            XPWindowManage.Ins.Get<UILogin>().OnClickStart(true);
            for (var i = 0; i < WarmUpFrames; i++)
            {
                Frame(loop, clock);
            }
            var main = new FrameTimes(MainFrames);
            main.Start();
            for (var i = 0; i < MainFrames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                Frame(loop, clock);
                main.Add(start);
            }
            main.Stop();
            var card = XPWindowManage.Ins.Get<UIAdBreak>();
            // The first break of a run also makes the font atlases of its sizes; it is reported on its own.
            var first = new FrameTimes(1 + ShownFrames);
            first.Start();
            var cold = Stopwatch.GetTimestamp();
            SDKManager.showVideo(ADScene.Energy, static () => { });
            Frame(loop, clock);
            first.Add(cold);
            for (var i = 0; i < ShownFrames; i++)
            {
                cold = Stopwatch.GetTimestamp();
                Frame(loop, clock);
                first.Add(cold);
            }
            first.Stop();
            card.closeBtn!.Click();
            Frame(loop, clock);
            var opening = new FrameTimes(openings);
            var shown = new FrameTimes(openings * ShownFrames);
            for (var n = 0; n < openings; n++)
            {
                opening.Start();
                var start = Stopwatch.GetTimestamp();
                SDKManager.showVideo(ADScene.Energy, static () => { });
                Frame(loop, clock);
                opening.Add(start);
                opening.Stop();
                shown.Start();
                for (var i = 0; i < ShownFrames; i++)
                {
                    start = Stopwatch.GetTimestamp();
                    Frame(loop, clock);
                    shown.Add(start);
                }
                shown.Stop();
                card.closeBtn!.Click();
                Frame(loop, clock);
            }
            loop.Quit();
            renderer.Release();
            Rl.CloseWindow();
            Console.WriteLine($"{Width}x{Height}, {openings} breaks opened over the main window, each watched {ShownFrames} frames; "
                + $"{Environment.ProcessorCount} cores:");
            Console.WriteLine(main.Report("main window"));
            Console.WriteLine(first.Report("first break of the run, all frames"));
            Console.WriteLine(opening.Report("frame that opens the break"));
            Console.WriteLine(shown.Report("break showing"));
            Console.WriteLine($"slowest frame: first break {first.Slowest:0.00} ms, opening {opening.Slowest:0.00} ms, showing {shown.Slowest:0.00} ms, "
                + $"main window {main.Slowest:0.00} ms");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Frame(GameLoop loop, SteppedClock clock)
    {
        clock.Advance(FrameSeconds);
        loop.RunFrame();
    }
}
