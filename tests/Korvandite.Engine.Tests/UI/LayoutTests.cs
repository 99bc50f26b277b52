/*
 * Checks the arithmetic that turns anchors, pivots, offsets and scales into rectangles. The tests
 * build a small tree with UITree, set its values, and run a frame, which does the layout; results
 * are read only after that. Two spaces are compared: a rect plus its local position gives canvas
 * units about the parent's pivot, while screenRect gives pixels from the window's lower-left
 * corner. In both, y runs upwards.
 */
using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.UI;

namespace Korvandite.Engine.Tests.UI;

/// <summary>
/// UITree.Box gives the element a pivot equal to its anchor, so a box anchored at (1, 1) and moved
/// by (-20, -20) has its own top-right corner 20 units in from the parent's.
/// </summary>
public class LayoutTests
{
    // Parent 400x200 centred on the canvas; rows give the child's anchors, pivot, position and size delta and the
    // rectangle it must take in canvas units (x, y of the lower-left corner, width, height).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, -50f, -25f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, -190f, -80f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 90f, 40f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, -200f, -100f, 400f, 200f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, -180f, -90f, 360f, 180f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 60f, -200f, 40f, 400f, 60f)]
    [InlineData(0.25f, 0f, 0.75f, 0.5f, 0f, 0f, 5f, 5f, 0f, 0f, -95f, -95f, 200f, 100f)]
    public void Anchors_pivot_and_offsets_place_the_element_in_its_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float deltaX, float deltaY,
        float x, float y, float width, float height)
    {
        var world = new TestWorld();
        world.Input.SetScreenSize(1920, 1080);
        var canvas = UITree.Canvas();
        var parent = UITree.Box(canvas, "Parent", new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 200f));
        var child = UITree.Box(parent, "Child", Vector2.Zero, Vector2.Zero, Vector2.Zero).rectTransform;
        child.anchorMin = new Vector2(minX, minY);
        child.anchorMax = new Vector2(maxX, maxY);
        child.pivot = new Vector2(pivotX, pivotY);
        child.anchoredPosition = new Vector2(posX, posY);
        child.sizeDelta = new Vector2(deltaX, deltaY);

        world.Frame();

        // The parent sits on the canvas centre with its pivot in its middle, so the child's local
        // position is also its position on the canvas.
        var onCanvas = new Rect(child.transform.localPosition.X + child.rect.x, child.transform.localPosition.Y + child.rect.y, child.rect.width, child.rect.height);
        Assert.Equal(new Rect(x, y, width, height), onCanvas);
    }

    // A 1920x1080 layout on other windows: the whole reference area fits, the longer side gains room.
    [Theory]
    [InlineData(1920, 1080, 1f, 1920f, 1080f)]
    [InlineData(1280, 720, 2f / 3f, 1920f, 1080f)]
    [InlineData(2560, 1080, 1f, 2560f, 1080f)]
    [InlineData(1024, 768, 1024f / 1920f, 1920f, 1440f)]
    [InlineData(800, 1200, 800f / 1920f, 1920f, 2880f)]
    public void Expanding_canvas_fits_the_reference_and_corner_anchors_follow_the_window(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        var world = new TestWorld();
        world.Input.SetScreenSize(width, height);
        var canvas = UITree.Canvas();
        var corner = UITree.Box(canvas, "TopRight", Vector2.One, new Vector2(-20f, -20f), new Vector2(100f, 40f)).rectTransform;

        world.Frame();

        Assert.Equal(scale, canvas.scaleFactor, 4);
        Assert.Equal(canvasWidth, canvas.size.X, 1);
        Assert.Equal(canvasHeight, canvas.size.Y, 1);
        // The element's top-right corner keeps 20 canvas units from the window's top-right corner.
        Assert.Equal(width - 20f * scale, corner.screenRect.xMax, 2);
        Assert.Equal(height - 20f * scale, corner.screenRect.yMax, 2);
        Assert.Equal(100f * scale, corner.screenRect.width, 2);
    }

    /// <summary>
    /// Moving the transform directly must be taken over into anchoredPosition by the next layout,
    /// not overwritten by it. The box starts 100 units from the canvas's left edge at -960, so a
    /// move of 30 gives 130 and a local x of -830.
    /// </summary>
    [Fact]
    public void A_moved_transform_moves_the_element_and_survives_the_next_layout()
    {
        var world = new TestWorld();
        var canvas = UITree.Canvas();
        var box = UITree.Box(canvas, "Box", new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(50f, 50f)).rectTransform;
        world.Frame();

        box.transform.localPosition += new Vector3(30f, 10f, 0f);
        world.Frame();

        Assert.Equal(new Vector2(130f, 10f), box.anchoredPosition);
        Assert.Equal(-960f + 130f, box.transform.localPosition.X, 3);
    }

    /// <summary>
    /// At half scale the window covers 760..1160 by 390..690 on the screen. The child shrinks to 50
    /// by 50 in its top-right corner, so it starts at (1110, 640).
    /// </summary>
    [Fact]
    public void Scale_of_a_parent_scales_the_child_on_screen_about_the_parent_pivot()
    {
        var world = new TestWorld();
        world.Input.SetScreenSize(1920, 1080);
        var canvas = UITree.Canvas();
        var window = UITree.Box(canvas, "Window", new Vector2(0.5f), Vector2.Zero, new Vector2(800f, 600f));
        var child = UITree.Box(window, "Child", new Vector2(1f, 1f), Vector2.Zero, new Vector2(100f, 100f)).rectTransform;
        window.transform.localScale = new Vector3(0.5f, 0.5f, 1f);

        world.Frame();

        Assert.Equal(new Rect(1110f, 640f, 50f, 50f), child.screenRect);
    }

    // A window made for 1920x1080 units on a canvas a larger interface made 1280x720 or 1600x1200: laid out at its
    // room and drawn smaller to fill the window, so a corner element lands where the full canvas puts it.
    [Theory]
    [InlineData(1280f, 720f, 1280, 720, 2f / 3f)]
    [InlineData(1600f, 1200f, 1600, 1200, 1600f / 1920f)]
    [InlineData(1920f, 1080f, 1920, 1080, 1f)]
    public void A_window_keeping_its_room_is_laid_out_at_it_and_drawn_to_fit(float canvasWidth, float canvasHeight, int width, int height, float shrink)
    {
        var world = new TestWorld();
        world.Input.SetScreenSize(width, height);
        var canvas = UITree.Canvas();
        // The reference equals the window's pixel size in these rows, so the canvas scale is 1 and
        // the shrink is the only scaling in the screen rectangles.
        canvas.referenceResolution = new Vector2(canvasWidth, canvasHeight);
        var window = UITree.Fill(canvas, "Window");
        window.gameObject.AddComponent<KeepRoom>().room = new Vector2(1920f, 1080f);
        var corner = UITree.Box(window, "TopRight", Vector2.One, new Vector2(-20f, -20f), new Vector2(100f, 40f)).rectTransform;

        world.Frame();

        Assert.Equal(canvasWidth / shrink, window.rectTransform.rect.width, 2);
        Assert.Equal(canvasHeight / shrink, window.rectTransform.rect.height, 2);
        Assert.Equal(0f, window.rectTransform.screenRect.x, 2);
        Assert.Equal(width, window.rectTransform.screenRect.xMax, 2);
        Assert.Equal(height, window.rectTransform.screenRect.yMax, 2);
        Assert.Equal(width - 20f * shrink, corner.screenRect.xMax, 2);
        Assert.Equal(height - 20f * shrink, corner.screenRect.yMax, 2);
        Assert.Equal(100f * shrink, corner.screenRect.width, 2);
    }
}
