/*
 * Checks how a canvas derives its scale and size from the screen, and how points convert between
 * the two spaces. The world and screen size are set up before the canvas is created, and results
 * are read straight from its properties without running a frame.
 */
using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.UI;

namespace Korvandite.Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// Canvas size is the screen size divided by the scale. At 2400 by 1080 with match 0, width
    /// decides: 2400 / 1920 = 1.25, leaving 1080 / 1.25 = 864 units of height; with match 1, height
    /// decides and the scale is 1.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 1f, 1920f, 1080f)]
    [InlineData(1280, 720, 0f, 2f / 3f, 1920f, 1080f)]
    [InlineData(2400, 1080, 1f, 1f, 2400f, 1080f)]
    [InlineData(2400, 1080, 0f, 1.25f, 1920f, 864f)]
    [InlineData(1440, 1080, 1f, 1f, 1440f, 1080f)]
    public void Scale_follows_the_matched_side_of_the_reference(int width, int height, float match, float scale, float canvasWidth, float canvasHeight)
    {
        var world = new TestWorld();
        world.Input.SetScreenSize(width, height);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.matchWidthOrHeight = match;

        Assert.Equal(scale, canvas.scaleFactor, 4);
        Assert.Equal(canvasWidth, canvas.size.X, 2);
        Assert.Equal(canvasHeight, canvas.size.Y, 2);
    }

    [Fact]
    public void Half_way_match_blends_the_sides_logarithmically()
    {
        var world = new TestWorld();
        world.Input.SetScreenSize(3840, 1080);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.matchWidthOrHeight = 0.5f;
        // Width is twice the reference and height equals it. Halfway in logarithms gives 2 to the
        // power 0.5, about 1.414, where a plain average would give 1.5.
        Assert.Equal(MathF.Sqrt(2f), canvas.scaleFactor, 4);
    }

    [Theory]
    [InlineData(640f, 360f, 0f, 0f)]
    [InlineData(0f, 0f, -960f, -540f)]
    [InlineData(1280f, 720f, 960f, 540f)]
    [InlineData(960f, 540f, 480f, 270f)]
    public void Screen_points_map_to_canvas_units_from_the_centre_and_back(float sx, float sy, float cx, float cy)
    {
        var world = new TestWorld();
        world.Input.SetScreenSize(1280, 720);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();

        // The scale is 2/3, so x 960 becomes (960 - 640) / (2/3) = 480.
        var point = canvas.ScreenToCanvasPoint(new Vector2(sx, sy));

        Assert.Equal(cx, point.X, 2);
        Assert.Equal(cy, point.Y, 2);
        var back = canvas.CanvasToScreenPoint(point);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
    }
}
