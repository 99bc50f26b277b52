/*
 * Checks how a label breaks its text into lines, shrinks a line to its box and places the text in
 * its element. The first two tests need no canvas: they lay out a bare rectangle, since the width
 * must be known first, and call UpdateLines directly with a NullRenderer. The alignment test runs
 * a whole frame on a RasterRenderer and reads pixels.
 */
using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Tests.Rendering;
using Korvandite.Engine.UI;

namespace Korvandite.Engine.Tests.UI;

public class TextTests
{
    // The null renderer measures a glyph as half the size wide: at size 20 a letter is 10 units.
    [Theory]
    [InlineData("alpha beta gamma", 110f, true, new[] { "alpha beta", "gamma" })]
    [InlineData("alpha beta gamma", 110f, false, new[] { "alpha beta gamma" })]
    [InlineData("alpha\nbeta", 1000f, false, new[] { "alpha", "beta" })]
    [InlineData("tankdestroyer", 55f, true, new[] { "tankd", "estro", "yer" })]
    [InlineData("a  b", 15f, true, new[] { "a", "b" })]
    [InlineData("", 100f, true, new[] { "" })]
    public void Lines_break_at_line_breaks_and_when_wrapping_at_spaces_within_the_width(string text, float width, bool wrap, string[] lines)
    {
        _ = new TestWorld();
        var go = new GameObject("Label");
        var rect = go.AddComponent<UIRect>();
        rect.sizeDelta = new Vector2(width, 100f);
        rect.Layout(new Rect(0f, 0f, 2000f, 2000f));
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = 20f;
        label.wrap = wrap;

        label.UpdateLines(new NullRenderer());

        Assert.Equal(lines, Enumerable.Range(0, label.lineCount).Select(label.GetLine));
    }

    // "WWWWWWWWWWWWWWWW" at size 20 is 160 units wide: a box of 80 halves it, a box of 200 leaves it as set.
    [Theory]
    [InlineData(80f, true, 10f)]
    [InlineData(200f, true, 20f)]
    [InlineData(80f, false, 20f)]
    public void A_line_that_shrinks_to_fit_is_drawn_just_small_enough_for_its_box_and_never_larger(float width, bool shrink, float drawn)
    {
        _ = new TestWorld();
        var go = new GameObject("Name");
        var rect = go.AddComponent<UIRect>();
        rect.sizeDelta = new Vector2(width, 40f);
        rect.Layout(new Rect(0f, 0f, 2000f, 2000f));
        var label = go.AddComponent<Text>();
        label.text = "WWWWWWWWWWWWWWWW";
        label.fontSize = 20f;
        label.shrinkToFit = shrink;

        label.UpdateLines(new NullRenderer());

        Assert.Equal(drawn, label.drawnSize, 3);
        Assert.Equal(shrink ? MathF.Min(160f, width) : 160f, label.preferredSize.X, 3);
        Assert.Equal(1, label.lineCount);
    }

    /// <summary>
    /// Pixel rows count upwards, so the top row of the 200 by 100 raster is 99. A centred 20 by 20
    /// box covers 90..109 by 40..59, which gives the 90 and 59 of its row.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.UpperLeft, 0, 99)]
    [InlineData(TextAlign.MiddleCenter, 90, 59)]
    [InlineData(TextAlign.LowerRight, 180, 19)]
    public void Alignment_places_the_text_box_in_its_element(TextAlign align, int left, int top)
    {
        var raster = new RasterRenderer(200, 100);
        var world = new TestWorld(renderer: raster);
        world.Input.SetScreenSize(200, 100);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(200f, 100f);
        var go = new GameObject("Label");
        go.transform.SetParent(canvas.transform, false);
        go.AddComponent<UIRect>().Stretch();
        var label = go.AddComponent<Text>();
        label.text = "ok";
        label.fontSize = 20f;
        label.alignment = align;

        world.Frame();

        // "ok" at size 20 is a 20 by 20 box.
        Assert.Equal(Color.white, raster.Pixel(left, top));
        Assert.Equal(Color.white, raster.Pixel(left + 19, top - 19));
        Assert.Equal(Color.black, raster.Pixel(left + 20, top));
    }
}
