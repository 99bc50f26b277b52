/*
 * Builds a busy screen once and then times single headless frames of it. Setup creates the loop
 * first, because the objects made after it are the ones that loop runs, and lays the pause window
 * over a list built through the Element and Label helpers. Frame moves the stepped clock on and
 * runs the loop once; Setup calls it as well, to warm up. The pointer stays put between measured
 * frames, so time is the one input that moves.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Korvandite.DataTool;
using Korvandite.Engine.Core;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Input;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timing;
using Korvandite.Engine.UI;
using Korvandite.UI;

namespace Korvandite.Bench;

/// <summary>
/// One headless frame of a busy screen: the pause window over a scrolling list of 60 rows, each a panel with a
/// button, two texts and an icon, with the mouse hovering the list. Layout, hit testing, hover and the draw calls
/// run every frame; none of it may allocate.
/// </summary>
[MemoryDiagnoser]
public class UIFrameBenchmark
{
    private const int Rows = 60;

    private readonly SteppedClock _clock = new();
    private GameLoop _loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        var input = new HeadlessInput(1280, 720);
        _loop = GameLoop.CreateHeadless(_clock, input: input);
        // Registers the widget types of the assembly that declares XPWindow before UIPause.json is
        // parsed and built further down.
        Layouts.AddWidgetTypes(typeof(XPWindow).Assembly);
        var layouts = Path.Combine(ShippedData.RepoRoot(typeof(UIFrameBenchmark).Assembly), "assets", "layouts");
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.scaleMode = CanvasScaleMode.Expand;
        var list = Element("List", canvas.transform);
        list.SetAnchor(new Vector2(0.5f), Vector2.Zero, new Vector2(900f, 900f));
        list.clipChildren = true;
        list.gameObject.AddComponent<Image>().color = new Color(0.1f, 0.12f, 0.15f);
        var content = Element("Content", list.transform);
        // 60 rows of 120 units make the content 7200 units tall inside a list 900 units tall, so
        // most rows lie outside the clipped area.
        content.SetAnchor(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(900f, Rows * 120f));
        var scroll = list.gameObject.AddComponent<ScrollView>();
        scroll.content = content;
        for (var i = 0; i < Rows; i++)
        {
            var row = Element($"Row{i}", content.transform);
            // Rows step down by 120 units and are 110 tall, which leaves a gap of 10: row 0 sits
            // at 0, row 59 at -7080.
            row.SetAnchor(new Vector2(0.5f, 1f), new Vector2(0f, -120f * i), new Vector2(880f, 110f));
            row.gameObject.AddComponent<Image>().cornerRadius = 16f;
            row.gameObject.AddComponent<XPButton>();
            Label(row.transform, $"Row {i}", new Vector2(-200f, 20f));
            Label(row.transform, "A line of smaller text under the title", new Vector2(-200f, -25f));
            var icon = Element("Icon", row.transform);
            icon.SetAnchor(new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(80f, 80f));
            icon.gameObject.AddComponent<XPStateImage>();
        }
        var pause = Layouts.Parse(File.ReadAllText(Path.Combine(layouts, "UI", "UIPause.json")), "UIPause.json").Build();
        pause.transform.SetParent(canvas.transform, false);
        input.MovePointer(new Vector2(640f, 360f));
        // Three frames run before measuring, so work done only on the first frames stays out of
        // the figures.
        for (var i = 0; i < 3; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        // The clock moves by a fixed sixtieth of a second, so game time per frame does not depend
        // on how long the frame really took.
        _clock.Advance(1.0 / 60.0);
        _loop.RunFrame();
    }

    private static UIRect Element(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.AddComponent<UIRect>();
    }

    private static void Label(Transform parent, string text, Vector2 at)
    {
        var rect = Element("Label", parent);
        rect.SetAnchor(new Vector2(0.5f), at, new Vector2(500f, 40f));
        var label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.alignment = TextAlign.MiddleLeft;
    }
}
