using System.Diagnostics;
using System.Globalization;
using Korvandite.Battle;
using Korvandite.BattleUI;
using Korvandite.Data.Records;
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
using Korvandite.Screens.Chests;
using Korvandite.Screens.Garage;
using Korvandite.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Bench.Render;

/// <summary>
/// The garage in a real window: the main window over the showroom with three builds on their pedestals, then the
/// naive raw-Raylib drawing of the same showroom and main window in the same window; the equipment window opened
/// over the garage again and again; and the reveal of a twenty-card chest, opened twice so that the second run finds
/// its summary views made, with the managed bytes each of its cards costs. Usage: render garage [--frames N].
/// </summary>
internal static class GarageFrameBench
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmUpFrames = 240;
    private const int Openings = 20;
    private const int FramesPerOpening = 30;
    private const int FramesPerCard = 40;
    private const double FrameSeconds = 1.0 / 60.0;

    private static readonly string[] Builds = ["2;0;10301,1;20201,1;0", "3;0;10201,1;20301,1;0"];

    public static int Run(string[] args)
    {
        var framesAt = Array.IndexOf(args, "--frames");
        var frames = framesAt >= 0 && framesAt + 1 < args.Length ? int.Parse(args[framesAt + 1], CultureInfo.InvariantCulture) : 1200;
        var folder = Directory.CreateTempSubdirectory("korvandite-garage-").FullName;
        try
        {
            Res.AssetsDirectory = BattleFrameBench.ShippedAssets(folder);
            ProfileStore.Use(Path.Combine(folder, "profile"));
            GameLog.Console = TextWriter.Null;
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            var multisampled = RaylibHost.OpenWindow(new HostOptions(Width, Height, "Korvandite garage frames"));
            Rl.SetTargetFPS(0);
            var renderer = new RaylibRenderer();
            var clock = new SteppedClock();
            var loop = new GameLoop(clock, renderer, new HeadlessInput(Width, Height), new NullAudio(clock));
            Main.RegisterScene();
            SceneManager.LoadScene(Res.MainScene);
            Main.battleScreens = new WindowBattleScreens(new SettlementScreens());
            Frame(loop, clock);
            XPWindowManage.Ins.Get<UILogin>().OnClickStart(true);
            var user = UserData.Ins!;
            foreach (var build in Builds)
            {
                user.udData.tanks.Add(build);
                user.tanks.Add(new TankData(build));
            }
            UITankManage.Ins.show();
            XPWindowManage.Ins.Get<UIMain>().OnShow();
            for (var i = 0; i < WarmUpFrames; i++)
            {
                Frame(loop, clock);
            }
            var main = Measure(frames, () => Frame(loop, clock));
            var naive = new NaiveShowroom();
            for (var i = 0; i < WarmUpFrames; i++)
            {
                naive.Draw(Width, Height);
            }
            var raw = Measure(frames, () => naive.Draw(Width, Height));
            var (opening, after) = OpenEquipment(loop, clock);
            var (firstReveal, reveal, cards) = Reveal(loop, clock);
            loop.Quit();
            renderer.Release();
            Rl.CloseWindow();
            Console.WriteLine($"{Width}x{Height}, {frames} frames each, {UITankManage.Ins.tankCount} builds in the garage, "
                + $"4x MSAA {(multisampled ? "on" : "off")}, {Environment.ProcessorCount} cores:");
            Console.WriteLine(main.Report("main window over the showroom"));
            Console.WriteLine(raw.Report("naive raw Raylib showroom"));
            Console.WriteLine($"main window against the naive drawing: {main.FramesPerSecond / raw.FramesPerSecond:0.00}x the frame rate");
            Console.WriteLine(opening.Report("frame that opens the equipment"));
            Console.WriteLine(after.Report("equipment frames after it opens"));
            Console.WriteLine(firstReveal.Report($"first reveal of {cards} cards"));
            Console.WriteLine(reveal.Report($"second reveal of {cards} cards"));
            Console.WriteLine($"slowest frame: opening {opening.Slowest:0.00} ms, equipment {after.Slowest:0.00} ms, "
                + $"first reveal {firstReveal.Slowest:0.00} ms, second reveal {reveal.Slowest:0.00} ms; "
                + $"second reveal {reveal.TotalBytes / (double)cards:0} B per card");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The equipment tab pressed again and again, each time shown a while and put away.</summary>
    private static (FrameTimes opening, FrameTimes after) OpenEquipment(GameLoop loop, SteppedClock clock)
    {
        var top = XPWindowManage.Ins.Get<UITop>();
        var opening = new FrameTimes(Openings);
        var after = new FrameTimes(Openings * FramesPerOpening);
        for (var n = 0; n < Openings; n++)
        {
            opening.Start();
            var start = Stopwatch.GetTimestamp();
            top.equipBtnClick(true);
            Frame(loop, clock);
            opening.Add(start);
            opening.Stop();
            after.Start();
            for (var i = 0; i < FramesPerOpening; i++)
            {
                start = Stopwatch.GetTimestamp();
                Frame(loop, clock);
                after.Add(start);
            }
            after.Stop();
            top.backToMain();
            Frame(loop, clock);
        }
        return (opening, after);
    }

    /// <summary>A chest of twenty cards revealed twice, a card every forty frames, then its summary and away.</summary>
    private static (FrameTimes first, FrameTimes second, int cards) Reveal(GameLoop loop, SteppedClock clock)
    {
        var parts = IndexTable.Ins.Dict.Values.Where(i => i.type is 1 or 2).Select(i => i.id).ToList();
        var chest = new DChest
        {
            id = 90199,
            icon = "chest_4",
            gold = [100, 200],
            diamond = [5, 10],
            order = [.. Enumerable.Range(0, 18).Select(i => parts[i % parts.Count])],
            orderNum = [.. Enumerable.Repeat(2, 18)],
        };
        var window = XPWindowManage.Ins.Get<UIChestOpen>();
        var runs = new FrameTimes[2];
        for (var run = 0; run < 2; run++)
        {
            UIChestOpen.Show(chest, null);
            for (var i = 0; i < 150; i++)
            {
                Frame(loop, clock);
            }
            var times = runs[run] = new FrameTimes(window.rewardCard.Count * FramesPerCard);
            times.Start();
            while (window.curShowCardIndex < window.rewardCard.Count - 1)
            {
                for (var i = 0; i < FramesPerCard; i++)
                {
                    var start = Stopwatch.GetTimestamp();
                    Frame(loop, clock);
                    times.Add(start);
                }
                window.Tap();
            }
            times.Stop();
            window.Tap();
            window.Tap();
            Frame(loop, clock);
        }
        return (runs[0], runs[1], window.rewardCard.Count);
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
