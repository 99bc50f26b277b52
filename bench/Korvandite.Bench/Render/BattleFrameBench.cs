using System.Diagnostics;
using System.Globalization;
using Korvandite.Battle;
using Korvandite.Battle.View;
using Korvandite.BattleUI;
using Korvandite.Data.Records;
using Korvandite.DataTool;
using Korvandite.Engine.Audio;
using Korvandite.Engine.Core;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Raylib;
using Korvandite.Engine.Timers;
using Korvandite.Engine.Timing;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Bench.Render;

/// <summary>
/// The game's own frame in a real window: level 11 (ten tanks on the largest arena), the computer driving every
/// tank, drawn with the arena view and the battle window over it, then the naive raw-Raylib scene in the same
/// window for comparison. The game's clock advances 1/60 s a frame whatever the frame took, so every frame carries
/// the simulation of a game running at 60 fps and every run plays the same battle. Besides frame times it reports
/// the garbage collections and their pauses over the measured frames and the longest pause inside one frame.
/// Measuring starts one second into the battle; the level's start (entering it until the battle window shows) and the
/// battle's first second are given apart, with what they allocated. The window is opened as the game opens its own: multisampling by the
/// GL renderer unless --antialias true|false says otherwise, and both scenes draw with it. The same battle is also
/// drawn with its walls and panels never see-through, to weigh what the fading costs, and with each frame shown at once
/// (no drawing beside the driver's), in turns with the rest. Each scene gives the CPU its frames took on the drawing
/// thread and on a software renderer's rasteriser threads.
/// With --shot FILE it saves the frame the measuring would start from and stops: the same seeded moment every run, at
/// the --window size asked (1280x720 unless told), to compare pictures before and after a change to the drawing.
/// Usage: render battle [--frames N] [--antialias true|false] [--window WxH] [--shot FILE].
/// </summary>
internal static class BattleFrameBench
{
    private const int DefaultWidth = 1280;
    private const int DefaultHeight = 720;
    private const int Level = 11;
    private const int Stage = 17;
    private const int WarmUpFrames = 60;
    private const int RoundFrames = 50;
    private const double FrameSeconds = 1.0 / 60.0;

    public static int Run(string[] args)
    {
        var framesAt = Array.IndexOf(args, "--frames");
        var frames = framesAt >= 0 && framesAt + 1 < args.Length ? int.Parse(args[framesAt + 1], CultureInfo.InvariantCulture) : 1200;
        var antialiasAt = Array.IndexOf(args, "--antialias");
        bool? antialias = antialiasAt >= 0 && antialiasAt + 1 < args.Length ? bool.Parse(args[antialiasAt + 1]) : null;
        var windowAt = Array.IndexOf(args, "--window");
        var size = windowAt >= 0 && windowAt + 1 < args.Length ? args[windowAt + 1].Split('x') : null;
        var (width, height) = size is [var w, var h]
            ? (int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture))
            : (DefaultWidth, DefaultHeight);
        var shotAt = Array.IndexOf(args, "--shot");
        var shot = shotAt >= 0 && shotAt + 1 < args.Length ? Path.GetFullPath(args[shotAt + 1]) : null;
        var folder = Directory.CreateTempSubdirectory("korvandite-frames-").FullName;
        try
        {
            Res.AssetsDirectory = ShippedAssets(folder);
            ProfileStore.Use(Path.Combine(folder, "profile"));
            GameLog.Console = TextWriter.Null;
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            var multisampled = RaylibHost.OpenWindow(new HostOptions(width, height, "Korvandite battle frames", Antialias: antialias));
            Rl.SetTargetFPS(0);
            var renderer = new RaylibRenderer(multisampled);
            var clock = new SteppedClock();
            var loop = new GameLoop(clock, renderer, new RaylibInput(), new NullAudio(clock));
            var (battle, levelStart) = StartBattle(loop, clock);
            if (battle is null)
            {
                Console.Error.WriteLine("The battle window never opened.");
                return 1;
            }
            var firstSecond = Measure(WarmUpFrames, renderer.ShowHandedOverFrame, ("battle's first second", () => Frame(loop, clock)))[0];
            if (shot is not null)
            {
                renderer.RequestScreenshot(shot);
                Frame(loop, clock);
                loop.Quit();
                renderer.Release();
                Rl.CloseWindow();
                Console.WriteLine(renderer.ScreenshotSaved == true ? $"Saved {shot}" : $"The picture {shot} was not saved.");
                return renderer.ScreenshotSaved == true ? 0 : 1;
            }
            var naive = new NaiveScene();
            var time = 0f;
            for (var i = 0; i < WarmUpFrames; i++)
            {
                naive.Draw(time += 1f / 60f, width, height);
            }
            var solid = SolidBattle.Of(battle, renderer);
            if (solid is null)
            {
                Console.Error.WriteLine("The battle's view never opened.");
                return 1;
            }
            // The battle, the naive scene and the battle drawn without see-through walls and panels take turns in
            // short rounds, so a machine that gets busier or quieter part-way slows them all alike.
            var turns = Measure(frames, renderer.ShowHandedOverFrame,
                ("game battle (10 tanks + HUD)", () =>
                {
                    solid.Use(false);
                    Frame(loop, clock);
                }),
                ("naive raw Raylib scene", () => naive.Draw(time += 1f / 60f, width, height)),
                ("same, walls and panels never see-through", () =>
                {
                    solid.Use(true);
                    Frame(loop, clock);
                }),
                ("same, each frame shown at once", () =>
                {
                    solid.Use(false);
                    renderer.OverlapsDriver = false;
                    Frame(loop, clock);
                    renderer.OverlapsDriver = true;
                }));
            solid.Use(false);
            solid.Release();
            var (game, raw, opaque, atOnce) = (turns[0], turns[1], turns[2], turns[3]);
            var tanks = ControlManage.Ins.allControl.Count;
            var level = Main.currentLevel?.id ?? -1;
            // Stopped, the battle steps nothing: what is left is the arena view and the battle window alone.
            ControlManage.Ins.isStop = true;
            var drawing = Measure(frames, renderer.ShowHandedOverFrame, ("same, battle stopped (view + HUD)", () => Frame(loop, clock)))[0];
            loop.Quit();
            renderer.Release();
            Rl.CloseWindow();
            Console.WriteLine($"{width}x{height}, {frames} frames each from {WarmUpFrames} frames into the battle, {Environment.ProcessorCount} cores, "
                + $"level {level}, {tanks} tanks still in the battle at the end, server GC {System.Runtime.GCSettings.IsServerGC}, "
                + $"4x MSAA {(multisampled ? "on" : "off")} ({(antialias is null ? "the game's default for this renderer" : "asked")}):");
            Console.WriteLine(levelStart);
            Console.WriteLine(firstSecond);
            Console.WriteLine(game);
            Console.WriteLine(opaque);
            Console.WriteLine(atOnce);
            Console.WriteLine(drawing);
            Console.WriteLine(raw);
            Console.WriteLine($"game battle against the naive scene: {game.fps / raw.fps:0.00}x the frame rate");
            Console.WriteLine($"see-through walls and panels against solid ones: {game.fps / opaque.fps:0.000}x the frame rate");
            Console.WriteLine($"drawing beside the driver against each frame shown at once: {game.fps / atOnce.fps:0.000}x the frame rate");
            return 0;
        }
        finally
        {
            ControlManage.autoplay = false;
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The battle window of level <see cref="Level"/>, with how long the level took to start and what it allocated.</summary>
    private static (UIBattle? hud, string levelStart) StartBattle(GameLoop loop, SteppedClock clock)
    {
        Main.RegisterScene();
        SceneManager.LoadScene(Res.MainScene);
        BattleView.Install();
        Main.battleScreens = new WindowBattleScreens(new SettlementScreens());
        ControlManage.autoplay = true;
        GameRandom.randomSeed = 7;
        Frame(loop, clock);
        // Under autoplay the main screens would go on to a level of their own choosing: their timers are stopped.
        GameTimers.CancelAll();
        // The player's tank keeps its lives, so the clock ends the battle and not the measurement.
        LevelconfigTable.Ins.get(Stage)!.reviveNum = -1;
        // A new profile draws its name at random; the bench's pictures of one moment should match run to run.
        UserData.Ins!.name = "Player1000";
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        GameEvents.onEnterLevel!(Level);
        var hud = XPWindowManage.Ins.Get<UIBattle>();
        var frames = 0;
        for (; frames < 3000 && !hud.IsShow; frames++)
        {
            Frame(loop, clock);
        }
        var levelStart = string.Format(CultureInfo.InvariantCulture,
            "level start (entering it until the battle window shows, {0:d} frames): {1:0.0} ms of work, {2:0.0} KB allocated",
            frames, Stopwatch.GetElapsedTime(started).TotalMilliseconds, (GC.GetAllocatedBytesForCurrentThread() - bytes) / 1024.0);
        return (hud.IsShow ? hud : null, levelStart);
    }

    /// <summary>One frame of a game running at 60 fps, however long the frame takes to draw.</summary>
    internal static void Frame(GameLoop loop, SteppedClock clock)
    {
        clock.Advance(FrameSeconds);
        loop.RunFrame();
    }

    /// <summary>
    /// The scenes measured in turns, <see cref="RoundFrames"/> frames at a time; <paramref name="finish"/> ends each
    /// round's last frame, timed with it (the renderer's frame handed over and not yet shown).
    /// </summary>
    private static SceneRun[] Measure(int frames, Action finish, params (string name, Action frame)[] scenes)
    {
        var runs = scenes.Select(scene => new SceneRun(scene.name, frames)).ToArray();
        for (var done = 0; done < frames; done += RoundFrames)
        {
            for (var s = 0; s < scenes.Length; s++)
            {
                runs[s].Run(scenes[s].frame, Math.Min(RoundFrames, frames - done), finish);
            }
        }
        return runs;
    }

    /// <summary>The frame times of one scene with the garbage collections and their pauses over its frames.</summary>
    private sealed class SceneRun(string name, int frames)
    {
        private readonly FrameTimes _times = new(frames);
        private readonly int[] _collections = new int[3];
        private TimeSpan _paused;
        private TimeSpan _longestPause;
        private double _rasteriser;
        private double _drawing;
        private int _frames;

        public double fps => _times.FramesPerSecond;

        public void Run(Action frame, int count, Action finish)
        {
            var before = new[] { GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2) };
            var pauseStart = GC.GetTotalPauseDuration();
            var cpu = ThreadTimes.Now();
            _times.Start();
            for (var i = 0; i < count; i++)
            {
                var pauseBefore = GC.GetTotalPauseDuration();
                var start = Stopwatch.GetTimestamp();
                frame();
                if (i == count - 1)
                {
                    finish();
                }
                _times.Add(start);
                var paused = GC.GetTotalPauseDuration() - pauseBefore;
                if (paused > _longestPause)
                {
                    _longestPause = paused;
                }
            }
            _times.Stop();
            var cpuAfter = ThreadTimes.Now();
            _rasteriser += cpuAfter.rasteriser - cpu.rasteriser;
            _drawing += cpuAfter.drawing - cpu.drawing;
            _frames += count;
            _paused += GC.GetTotalPauseDuration() - pauseStart;
            for (var g = 0; g < 3; g++)
            {
                _collections[g] += GC.CollectionCount(g) - before[g];
            }
        }

        public override string ToString() => _times.Report(name) + string.Format(CultureInfo.InvariantCulture,
            "\n    GCs gen0 {0:d} gen1 {1:d} gen2 {2:d}, paused {3:0.00} ms in all, longest in one frame {4:0.00} ms",
            _collections[0], _collections[1], _collections[2], _paused.TotalMilliseconds, _longestPause.TotalMilliseconds)
            + string.Format(CultureInfo.InvariantCulture, "\n    CPU per frame: drawing thread {0:0.00} ms, rasteriser threads {1:0.00} ms",
                _drawing / _frames, _rasteriser / _frames);
    }

    /// <summary>The game's data blob built from the sheets, beside the shipped maps, trees and layouts.</summary>
    internal static string ShippedAssets(string folder)
    {
        var assets = Path.Combine(folder, "assets");
        Directory.CreateDirectory(assets);
        var assembly = typeof(BattleFrameBench).Assembly;
        var root = ShippedData.RepoRoot(assembly);
        File.WriteAllBytes(Path.Combine(assets, "Data"), ShippedData.BuildBlob(assembly));
        foreach (var kind in (string[])["maps", "trees", "layouts"])
        {
            var from = Path.Combine(root, "assets", kind);
            foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            {
                var to = Path.Combine(assets, kind, Path.GetRelativePath(from, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
        }
        return assets;
    }
}
