/*
 * Paints screen calls into an array of colours so tests can compare pictures. Each drawing call is
 * reduced to a bounding rectangle and a test for points inside it; Clip cuts the rectangle to the
 * screen and the current clip, and ForEachPixel blends the colour into the pixels whose centres
 * pass. BeginFrame must come first, since it lays down the background and drops leftover clips.
 * Pixels and clip stack are the state that all calls share.
 */
using System.Numerics;
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.Tests.Rendering;

/// <summary>
/// A small software raster of the screen calls, for looking at UI frames without a display: rectangles and
/// triangles are filled, sprites are drawn as flat rectangles of their tint, and text as a filled box of its
/// measured size. Pixels are addressed from the bottom-left corner, as the screen calls are.
/// </summary>
internal sealed class RasterRenderer : NullRenderer
{
    /// <summary>
    /// Stored row by row from the bottom, so pixel (x, y) is at y * Width + x.
    /// </summary>
    private readonly Color[] _pixels;
    /// <summary>
    /// Each entry is already cut by the ones below it, so the last alone gives the current clip.
    /// </summary>
    private readonly List<Rect> _clips = new();

    public RasterRenderer(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Color[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// There is no check of x by itself: an x past the right edge reads from the next row.
    /// </summary>
    public Color Pixel(int x, int y) => _pixels[y * Width + x];

    public override void BeginFrame(Color background)
    {
        Array.Fill(_pixels, background);
        _clips.Clear();
    }

    public override void DrawSprite(TextureId texture, Rect source, Rect destination, float rotationDegrees, Color tint) =>
        Fill(destination, 0f, tint);

    public override void DrawRoundedRect(Rect rect, float radius, Color color) => Fill(rect, radius, color);

    public override void DrawText(string text, Vector2 topLeft, float size, Color color, FontId font)
    {
        var measured = MeasureText(text, size, font);
        // The text hangs down from its top-left corner, and with y growing upwards the box's lower
        // edge is the top minus the measured height.
        Fill(new Rect(topLeft.X, topLeft.Y - measured.Y, measured.X, measured.Y), 0f, color);
    }

    public override void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // Twice the signed area; its sign tells the winding. Zero means the corners lie on one
        // line, and the divisions below would fail.
        var area = Cross(a, b, c);
        if (area == 0f)
        {
            return;
        }
        var bounds = Clip(new Rect(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), 0f, 0f) with
        {
            width = MathF.Max(a.X, MathF.Max(b.X, c.X)) - MathF.Min(a.X, MathF.Min(b.X, c.X)),
            height = MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) - MathF.Min(a.Y, MathF.Min(b.Y, c.Y)),
        });
        ForEachPixel(bounds, p =>
        {
            // Each weight is the share of the area opposite one corner, and a point is inside when
            // none is negative. Dividing by the signed area makes both windings work. For corners
            // (0, 0), (10, 0), (0, 10) the point (2, 2) gives 0.6, 0.2 and 0.2.
            var w0 = Cross(b, c, p) / area;
            var w1 = Cross(c, a, p) / area;
            var w2 = Cross(a, b, p) / area;
            return w0 >= 0f && w1 >= 0f && w2 >= 0f;
        }, color);
    }

    public override void PushClip(Rect rect) => _clips.Add(_clips.Count == 0 ? rect : Rect.Intersect(_clips[^1], rect));

    /// <summary>
    /// Needs a matching PushClip; on an empty stack the removal throws.
    /// </summary>
    public override void PopClip() => _clips.RemoveAt(_clips.Count - 1);

    private void Fill(Rect rect, float radius, Color color)
    {
        // The radius is held to half the shorter side: 30 on a 100 by 20 rectangle becomes 10. A
        // larger one would give InsideRounded a lower bound above its upper bound, and Math.Clamp
        // throws on that.
        var r = MathF.Min(radius, MathF.Min(rect.width, rect.height) * 0.5f);
        ForEachPixel(Clip(rect), p => r <= 0f || InsideRounded(rect, r, p), color);
    }

    private static bool InsideRounded(Rect rect, float r, Vector2 p)
    {
        // Finds the nearest point of the rectangle shrunk by r; the pixel is inside if that is
        // within r. For a 20 by 20 square at the origin with r 8, (0.5, 0.5) is measured from (8,
        // 8) and is out, while (10, 0.5) is measured from (10, 8) and is in.
        var cx = Math.Clamp(p.X, rect.x + r, rect.xMax - r);
        var cy = Math.Clamp(p.Y, rect.y + r, rect.yMax - r);
        return Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= r * r;
    }

    private Rect Clip(Rect rect)
    {
        // Cutting to the screen comes first and holds even without clips; it keeps the pixel
        // indices within the array.
        rect = Rect.Intersect(rect, new Rect(0f, 0f, Width, Height));
        return _clips.Count == 0 ? rect : Rect.Intersect(rect, _clips[^1]);
    }

    private void ForEachPixel(Rect bounds, Func<Vector2, bool> inside, Color color)
    {
        // The loops take in each pixel the bounds touch, and the centre test then decides. Bounds
        // from x 2.6 to 4.4 visit 2, 3 and 4, but only 3 has its centre, 3.5, inside.
        for (var y = (int)MathF.Floor(bounds.y); y < (int)MathF.Ceiling(bounds.yMax); y++)
        {
            for (var x = (int)MathF.Floor(bounds.x); x < (int)MathF.Ceiling(bounds.xMax); x++)
            {
                var centre = new Vector2(x + 0.5f, y + 0.5f);
                if (bounds.Contains(centre) && inside(centre))
                {
                    ref var pixel = ref _pixels[y * Width + x];
                    pixel = Blend(pixel, color);
                }
            }
        }
    }

    private static Color Blend(Color under, Color over)
    {
        // Mixes each channel towards the new colour by its alpha, so 0 keeps the pixel and 1
        // replaces it. Channels outside 0 to 1 are clamped first.
        var a = Math.Clamp(over.a, 0f, 1f);
        return new Color(
            under.r + (Math.Clamp(over.r, 0f, 1f) - under.r) * a,
            under.g + (Math.Clamp(over.g, 0f, 1f) - under.g) * a,
            under.b + (Math.Clamp(over.b, 0f, 1f) - under.b) * a);
    }

    /// <summary>
    /// Positive when c lies to the left of the line from a to b, negative to the right and zero on
    /// it.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
