using System.Diagnostics;
using System.Globalization;
using Korvandite.Engine.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Bench.Render;

/// <summary>
/// Frame rates in a real window (run it under Xvfb where there is no display): a cleared screen, the bench
/// scene drawn naively with Raylib's immediate calls, the same with coarse spheres, and the scene drawn through
/// the engine, one after the other in one window; then the time from process start to the first drawn frame of
/// a bare Raylib window and of the engine scene. All scenes share one window, so they draw with the same
/// multisampling: none, or 4x with --antialias, as the game's window has by default. Usage: render [--frames N] [--antialias].
/// </summary>
internal static class RenderBench
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmUpFrames = 60;
    private const int RoundFrames = 50;
    private const int StartupRuns = 5;
    private const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow;

    public static int Run(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case "startup-minimal":
                return FirstFrame(engine: false);
            case "startup-engine":
                return FirstFrame(engine: true);
        }
        var framesAt = Array.IndexOf(args, "--frames");
        var frames = framesAt >= 0 && framesAt + 1 < args.Length ? int.Parse(args[framesAt + 1], CultureInfo.InvariantCulture) : 600;
        var antialias = args.Contains("--antialias");
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(antialias ? WindowFlags | ConfigFlags.Msaa4xHint : WindowFlags);
        Rl.InitWindow(Width, Height, "Korvandite render bench");
        Rl.SetTargetFPS(0);
        var renderer = new RaylibRenderer(multisampled: antialias);
        var engine = new EngineScene(renderer);
        var naive = new NaiveScene();
        var coarse = new NaiveScene { LowPolyShells = true };
        (string name, Action<float, int, int> draw)[] scenes =
        [
            ("cleared screen", (_, _, _) => { Rl.BeginDrawing(); Rl.ClearBackground(Color.DarkGray); Rl.EndDrawing(); }),
            ("naive raw Raylib", naive.Draw),
            ("naive raw, low-poly spheres", coarse.Draw),
            ("engine", engine.Draw),
        ];
        var results = Measure(scenes, frames, renderer.ShowHandedOverFrame);
        renderer.Release();
        Rl.CloseWindow();
        Console.WriteLine($"{Width}x{Height}, {frames} frames each, in rounds of {RoundFrames} taking the scenes in turn, "
            + $"after {WarmUpFrames} to warm up; 4x MSAA {(antialias ? "on" : "off")}; {Environment.ProcessorCount} cores:");
        for (var i = 0; i < scenes.Length; i++)
        {
            Console.WriteLine(results[i].Report(scenes[i].name));
        }
        Console.WriteLine($"engine against naive raw Raylib: {results[3].FramesPerSecond / results[1].FramesPerSecond:0.00}x the frame rate");
        Console.WriteLine();
        Console.WriteLine($"Start to first drawn frame, median of {StartupRuns} runs:");
        Console.WriteLine($"  bare Raylib window  {Startup("startup-minimal"):0.000} s");
        Console.WriteLine($"  engine scene        {Startup("startup-engine"):0.000} s");
        return 0;
    }

    /// <summary>
    /// Frame times of every scene, taken in short rounds one scene after another, so a machine that gets busier or
    /// quieter part-way slows every scene alike.
    /// </summary>
    private static FrameTimes[] Measure((string name, Action<float, int, int> draw)[] scenes, int frames, Action finish)
    {
        var results = scenes.Select(_ => new FrameTimes(frames)).ToArray();
        var time = 0f;
        foreach (var (_, draw) in scenes)
        {
            for (var i = 0; i < WarmUpFrames; i++)
            {
                draw(time += 1f / 60f, Width, Height);
            }
            finish();
        }
        for (var done = 0; done < frames; done += RoundFrames)
        {
            var round = Math.Min(RoundFrames, frames - done);
            for (var s = 0; s < scenes.Length; s++)
            {
                results[s].Start();
                for (var i = 0; i < round; i++)
                {
                    var start = Stopwatch.GetTimestamp();
                    scenes[s].draw(time += 1f / 60f, Width, Height);
                    // The next scene draws in the same window: the engine's last frame is shown in its own time.
                    if (i == round - 1)
                    {
                        finish();
                    }
                    results[s].Add(start);
                }
                results[s].Stop();
            }
        }
        return results;
    }

    private static int FirstFrame(bool engine)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(WindowFlags);
        Rl.InitWindow(Width, Height, "Korvandite start-up");
        if (engine)
        {
            var renderer = new RaylibRenderer();
            new EngineScene(renderer).Draw(0f, Width, Height);
        }
        else
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(Color.DarkGray);
            Rl.EndDrawing();
        }
        var seconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Console.WriteLine(seconds.ToString("R", CultureInfo.InvariantCulture));
        Rl.CloseWindow();
        return 0;
    }

    private static double Startup(string mode)
    {
        var runs = new List<double>();
        for (var i = 0; i < StartupRuns; i++)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
            {
                start.ArgumentList.Add(typeof(RenderBench).Assembly.Location);
            }
            start.ArgumentList.Add("render");
            start.ArgumentList.Add(mode);
            using var child = Process.Start(start)!;
            var output = child.StandardOutput.ReadToEnd();
            child.StandardError.ReadToEnd();
            child.WaitForExit();
            var last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
            if (double.TryParse(last, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
            {
                runs.Add(seconds);
            }
        }
        runs.Sort();
        return runs.Count == 0 ? double.NaN : runs[runs.Count / 2];
    }
}
