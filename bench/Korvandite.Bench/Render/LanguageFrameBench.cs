using System.Diagnostics;
using Korvandite.Engine.Input;
using Korvandite.UI;
using Korvandite.UI.Settings;

namespace Korvandite.Bench.Render;

/// <summary>
/// The twelve languages in a real window, over the main window with the settings window open on it: for each
/// language, the switch (every text of every open window looked up again, the language's faces put on) timed on
/// its own (the slowest of the rounds), the first frame after it, and then steady frames, against English; the
/// languages are taken in turn several times, so a busy machine slows them alike. A last run moves the focus ring
/// with Tab every other frame and counts the managed bytes a frame. Faces are loaded in a first round, so each
/// language is timed as a player who comes back to it meets it. Usage: render languages.
/// </summary>
internal static class LanguageFrameBench
{
    private const int SteadyFrames = 150;
    private const int SettleFrames = 30;
    private const int Rounds = 4;

    public static int Run(string[] args)
    {
        var input = new HeadlessInput(MainScreensWindow.Width, MainScreensWindow.Height);
        using var window = new MainScreensWindow("Korvandite language frames", input);
        XPWindowManage.Ins.Get<UISettings>().Show();
        Frames(window, 4 * SettleFrames);
        var codes = GameLanguage.Codes;
        foreach (var code in codes)
        {
            GameLanguage.Show(code);
            Frames(window, 4 * SettleFrames);
        }
        Console.WriteLine($"{MainScreensWindow.Width}x{MainScreensWindow.Height}, the settings window over the main window, the languages "
            + $"taken in turn {Rounds} times after one round; {Environment.ProcessorCount} cores:");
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
                window.Frame();
                firsts[c] = Math.Max(firsts[c], Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                Frames(window, SettleFrames);
                Measure(window, SteadyFrames, steady[c]);
            }
        }
        var english = steady[0].FramesPerSecond;
        for (var c = 0; c < codes.Length; c++)
        {
            Console.WriteLine($"{steady[c].Report(codes[c] + " " + GameLanguage.NameOf(codes[c]))}   switch {switches[c],5:0.00} ms   "
                + $"next frame {firsts[c],5:0.00} ms   {steady[c].FramesPerSecond / english * 100.0,5:0.0} % of EN");
        }
        GameLanguage.Show(LanguageType.EN);
        Frames(window, SettleFrames);
        var ring = new FrameTimes(Rounds * SteadyFrames);
        for (var i = 0; i < Rounds * SteadyFrames; i++)
        {
            input.SetKey(Key.Tab, i % 2 == 0);
            Measure(window, 1, ring);
        }
        Console.WriteLine(ring.Report("focus ring moved by Tab"));
        return 0;
    }

    private static void Frames(MainScreensWindow window, int count)
    {
        for (var i = 0; i < count; i++)
        {
            window.Frame();
        }
    }

    /// <summary>Adds <paramref name="frames"/> timed frames, and what they allocate, to <paramref name="times"/>.</summary>
    private static void Measure(MainScreensWindow window, int frames, FrameTimes times)
    {
        times.Start();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            window.Frame();
            times.Add(start);
        }
        times.Stop();
    }
}
