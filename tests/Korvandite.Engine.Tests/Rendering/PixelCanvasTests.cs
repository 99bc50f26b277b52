/*
 * Checks the painting operations of PixelCanvas on canvases small enough to work out single pixels
 * by hand: filled circles and polygons, blending, clearing and overlaying. A new canvas is
 * transparent, so an alpha of 0 means a pixel was not touched.
 */
using System.Numerics;
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.Tests.Rendering;

public class PixelCanvasTests
{
    [Fact]
    public void A_circle_covers_its_middle_blends_its_edge_and_leaves_the_corners()
    {
        var canvas = new PixelCanvas(20, 20);
        canvas.FillCircle(10f, 10f, 8f, Color.red);

        Assert.Equal(Color.red, canvas[10, 10]);
        Assert.Equal(0f, canvas[0, 0].a);
        // This pixel spans x 17 to 18 and the rim is at 18. Its corner at (18, 11) is about 8.06
        // from the middle, just outside the radius of 8, so it is covered in part.
        var edge = canvas[17, 10].a;
        Assert.InRange(edge, 0.01f, 0.99f);
    }

    [Fact]
    public void Paint_over_paint_blends_by_its_alpha_and_over_nothing_keeps_its_colour()
    {
        var canvas = new PixelCanvas(2, 1);
        canvas.Blend(0, 0, new Color(1f, 0f, 0f, 0.5f));
        canvas.Clear(Color.white);
        canvas.Blend(1, 0, new Color(0f, 0f, 0f, 0.5f));
        var fresh = new PixelCanvas(1, 1);
        fresh.Blend(0, 0, new Color(0f, 0f, 1f, 0.5f));

        Assert.Equal(0.5f, canvas[1, 0].r, 2);
        Assert.Equal(1f, canvas[1, 0].a, 2);
        // Over an empty pixel the blue must stay full, not be darkened by the nothing beneath. The
        // alpha is rounded to two places so a small storage step does not fail the comparison.
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), fresh[0, 0] with { a = MathF.Round(fresh[0, 0].a, 2) });
    }

    [Fact]
    public void An_overlaid_canvas_blends_over_the_pixels_under_it_and_stops_at_the_edge()
    {
        var canvas = new PixelCanvas(3, 1);
        canvas.Clear(Color.white);
        var plate = new PixelCanvas(2, 1);
        plate.Clear(new Color(0f, 0f, 0f, 0.5f));

        // The plate is two pixels wide and is laid at x 2 of a canvas three wide: its first column
        // lands on the last pixel and its second falls outside.
        canvas.Overlay(plate, 2, 0);

        Assert.Equal(Color.white, canvas[1, 0]);
        Assert.Equal(0.5f, canvas[2, 0].r, 2);
        Assert.Equal(1f, canvas[2, 0].a);
    }

    [Fact]
    public void A_concave_polygon_leaves_its_notch_empty()
    {
        var canvas = new PixelCanvas(30, 30);
        // The notch opens along y 0 and narrows to its tip at (15, 20). At y 10.5 it begins near x
        // 7.9, so pixel (2, 10) is solid, while (15, 5) is in the gap and (15, 27) is past the
        // tip.
        Vector2[] vee = [new(0f, 0f), new(15f, 20f), new(30f, 0f), new(30f, 30f), new(0f, 30f)];
        canvas.FillPolygon(vee, Color.green);

        Assert.Equal(0f, canvas[15, 5].a);
        Assert.Equal(1f, canvas[15, 27].a);
        Assert.Equal(1f, canvas[2, 10].a);
    }
}
