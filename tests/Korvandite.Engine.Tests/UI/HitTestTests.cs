using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Tests.Rendering;
using Korvandite.Engine.UI;

namespace Korvandite.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// On a 1920x1080 screen: a full-screen backdrop; a 600x600 panel in the middle with a 200x200 button at its
    /// centre whose label does not catch; over the button's right half a sticker that lets touches through; in the
    /// panel's lower-left corner a group that lets its whole branch through; a hidden box over the top-left.
    /// </summary>
    private static TestWorld Scene()
    {
        var world = new TestWorld();
        world.Input.SetScreenSize(1920, 1080);
        var canvas = UITree.Canvas();
        UITree.Fill(canvas, "Backdrop");
        var panel = UITree.Box(canvas, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 600f));
        var button = UITree.Box(panel, "Button", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 200f));
        var label = new GameObject("Label");
        label.transform.SetParent(button.transform, false);
        label.AddComponent<UIRect>().Stretch();
        label.AddComponent<Text>().text = "Go";
        var sticker = UITree.Box(button, "Sticker", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(100f, 200f));
        sticker.raycastTarget = false;
        var through = UITree.Box(panel, "Through", Vector2.Zero, Vector2.Zero, new Vector2(150f, 150f));
        through.gameObject.AddComponent<UIGroup>().blocksPointer = false;
        UITree.Box(through, "ThroughChild", new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f));
        UITree.Box(canvas, "Hidden", Vector2.Zero, Vector2.Zero, new Vector2(900f, 2000f)).gameObject.SetActive(false);
        world.Frame();
        return world;
    }

    [Theory]
    [InlineData(960f, 540f, "Button")]     // the label does not catch: its button does
    [InlineData(1040f, 540f, "Button")]    // the sticker over the right half lets the touch through
    [InlineData(960f, 700f, "Panel")]
    [InlineData(700f, 300f, "Panel")]      // inside the pass-through group: the panel below takes it
    [InlineData(100f, 100f, "Backdrop")]   // the hidden box would be on top here
    [InlineData(1300f, 540f, "Backdrop")]
    public void Topmost_catching_element_under_the_point_takes_it(float x, float y, string expected)
    {
        Scene();
        Assert.Equal(expected, UISystem.HitTest(new Vector2(x, y))?.name);
    }

    [Fact]
    public void Higher_sorting_order_is_tested_first_and_drawn_last_whatever_the_creation_order()
    {
        var raster = new RasterRenderer(320, 180);
        var world = new TestWorld(renderer: raster);
        world.Input.SetScreenSize(320, 180);
        var overlay = UITree.Canvas(sortingOrder: 10);
        UITree.Box(overlay, "Overlay", new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 400f), Color.red);
        var main = UITree.Canvas(sortingOrder: 0);
        UITree.Fill(main, "Main", Color.blue);
        var late = UITree.Box(main, "LateSibling", new Vector2(0f), new Vector2(0f), new Vector2(300f, 300f), Color.green);

        world.Frame();

        Assert.Equal("Overlay", UISystem.HitTest(new Vector2(160f, 90f))?.name);
        Assert.Equal(Color.red, raster.Pixel(160, 90));
        Assert.Equal(Color.green, raster.Pixel(5, 5));       // a later sibling draws over the earlier one
        Assert.Equal(Color.blue, raster.Pixel(300, 170));
        late.transform.SetAsFirstSibling();
        world.Frame();
        Assert.Equal(Color.blue, raster.Pixel(5, 5));
    }

    [Fact]
    public void A_clipping_viewport_hides_and_shields_children_outside_it()
    {
        var raster = new RasterRenderer(1920, 1080);
        var world = new TestWorld(renderer: raster);
        world.Input.SetScreenSize(1920, 1080);
        var canvas = UITree.Canvas();
        UITree.Fill(canvas, "Backdrop", Color.black);
        var viewport = UITree.Box(canvas, "Viewport", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 200f), Color.blue);
        viewport.rectTransform.clipChildren = true;
        UITree.Box(viewport, "Row", new Vector2(0.5f), new Vector2(0f, 150f), new Vector2(200f, 200f), Color.red);
        world.Frame();

        Assert.Equal("Row", UISystem.HitTest(new Vector2(960f, 620f))?.name);
        Assert.Equal("Backdrop", UISystem.HitTest(new Vector2(960f, 700f))?.name);
        Assert.Equal(Color.red, raster.Pixel(960, 620));
        Assert.Equal(Color.blue, raster.Pixel(960, 500));
        Assert.Equal(Color.black, raster.Pixel(960, 700));
    }
}
