using System.Numerics;
using Korvandite.Data.Records;
using Korvandite.Engine.Input;
using Korvandite.Engine.Rendering;
using Korvandite.Screens;
using Korvandite.Screens.Chests;
using Korvandite.Screens.Guide;
using Korvandite.UI;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Bench.Render;

/// <summary>
/// Checks that the pictures the window keeps between frames show what drawing each frame whole shows: the main
/// screens are played (the pointer hovering controls, the showroom dragged, the equipment window and its tabs, a
/// chest's reveal, the guide's shade), and now and then a frame drawn from the kept picture is saved, the same moment
/// drawn again whole, and the two compared pixel for pixel (within a rounding step). Prints each comparison and exits 1 on any difference.
/// Usage: render kept.
/// </summary>
internal static class KeptPictureCheck
{
    private const int FramesBetweenChecks = 7;
    private const int Tolerance = 2;

    public static int Run(string[] args)
    {
        var input = new HeadlessInput(MainScreensWindow.Width, MainScreensWindow.Height);
        using var window = new MainScreensWindow("Korvandite kept pictures", input, pastGuide: true);
        var folder = Directory.CreateTempSubdirectory("korvandite-kept-").FullName;
        var top = XPWindowManage.Ins.Get<UITop>();
        var guide = XPWindowManage.Ins.Get<UIGuide>();
        var chest = ChestTable.Ins.Dict.Values.First();
        var reveal = XPWindowManage.Ins.Get<UIChestOpen>();
        (string name, Action act)[] steps =
        [
            ("still main window", () => { }),
            ("pointer over the garage tab", () => Point(input, 213, 40)),
            ("pointer over Settings", () => Point(input, 1000, 135)),
            ("pointer over a chest slot", () => Point(input, 100, 600)),
            ("pointer over BATTLE", () => Point(input, 1090, 620)),
            ("showroom dragged", () => { Point(input, 640, 380); input.SetPointerButton(PointerButton.Left, true); }),
            ("drag goes on", () => Point(input, 760, 380)),
            ("drag let go", () => input.SetPointerButton(PointerButton.Left, false)),
            ("pointer off the window's controls", () => Point(input, 640, 470)),
            ("equipment window", () => top.equipBtnClick(true)),
            ("pointer over the cards", () => Point(input, 1300 * 2 / 3, 400)),
            ("back to the main window", () => top.backToMain()),
            ("a chest opened", () => UIChestOpen.Show(chest, null)),
            ("next card", () => reveal.Tap()),
            ("next card", () => reveal.Tap()),
            ("summary", () => { reveal.Tap(); reveal.Tap(); reveal.Tap(); reveal.Tap(); }),
            ("chest put away", () => { reveal.Tap(); reveal.Tap(); }),
            ("guide's shade", () => guide.Show(GuideTable.Ins.get(10)!)),
            ("guide's shade gone", () => guide.Close()),
        ];
        var failed = 0;
        foreach (var (name, act) in steps)
        {
            act();
            for (var check = 0; check < 3; check++)
            {
                for (var i = 0; i < FramesBetweenChecks; i++)
                {
                    window.Frame();
                }
                failed += Check(window, folder, name) ? 0 : 1;
            }
        }
        window.Dispose();
        Directory.Delete(folder, recursive: true);
        Console.WriteLine(failed == 0 ? "Every kept picture matched the frame drawn whole." : $"{failed} kept pictures differed from the frame drawn whole.");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>The next frame as the window shows it, against the same moment drawn whole; true when they match.</summary>
    private static bool Check(MainScreensWindow window, string folder, string name)
    {
        var kept = Path.Combine(folder, "kept.png");
        var whole = Path.Combine(folder, "whole.png");
        window.Renderer.RequestScreenshot(kept);
        window.Frame();
        var drawn = window.LastFrame;
        window.Renderer.KeepsPictures = false;
        window.Renderer.RequestScreenshot(whole);
        window.Frame(0.0);
        window.Renderer.KeepsPictures = true;
        var differing = Differing(kept, whole);
        Console.WriteLine($"{name,-36} {drawn,-6} {(differing == 0 ? "same" : $"{differing} pixels differ")}");
        return differing == 0;
    }

    /// <summary>
    /// Pixels further apart than <see cref="Tolerance"/> in a channel; the first few are printed. The kept picture blends
    /// into a texture of another format than the window's, which rounds a translucent edge a step apart now and then.
    /// </summary>
    private static int Differing(string a, string b)
    {
        var first = Rl.LoadImage(a);
        var second = Rl.LoadImage(b);
        var count = 0;
        for (var y = 0; y < first.Height; y++)
        {
            for (var x = 0; x < first.Width; x++)
            {
                var (p, q) = (Rl.GetImageColor(first, x, y), Rl.GetImageColor(second, x, y));
                if (Math.Abs(p.R - q.R) > Tolerance || Math.Abs(p.G - q.G) > Tolerance || Math.Abs(p.B - q.B) > Tolerance)
                {
                    if (count++ < 3)
                    {
                        Console.Write($"({x}, {y}: {p.R} {p.G} {p.B} against {q.R} {q.G} {q.B}) ");
                    }
                }
            }
        }
        Rl.UnloadImage(first);
        Rl.UnloadImage(second);
        return count;
    }

    /// <summary>Moves the pointer to a point given from the window's top left, as a mouse reports it.</summary>
    private static void Point(HeadlessInput input, float x, float y) => input.MovePointer(new Vector2(x, MainScreensWindow.Height - y));
}
