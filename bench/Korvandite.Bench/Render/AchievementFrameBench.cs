using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Korvandite.Common;
using Korvandite.Engine.Input;
using Korvandite.Engine.UI;
using Korvandite.Screens;
using Korvandite.Screens.Daily;
using Korvandite.UI;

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
    private const int MainFrames = 600;

    /// <summary>Frames each opening is scrolled before going back: the wheel turns one notch a frame, down then up.</summary>
    private const int ScrolledFrames = 240;

    public static int Run(string[] args)
    {
        var openings = args.Length >= 2 && args[0] == "--openings" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20;
        var input = new HeadlessInput(MainScreensWindow.Width, MainScreensWindow.Height);
        using var window = new MainScreensWindow("Korvandite achievement frames", input);
        var main = window.Measure(MainFrames);
        var top = XPWindowManage.Ins.Get<UITop>();
        // Over the middle of the list, right of the player's card.
        input.MovePointer(new Vector2(MainScreensWindow.Width * 0.65f, MainScreensWindow.Height * 0.6f));
        var first = new FrameTimes(1);
        var opening = new FrameTimes(openings);
        var scrolled = new FrameTimes(openings * ScrolledFrames);
        var list = XPWindowManage.Ins.Get<UIAchievement>().transform.FindComponent<ScrollView>("List")!;
        var deepest = 1f;
        for (var n = 0; n <= openings; n++)
        {
            var times = n == 0 ? first : opening;
            times.Start();
            var start = Stopwatch.GetTimestamp();
            top.jumpAchievement();
            window.Frame();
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
                window.Frame();
                if (n > 0)
                {
                    scrolled.Add(start);
                }
                deepest = Math.Min(deepest, list.verticalNormalizedPosition);
            }
            if (n > 0)
            {
                scrolled.Stop();
            }
            top.backToMain();
            window.Frame();
        }
        var rows = XPWindowManage.Ins.Get<UIAchievement>().items.Count;
        window.Dispose();
        Console.WriteLine($"{MainScreensWindow.Width}x{MainScreensWindow.Height}, the achievements ({rows} chains) opened {openings + 1} times "
            + $"over the main window, each scrolled {ScrolledFrames} frames (down to {deepest:0.00} of the list's 1..0); {Environment.ProcessorCount} cores:");
        Console.WriteLine(main.Report("main window"));
        Console.WriteLine(first.Report("first opening of the run"));
        Console.WriteLine(opening.Report("frame that opens the achievements"));
        Console.WriteLine(scrolled.Report("achievements scrolled"));
        Console.WriteLine($"slowest frame: first opening {first.Slowest:0.00} ms, opening {opening.Slowest:0.00} ms, "
            + $"scrolled {scrolled.Slowest:0.00} ms, main window {main.Slowest:0.00} ms");
        return 0;
    }
}
