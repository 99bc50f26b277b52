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
using Korvandite.UI.Settings;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Bench.Render;

/// <summary>
/// The twelve languages in a real window, over the main window with the settings window open on it: for each
/// language, the switch (every text of every open window looked up again, the language's faces put on) timed on
/// its own (the slowest of the rounds), the first frame after it, and then steady frames, against English; the
/// languages are taken in turn several times, so a busy machine slows them alike.
/// A last run moves the focus ring with Tab every other frame and counts the managed bytes a frame. Faces are
/// loaded in a first round, so each language is timed as a player who comes back to it meets it.
/// Usage: render languages.
/// </summary>
internal static class LanguageFrameBench
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmUpFrames = 240;
    private const int SteadyFrames = 150;
    private const int SettleFrames = 30;
    private const int Rounds = 4;
    private const double FrameSeconds = 1.0 / 60.0;

    public static int Run(string[] args)
    {
        var folder = Directory.CreateTempSubdirectory("korvandite-languages-").FullName;
        try
        {
            Res.AssetsDirectory = BattleFrameBench.ShippedAssets(folder);
            ProfileStore.Use(Path.Combine(folder, "profile"));
            GameLog.Console = TextWriter.Null;
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            Rl.InitWindow(Width, Height, "Korvandite language frames");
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
            Frames(loop, clock, WarmUpFrames);
            XPWindowManage.Ins.Get<UISettings>().Show();
            Frames(loop, clock, WarmUpFrames);
            foreach (var code in GameLanguage.Codes)
            {
                GameLanguage.Show(code);
                Frames(loop, clock, 4 * SettleFrames);
            }
            Console.WriteLine($"{Width}x{Height}, the settings window over the main window, the languages taken in turn "
                + $"{Rounds} times after one round; {Environment.ProcessorCount} cores:");
            var codes = GameLanguage.Codes;
            var steady = codes.Select(_ => new FrameTimes(Rounds * SteadyFrames)).ToArray();
            var switches = new double[codes.Length];
            var firsts = new double[codes.Length];
            for (var round = 0; round < Rounds; round++)
            {
                for (var c = 0; c < codes.Length; c++)
                {
                    var start = Stopwatch.GetTimestamp();
                    GameLanguage.Show(codes[c]);
                    switches[c] = Math.Max(switches[c], Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    start = Stopwatch.GetTimestamp();
                    Frame(loop, clock);
                    firsts[c] = Math.Max(firsts[c], Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    Frames(loop, clock, SettleFrames);
                    steady[c].Start();
                    for (var i = 0; i < SteadyFrames; i++)
                    {
                        start = Stopwatch.GetTimestamp();
                        Frame(loop, clock);
                        steady[c].Add(start);
                    }
                    steady[c].Stop();
                }
            }
            var english = steady[0].FramesPerSecond;
            for (var c = 0; c < codes.Length; c++)
            {
                Console.WriteLine($"{steady[c].Report(codes[c] + " " + GameLanguage.NameOf(codes[c]))}   switch {switches[c],5:0.00} ms   "
                    + $"next frame {firsts[c],5:0.00} ms   {steady[c].FramesPerSecond / english * 100.0,5:0.0} % of EN");
            }
            GameLanguage.Show(LanguageType.EN);
            Frames(loop, clock, SettleFrames);
            var ring = new FrameTimes(Rounds * SteadyFrames);
            ring.Start();
            for (var i = 0; i < Rounds * SteadyFrames; i++)
            {
                input.SetKey(Key.Tab, i % 2 == 0);
                var start = Stopwatch.GetTimestamp();
                Frame(loop, clock);
                ring.Add(start);
            }
            ring.Stop();
            Console.WriteLine(ring.Report("focus ring moved by Tab"));
            loop.Quit();
            renderer.Release();
            Rl.CloseWindow();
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

    private static void Frames(GameLoop loop, SteppedClock clock, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(loop, clock);
        }
    }

    private static void Frame(GameLoop loop, SteppedClock clock)
    {
        clock.Advance(FrameSeconds);
        loop.RunFrame();
    }
}
