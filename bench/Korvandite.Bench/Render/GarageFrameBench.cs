using System.Diagnostics;
using System.Globalization;
using Korvandite.Battle;
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Profile;
using Korvandite.Screens;
using Korvandite.Screens.Chests;
using Korvandite.Screens.Garage;
using Korvandite.Engine.UI;
using Korvandite.UI;

namespace Korvandite.Bench.Render;

/// <summary>
/// The garage in a real window: the main window over the showroom with three builds on their pedestals, in turns
/// with the naive raw-Raylib drawing of the same picture in the same window, and with the window drawn whole each frame
/// instead of shown from the picture it keeps while it stands still; the equipment window opened
/// over the garage again and again; and the reveal of a twenty-card chest, opened twice so that the second run finds
/// its summary views made, with the managed bytes each of its cards costs. Usage: render garage [--frames N].
/// </summary>
internal static class GarageFrameBench
{
    private const int Openings = 20;
    private const int FramesPerOpening = 30;
    private const int FramesPerCard = 40;
    private const int WarmUpFrames = 240;
    private const int Turns = 6;

    private static readonly string[] Builds = ["2;0;10301,1;20201,1;0", "3;0;10201,1;20301,1;0"];

    public static int Run(string[] args)
    {
        var framesAt = Array.IndexOf(args, "--frames");
        var frames = framesAt >= 0 && framesAt + 1 < args.Length ? int.Parse(args[framesAt + 1], CultureInfo.InvariantCulture) : 1200;
        using var window = new MainScreensWindow("Korvandite garage frames", pastGuide: true);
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
            window.Frame();
        }
        window.Renderer.ShowHandedOverFrame();
        var naive = new NaiveShowroom();
        for (var i = 0; i < WarmUpFrames; i++)
        {
            naive.Draw(MainScreensWindow.Width, MainScreensWindow.Height);
        }
        // In turns, so a shared machine's load falls on both alike.
        var main = new FrameTimes(frames);
        var raw = new FrameTimes(frames);
        var whole = new FrameTimes(frames);
        for (var turn = 0; turn < Turns; turn++)
        {
            Measure(main, frames / Turns, () => window.Frame(), window);
            window.Renderer.KeepsPictures = false;
            Measure(whole, frames / Turns, () => window.Frame(), window);
            window.Renderer.KeepsPictures = true;
            Measure(raw, frames / Turns, () => naive.Draw(MainScreensWindow.Width, MainScreensWindow.Height), null);
        }
        var (opening, after) = OpenEquipment(window);
        var (revealOpening, firstReveal, reveal, currencyBytes, cards) = Reveal(window);
        var builds = UITankManage.Ins.tankCount;
        naive.Dispose();
        window.Dispose();
        Console.WriteLine($"{MainScreensWindow.Width}x{MainScreensWindow.Height}, {frames} frames each, {builds} builds in the garage, "
            + $"{Environment.ProcessorCount} cores:");
        Console.WriteLine(main.Report("main window over the showroom"));
        Console.WriteLine(raw.Report("naive raw Raylib showroom"));
        Console.WriteLine(whole.Report("main window drawn whole each frame"));
        Console.WriteLine($"main window against the naive drawing: {main.FramesPerSecond / raw.FramesPerSecond:0.00}x the frame rate "
            + $"({whole.FramesPerSecond / raw.FramesPerSecond:0.00}x drawn whole each frame)");
        Console.WriteLine(opening.Report("frame that opens the equipment"));
        Console.WriteLine(after.Report("equipment frames after it opens"));
        Console.WriteLine(revealOpening.Report("frame that opens a chest"));
        Console.WriteLine(firstReveal.Report($"first reveal of {cards} cards"));
        Console.WriteLine(reveal.Report($"second reveal of {cards} cards"));
        Console.WriteLine($"slowest frame: opening the equipment {opening.Slowest:0.00} ms, equipment {after.Slowest:0.00} ms, "
            + $"opening a chest {revealOpening.Slowest:0.00} ms, first reveal {firstReveal.Slowest:0.00} ms, second reveal {reveal.Slowest:0.00} ms");
        Console.WriteLine($"second reveal: {(reveal.TotalBytes - currencyBytes) / (double)cards:0} B per card, besides {currencyBytes} B "
            + "in the frames crediting gold and gems and saving the profile");
        return 0;
    }

    /// <summary>
    /// The equipment tab turned on again and again, as a tap on it does, each time shown a while and put away by its
    /// close button, so that every opening moves the camera to the equipment's framing and every closing back.
    /// </summary>
    private static (FrameTimes opening, FrameTimes after) OpenEquipment(MainScreensWindow window)
    {
        var top = XPWindowManage.Ins.Get<UITop>();
        var tab = top.transform.FindComponent<Toggle>("Bar/Tabs/Equip")!;
        var opening = new FrameTimes(Openings);
        var after = new FrameTimes(Openings * FramesPerOpening);
        for (var n = 0; n < Openings; n++)
        {
            opening.Start();
            var start = Stopwatch.GetTimestamp();
            tab.isOn = true;
            window.Frame();
            opening.Add(start, window.LastFrame);
            opening.Stop();
            after.Start();
            for (var i = 0; i < FramesPerOpening; i++)
            {
                start = Stopwatch.GetTimestamp();
                window.Frame();
                after.Add(start, window.LastFrame);
            }
            after.Stop();
            top.backToMain();
            window.Frame();
        }
        return (opening, after);
    }

    /// <summary>
    /// A chest of twenty cards revealed twice, a card every forty frames, then its summary and away, with the frame
    /// that opens it timed on its own. Gold and gems save the profile at the end of the frame that credits them, as
    /// every change of them does; the bytes of those frames are counted apart from the cards'.
    /// </summary>
    private static (FrameTimes opening, FrameTimes first, FrameTimes second, long currencyBytes, int cards) Reveal(MainScreensWindow window)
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
        var reveal = XPWindowManage.Ins.Get<UIChestOpen>();
        var user = UserData.Ins!;
        var opening = new FrameTimes(2);
        var runs = new FrameTimes[2];
        var currencyBytes = 0L;
        for (var run = 0; run < 2; run++)
        {
            opening.Start();
            var start = Stopwatch.GetTimestamp();
            UIChestOpen.Show(chest, null);
            window.Frame();
            opening.Add(start, window.LastFrame);
            opening.Stop();
            for (var i = 0; i < 150; i++)
            {
                window.Frame();
            }
            var times = runs[run] = new FrameTimes(reveal.rewardCard.Count * FramesPerCard);
            times.Start();
            while (reveal.curShowCardIndex < reveal.rewardCard.Count - 1)
            {
                for (var i = 0; i < FramesPerCard; i++)
                {
                    var (gold, gem, due, bytes) = (user.gold, user.gem, user.saveDue, GC.GetAllocatedBytesForCurrentThread());
                    start = Stopwatch.GetTimestamp();
                    window.Frame();
                    times.Add(start, window.LastFrame);
                    // A frame that credits gold or gems, or ends with the save a tap's credit asked for.
                    currencyBytes += run == 1 && (due || (gold, gem) != (user.gold, user.gem)) ? GC.GetAllocatedBytesForCurrentThread() - bytes : 0;
                }
                var (goldBefore, gemBefore, before) = (user.gold, user.gem, GC.GetAllocatedBytesForCurrentThread());
                reveal.Tap();
                currencyBytes += run == 1 && (goldBefore, gemBefore) != (user.gold, user.gem) ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
            }
            times.Stop();
            reveal.Tap();
            reveal.Tap();
            window.Frame();
        }
        return (opening, runs[0], runs[1], currencyBytes, reveal.rewardCard.Count);
    }

    /// <summary>Times <paramref name="frames"/> frames; those of the <paramref name="game"/>'s window are counted by how they were drawn.</summary>
    private static void Measure(FrameTimes times, int frames, Action frame, MainScreensWindow? game)
    {
        times.Start();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            if (game is null)
            {
                times.Add(start);
            }
            else
            {
                // The naive drawing comes next in the window: the last frame of the turn is shown in its own time.
                if (i == frames - 1)
                {
                    game.Renderer.ShowHandedOverFrame();
                }
                times.Add(start, game.LastFrame);
            }
        }
        times.Stop();
    }
}
