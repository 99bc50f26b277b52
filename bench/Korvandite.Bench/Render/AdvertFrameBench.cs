using System.Diagnostics;
using System.Globalization;
using Korvandite.Services;
using Korvandite.UI;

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
    private const int MainFrames = 600;

    /// <summary>Frames each break is watched before it is left: four of its five seconds.</summary>
    private const int ShownFrames = 240;

    public static int Run(string[] args)
    {
        var openings = args.Length >= 2 && args[0] == "--openings" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20;
        using var window = new MainScreensWindow("Korvandite advert frames");
        var main = window.Measure(MainFrames);
        var card = XPWindowManage.Ins.Get<UIAdBreak>();
        // The first break of a run also makes the font atlases of its sizes; it is reported on its own.
        var first = new FrameTimes(1 + ShownFrames);
        first.Start();
        var cold = Stopwatch.GetTimestamp();
        SDKManager.showVideo(ADScene.Energy, static () => { });
        window.Frame();
        first.Add(cold);
        for (var i = 0; i < ShownFrames; i++)
        {
            cold = Stopwatch.GetTimestamp();
            window.Frame();
            first.Add(cold);
        }
        first.Stop();
        card.closeBtn!.Click();
        window.Frame();
        var opening = new FrameTimes(openings);
        var shown = new FrameTimes(openings * ShownFrames);
        for (var n = 0; n < openings; n++)
        {
            opening.Start();
            var start = Stopwatch.GetTimestamp();
            SDKManager.showVideo(ADScene.Energy, static () => { });
            window.Frame();
            opening.Add(start);
            opening.Stop();
            shown.Start();
            for (var i = 0; i < ShownFrames; i++)
            {
                start = Stopwatch.GetTimestamp();
                window.Frame();
                shown.Add(start);
            }
            shown.Stop();
            card.closeBtn!.Click();
            window.Frame();
        }
        window.Dispose();
        Console.WriteLine($"{MainScreensWindow.Width}x{MainScreensWindow.Height}, {openings} breaks opened over the main window, each watched {ShownFrames} frames; "
            + $"{Environment.ProcessorCount} cores:");
        Console.WriteLine(main.Report("main window"));
        Console.WriteLine(first.Report("first break of the run, all frames"));
        Console.WriteLine(opening.Report("frame that opens the break"));
        Console.WriteLine(shown.Report("break showing"));
        Console.WriteLine($"slowest frame: first break {first.Slowest:0.00} ms, opening {opening.Slowest:0.00} ms, showing {shown.Slowest:0.00} ms, "
            + $"main window {main.Slowest:0.00} ms");
        return 0;
    }
}
