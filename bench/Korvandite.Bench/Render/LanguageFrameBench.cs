using System.Diagnostics;
using Korvandite.Engine.Input;
using Korvandite.UI;
using Korvandite.UI.Settings;

namespace Korvandite.Bench.Render;

/// <summary>
/// The twelve languages in a real window, over the main window with the settings window open on it. Each language is
/// measured in short blocks that alternate with blocks of English, so a machine whose load changes from second to
/// second slows both sides of a pair alike; the figure is the median of the pairs' ratios, with the middle half of
/// them beside it. English against English, measured the same way, is the run's own floor: the spread a language
/// that costs nothing extra shows. Each switch (every text of every open window looked up again, the language's
/// faces put on) is timed on its own (the slowest of them), and so is the first frame after it. A last run moves the
/// focus ring with Tab, the arrows and the pad's d-pad and counts the managed bytes a frame. Faces and their atlases
/// are made in a first round, so each language is timed as a player who comes back to it meets it.
/// Usage: render languages [PAIRS].
/// </summary>
internal static class LanguageFrameBench
{
    private const int BlockFrames = 30;
    private const int SettleFrames = 10;
    private const int RingFrames = 600;

    public static int Run(string[] args)
    {
        var pairs = args is [var text, ..] && int.TryParse(text, out var asked) && asked > 0 ? asked : 12;
        var input = new HeadlessInput(MainScreensWindow.Width, MainScreensWindow.Height);
        using var window = new MainScreensWindow("Korvandite language frames", input, pastGuide: true);
        XPWindowManage.Ins.Get<UISettings>().Show();
        var codes = GameLanguage.Codes;
        foreach (var code in codes)
        {
            GameLanguage.Show(code);
            Frames(window, 120);
        }
        Console.WriteLine($"{MainScreensWindow.Width}x{MainScreensWindow.Height}, the settings window over the main window; each language in {pairs} "
            + $"blocks of {BlockFrames} frames, each beside a block of EN; {Environment.ProcessorCount} cores:");
        var switches = new double[codes.Length];
        var firsts = new double[codes.Length];
        foreach (var code in codes)
        {
            var times = new FrameTimes(pairs * BlockFrames);
            var ratios = new double[pairs];
            for (var pair = 0; pair < pairs; pair++)
            {
                var english = Block(window, LanguageType.EN, null, ref switches[0], ref firsts[0]);
                var c = Array.IndexOf(codes, code);
                var own = Block(window, code, times, ref switches[c], ref firsts[c]);
                ratios[pair] = english / own;
            }
            Array.Sort(ratios);
            Console.WriteLine($"{times.Report(code + " " + GameLanguage.NameOf(code))}   {Quantile(ratios, 0.5) * 100.0,5:0.0} % of EN "
                + $"(middle half {Quantile(ratios, 0.25) * 100.0:0.0}-{Quantile(ratios, 0.75) * 100.0:0.0} %)");
        }
        for (var c = 0; c < codes.Length; c++)
        {
            Console.WriteLine($"{codes[c]} switch {switches[c],5:0.00} ms   next frame {firsts[c],5:0.00} ms (slowest)");
        }
        GameLanguage.Show(LanguageType.EN);
        Frames(window, SettleFrames);
        Console.WriteLine(MoveRing(window, input).Report("focus ring moved (Tab, arrows, d-pad)"));
        return 0;
    }

    /// <summary>Puts <paramref name="code"/> on, lets it settle and returns the mean frame time of one block.</summary>
    private static double Block(MainScreensWindow window, string code, FrameTimes? times, ref double slowestSwitch, ref double slowestFirst)
    {
        var start = Stopwatch.GetTimestamp();
        GameLanguage.Show(code);
        slowestSwitch = Math.Max(slowestSwitch, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        start = Stopwatch.GetTimestamp();
        window.Frame();
        slowestFirst = Math.Max(slowestFirst, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        Frames(window, SettleFrames);
        times?.Start();
        start = Stopwatch.GetTimestamp();
        for (var i = 0; i < BlockFrames; i++)
        {
            var frame = Stopwatch.GetTimestamp();
            window.Frame();
            times?.Add(frame);
        }
        var mean = Stopwatch.GetElapsedTime(start).TotalMilliseconds / BlockFrames;
        times?.Stop();
        return mean;
    }

    /// <summary>Presses a key or pad button every other frame, taking Tab, Down, Right and the d-pad in turn.</summary>
    private static FrameTimes MoveRing(MainScreensWindow window, HeadlessInput input)
    {
        var ring = new FrameTimes(RingFrames);
        ring.Start();
        for (var i = 0; i < RingFrames; i++)
        {
            var down = i % 2 == 0;
            switch (i / 2 % 4)
            {
                case 0: input.SetKey(Key.Tab, down); break;
                case 1: input.SetKey(Key.Down, down); break;
                case 2: input.SetKey(Key.Right, down); break;
                default: input.SetPadButton(PadButton.DPadDown, down); break;
            }
            var start = Stopwatch.GetTimestamp();
            window.Frame();
            ring.Add(start);
        }
        ring.Stop();
        return ring;
    }

    private static void Frames(MainScreensWindow window, int count)
    {
        for (var i = 0; i < count; i++)
        {
            window.Frame();
        }
    }

    private static double Quantile(double[] sorted, double q) => sorted[(int)Math.Round(q * (sorted.Length - 1))];
}
