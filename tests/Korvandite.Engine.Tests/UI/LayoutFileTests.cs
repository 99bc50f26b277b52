/*
 * Checks that JSON layouts are parsed into a reusable node and built into game objects with their
 * anchors, widget settings and references in place. Faults come out in two ways: Parse throws a
 * LayoutFormatException that names the place, while an unresolved reference, a missing sprite or a
 * bad registered file is logged and the work goes on. The log is process-wide, so the constructor
 * points it at a StringWriter and Dispose points it at the console again; xUnit makes a new
 * instance for each test case, which gives each an empty log. A TestWorld is created before
 * anything is built.
 */
using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Tests.Rendering;
using Korvandite.Engine.UI;

namespace Korvandite.Engine.Tests.UI;

public sealed class LayoutFileTests : IDisposable
{
    /// <summary>
    /// Holds a // comment on purpose of the format, so the parser has to accept comments in
    /// layouts. The Ok button names a sprite that does not exist, which the rendering test relies
    /// on for its checker pixel and its one log line.
    /// </summary>
    private const string Dialog = """
        {
          "name": "Dialog",
          "anchor": "stretch", "size": [0, 0],
          "Canvas": { "scaleMode": "Expand" },
          "children": [
            { "name": "Dim", "anchor": "stretch", "size": [0, 0], "Image": { "color": "#000000" } },
            { "name": "Panel", "anchor": "center", "size": [800, 500], "Image": { "color": "#2040A0", "cornerRadius": 24 },
              "children": [
                // a title bar across the top, a button at the bottom right
                { "name": "Title", "anchor": "top-stretch", "size": [0, 100], "Image": { "color": "#FFCC00" } },
                { "name": "Ok", "anchor": "bottom-right", "pos": [-40, 40], "size": [240, 90],
                  "Image": { "color": "#20A040", "sprite": "no_such_sprite" },
                  "Button": { "targetGraphic": "" },
                  "children": [ { "name": "Label", "anchor": "stretch", "size": [0, 0], "Text": { "text": "OK", "fontSize": 40, "color": "white" } } ] }
              ] }
          ]
        }
        """;

    private readonly StringWriter _log = new();

    public LayoutFileTests() => GameLog.Console = _log;

    public void Dispose() => GameLog.Console = Console.Out;

    /// <summary>
    /// On a 960 by 540 screen the title takes the panel's top 50 pixels, 345..395. The button's
    /// corner sits 20 pixels in from the panel's lower right, so it covers 540..660 by 165..210.
    /// The sampled points are picked from these rectangles, with y counted upwards.
    /// </summary>
    [Fact]
    public void A_layout_renders_headless_where_its_anchors_put_it()
    {
        var raster = new RasterRenderer(960, 540);
        var world = new TestWorld(renderer: raster);
        world.Input.SetScreenSize(960, 540);
        Layouts.Parse(Dialog, "Dialog.json").Build();

        world.Frame();

        // Half scale: the panel spans 280..680 by 145..395 on the screen.
        AssertColour(Color.black, raster.Pixel(100, 270));
        AssertColour(Hex("#2040A0"), raster.Pixel(300, 250));
        // The radius of 24 units is 12 pixels here, so the arc's centre is (292, 157). This point
        // lies about 15.6 pixels from it, beyond the arc, and shows what is behind the panel.
        AssertColour(Color.black, raster.Pixel(281, 146));                  // outside the rounded corner
        AssertColour(Hex("#FFCC00"), raster.Pixel(480, 380));
        AssertColour(new Color(1f, 0f, 1f), raster.Pixel(600, 175));         // the missing sprite's checker
        // "OK" is 20 pixels wide and high at this scale, so it covers about 590..610 by 177..197
        // and holds this point, while the checker point at y 175 lies just below it.
        AssertColour(Color.white, raster.Pixel(604, 190));                   // the label's text box, centred on the button
        Assert.Single(_log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// One parsed node is built twice. The button's reference has to resolve to the Image on its
    /// own object, and the two builds must not share objects.
    /// </summary>
    [Fact]
    public void References_and_settings_reach_the_widgets_of_each_built_copy()
    {
        var node = Layouts.Parse(Dialog, "Dialog.json");
        _ = new TestWorld();
        var first = node.Build();
        var second = node.Build();

        var ok = first.transform.Find("Panel/Ok")!;
        Assert.Same(ok.GetComponent<Image>(), ok.GetComponent<Button>()!.targetGraphic);
        Assert.Equal(40f, ok.Find("Label")!.GetComponent<Text>()!.fontSize);
        Assert.NotSame(ok.gameObject, second.transform.Find("Panel/Ok")!.gameObject);
        Assert.Equal(new Vector2(-40f, 40f), ok.GetComponent<UIRect>()!.anchoredPosition);
    }

    /// <summary>
    /// From toggle A, "../" reaches the parent that holds the ToggleGroup, and "Lit" finds a child.
    /// Toggle B's graphic path leads nowhere, yet B is still built and joins the group, so the
    /// count is 2.
    /// </summary>
    [Fact]
    public void A_reference_climbs_with_dots_and_an_unknown_path_is_reported_not_thrown()
    {
        _ = new TestWorld();
        var tabs = Layouts.Parse("""
            { "name": "Tabs", "ToggleGroup": {},
              "children": [
                { "name": "A", "Image": {}, "Toggle": { "group": "../", "graphic": "Lit", "isOn": true }, "children": [ { "name": "Lit", "Image": {} } ] },
                { "name": "B", "Image": {}, "Toggle": { "group": "../", "graphic": "Nowhere" } } ] }
            """, "Tabs.json").Build();

        var group = tabs.GetComponent<ToggleGroup>()!;
        Assert.Equal(2, group.toggles.Count);
        Assert.Same(group.toggles[0], group.ActiveToggle());
        Assert.Contains("no Graphic at \"Nowhere\"", _log.ToString());
    }

    /// <summary>
    /// Nothing is built here and no world is needed: these faults are all found while parsing. Each
    /// row gives the part of the message that must be there, such as the JSON path of a wrong
    /// value, the unknown name, or the file and line where the text breaks off.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "A", "children": [ { "Image": { "color": 7 } } ] }""", "$.children[0].Image.color")]
    [InlineData("""{ "Imag": {} }""", "no widget type \"Imag\"")]
    [InlineData("""{ "Image": { "colour": "#fff" } }""", "no public setting \"colour\"")]
    [InlineData("""{ "anchor": "middle" }""", "unknown anchor \"middle\"")]
    [InlineData("""{ "size": [1] }""", "is not a [x, y] pair")]
    [InlineData("""{ "Text": { "alignment": "Sideways" } }""", "TextAlign")]
    [InlineData("""{ "name": "A" """, "Dialog.json: line")]
    public void A_broken_layout_names_the_file_and_the_place(string json, string expected)
    {
        var fault = Assert.Throws<LayoutFormatException>(() => Layouts.Parse(json, "Dialog.json"));
        Assert.Contains(expected, fault.Message);
    }

    [Fact]
    public void A_broken_or_missing_file_builds_a_placeholder_and_logs_one_line()
    {
        _ = new TestWorld();
        var folder = Directory.CreateTempSubdirectory("korvandite-layouts-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "Broken.json"), "{ \"Image\": ");
            Layouts.RegisterFile("Test/Broken", Path.Combine(folder, "Broken.json"));
            Layouts.RegisterFile("Test/Missing", Path.Combine(folder, "Missing.json"));

            // The broken layout is instantiated twice but logged once, so with the missing file
            // the log holds two lines, the broken one first.
            var broken = Resources.Instantiate("Test/Broken");
            Resources.Instantiate("Test/Broken");
            var missing = Resources.Instantiate("Test/Missing");

            Assert.NotNull(broken.GetComponentInChildren<Text>());
            Assert.NotNull(missing.GetComponentInChildren<Text>());
            var lines = _log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(2, lines.Length);
            Assert.Contains("Test/Broken", lines[0]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // A 400 by 100 box with margins of 40 left, 10 bottom, 20 right and 30 top keeps 40..380 by 10..70, whatever its pivot.
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0f, 1f)]
    public void A_stretched_element_keeps_its_margins_wherever_its_pivot_stands(float pivotX, float pivotY)
    {
        _ = new TestWorld();
        var json = $$"""
            { "name": "Box", "anchor": "bottom-left", "pivot": [0, 0], "size": [400, 100],
              "children": [ { "name": "Inner", "anchor": "stretch", "pivot": [{{pivotX}}, {{pivotY}}], "margin": [40, 10, 20, 30] } ] }
            """;
        // There is no canvas and no frame here, so the test runs the layout by hand, parent first,
        // because the child is placed in the rectangle the parent was given.
        var box = Layouts.Parse(json, "Box.json").Build();
        var inner = UIRect.Of(box.transform.Find("Inner")!.gameObject);

        UIRect.Of(box).Layout(new Rect(0f, 0f, 1000f, 1000f));
        inner.Layout(UIRect.Of(box).rect);

        // An element's rect is measured from its own pivot, so the local position is added to
        // compare rows. With pivot (1, 0.5) the position is (380, 40) and the rect starts at
        // (-340, -30), which gives (40, 10) again.
        var placed = new Rect(inner.rect.x + box.transform.Find("Inner")!.localPosition.X, inner.rect.y + box.transform.Find("Inner")!.localPosition.Y, inner.rect.width, inner.rect.height);
        Assert.Equal((40f, 10f, 340f, 60f), (placed.x, placed.y, placed.width, placed.height));
    }

    /// <summary>
    /// Compares red, green and blue but not alpha. The tolerance of 0.01 is wider than one step of
    /// an 8-bit channel, about 0.004, so rounding to bytes does not fail a test.
    /// </summary>
    private static void AssertColour(Color expected, Color actual)
    {
        var close = MathF.Abs(expected.r - actual.r) < 0.01f && MathF.Abs(expected.g - actual.g) < 0.01f && MathF.Abs(expected.b - actual.b) < 0.01f;
        Assert.True(close, $"expected {expected}, got {actual}");
    }

    private static Color Hex(string html)
    {
        Color.TryParseHtml(html, out var color);
        return color;
    }
}
