using System.Globalization;
using Korvandite.Data.Records;
using Korvandite.Screens.Guide;
using Korvandite.UI;

namespace Korvandite.Bench.Render;

/// <summary>
/// The guide's shade in a real window: the main window alone, then with the guide's shade over it and its hole cut
/// round the start button, in turns so that both see the same load of the machine. It reports both and how the
/// shaded frame rate compares, which should be within 5 %. Usage: render guide [--frames N] [--turns N].
/// </summary>
internal static class GuideFrameBench
{
    /// <summary>The guide step that shades the main window and points at its start button.</summary>
    private const int StartStep = 10;

    private const int SettleFrames = 30;

    public static int Run(string[] args)
    {
        var frames = Option(args, "--frames", 100);
        var turns = Option(args, "--turns", 20);
        using var window = new MainScreensWindow("Korvandite guide frames", pastGuide: true);
        var guide = XPWindowManage.Ins.Get<UIGuide>();
        var step = GuideTable.Ins.get(StartStep)!;
        var plain = new FrameTimes(frames * turns);
        var shaded = new FrameTimes(frames * turns);
        for (var turn = 0; turn < turns; turn++)
        {
            guide.Close();
            Settle(window);
            Measure(window, plain, frames);
            guide.Show(step);
            Settle(window);
            Measure(window, shaded, frames);
        }
        var hole = guide.common?.m_RectList.Count ?? 0;
        window.Dispose();
        Console.WriteLine($"{MainScreensWindow.Width}x{MainScreensWindow.Height}, {turns} turns of {frames} frames each, "
            + $"{Environment.ProcessorCount} cores:");
        Console.WriteLine(plain.Report("main window"));
        Console.WriteLine(shaded.Report($"main window under the guide's shade ({hole} hole)"));
        Console.WriteLine($"shaded against plain: {shaded.FramesPerSecond / plain.FramesPerSecond * 100.0:0.0} % of the frame rate");
        return 0;
    }

    private static void Settle(MainScreensWindow window)
    {
        for (var i = 0; i < SettleFrames; i++)
        {
            window.Frame();
        }
    }

    private static void Measure(MainScreensWindow window, FrameTimes into, int frames)
    {
        into.Start();
        for (var i = 0; i < frames; i++)
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            window.Frame();
            into.Add(start, window.LastFrame);
        }
        into.Stop();
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
