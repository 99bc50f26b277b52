using System.Numerics;

namespace Korvandite.Engine.Rendering;

/// <summary>
/// An RGBA picture painted in code (rows from the top, as <see cref="IRenderer.CreateTexture"/> takes them).
/// Shapes have soft one-pixel edges and blend over what is already there, so icons and decals painted at
/// start-up look clean at their size. Coordinates are pixels; (0, 0) is the top-left corner of the top-left pixel.
/// </summary>
public sealed class PixelCanvas
{
    public PixelCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Straight (not premultiplied) RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    public Color this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
        }
    }

    public void Clear(Color color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                Set(x, y, color);
            }
        }
    }

    /// <summary>Blends <paramref name="color"/> over one pixel with the given coverage (0 to 1); pixels outside are ignored.</summary>
    public void Blend(int x, int y, Color color, float coverage = 1f)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }
        var alpha = Math.Clamp(color.a * coverage, 0f, 1f);
        if (alpha <= 0f)
        {
            return;
        }
        var below = this[x, y];
        var outAlpha = alpha + below.a * (1f - alpha);
        if (outAlpha <= 0f)
        {
            return;
        }
        Set(x, y, new Color(
            (color.r * alpha + below.r * below.a * (1f - alpha)) / outAlpha,
            (color.g * alpha + below.g * below.a * (1f - alpha)) / outAlpha,
            (color.b * alpha + below.b * below.a * (1f - alpha)) / outAlpha,
            outAlpha));
    }

    public void FillRect(float x, float y, float width, float height, Color color) =>
        FillRoundedRect(x, y, width, height, 0f, color);

    public void FillRoundedRect(float x, float y, float width, float height, float radius, Color color)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(width, height) * 0.5f);
        var half = new Vector2(width * 0.5f, height * 0.5f);
        var centre = new Vector2(x, y) + half;
        Fill(x, y, x + width, y + height, color, p =>
        {
            var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        });
    }

    public void FillCircle(float cx, float cy, float radius, Color color) =>
        Fill(cx - radius, cy - radius, cx + radius, cy + radius, color, p => Vector2.Distance(p, new Vector2(cx, cy)) - radius);

    /// <summary>A ring between <paramref name="radius"/> − <paramref name="thickness"/> and <paramref name="radius"/>.</summary>
    public void StrokeCircle(float cx, float cy, float radius, float thickness, Color color) =>
        Fill(cx - radius, cy - radius, cx + radius, cy + radius, color,
            p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - (radius - thickness * 0.5f)) - thickness * 0.5f);

    /// <summary>A convex or concave polygon, filled by the even-odd rule.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> corners, Color color)
    {
        if (corners.Length < 3)
        {
            return;
        }
        var min = corners[0];
        var max = corners[0];
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }
        var points = corners.ToArray();
        Fill(min.X, min.Y, max.X, max.Y, color, p => PolygonDistance(points, p));
    }

    /// <summary>A line of the given thickness with round ends.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var pad = thickness;
        Fill(MathF.Min(from.X, to.X) - pad, MathF.Min(from.Y, to.Y) - pad, MathF.Max(from.X, to.X) + pad, MathF.Max(from.Y, to.Y) + pad, color,
            p => SegmentDistance(p, from, to) - thickness * 0.5f);
    }

    /// <summary>A round spot that fades from <paramref name="color"/> at the centre to nothing at <paramref name="radius"/>.</summary>
    public void SoftSpot(float cx, float cy, float radius, Color color, float falloffPower = 1.5f)
    {
        for (var y = (int)MathF.Floor(cy - radius); y <= (int)MathF.Ceiling(cy + radius); y++)
        {
            for (var x = (int)MathF.Floor(cx - radius); x <= (int)MathF.Ceiling(cx + radius); x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy)) / radius;
                if (d < 1f)
                {
                    Blend(x, y, color, MathF.Pow(1f - d, falloffPower));
                }
            }
        }
    }

    /// <summary>Copies another canvas in at (<paramref name="x"/>, <paramref name="y"/>), replacing the pixels under it.</summary>
    public void Copy(PixelCanvas source, int x, int y)
    {
        for (var row = 0; row < source.Height; row++)
        {
            if (y + row < 0 || y + row >= Height)
            {
                continue;
            }
            for (var column = 0; column < source.Width; column++)
            {
                if (x + column >= 0 && x + column < Width)
                {
                    Set(x + column, y + row, source[column, row]);
                }
            }
        }
    }

    /// <summary>Lays another canvas over this one at (<paramref name="x"/>, <paramref name="y"/>), blended over the pixels under it.</summary>
    public void Overlay(PixelCanvas source, int x, int y)
    {
        for (var row = 0; row < source.Height; row++)
        {
            for (var column = 0; column < source.Width; column++)
            {
                Blend(x + column, y + row, source[column, row]);
            }
        }
    }

    /// <summary>Covers every pixel whose centre lies inside the shape (signed distance below 0), with a soft edge.</summary>
    private void Fill(float left, float top, float right, float bottom, Color color, Func<Vector2, float> distance)
    {
        for (var y = (int)MathF.Floor(top) - 1; y <= (int)MathF.Ceiling(bottom); y++)
        {
            for (var x = (int)MathF.Floor(left) - 1; x <= (int)MathF.Ceiling(right); x++)
            {
                var coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(x, y, color, coverage);
                }
            }
        }
    }

    private void Set(int x, int y, Color c)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.r);
        Pixels[i + 1] = ToByte(c.g);
        Pixels[i + 2] = ToByte(c.b);
        Pixels[i + 3] = ToByte(c.a);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float PolygonDistance(Vector2[] corners, Vector2 p)
    {
        var nearest = float.MaxValue;
        var inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            nearest = MathF.Min(nearest, SegmentDistance(p, corners[j], corners[i]));
            if ((corners[i].Y > p.Y) != (corners[j].Y > p.Y)
                && p.X < (corners[j].X - corners[i].X) * (p.Y - corners[i].Y) / (corners[j].Y - corners[i].Y) + corners[i].X)
            {
                inside = !inside;
            }
        }
        return inside ? -nearest : nearest;
    }
}
