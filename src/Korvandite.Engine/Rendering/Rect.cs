using System.Numerics;

namespace Korvandite.Engine.Rendering;

/// <summary>An axis-aligned rectangle from its minimum corner and size.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;

    public float yMax => y + height;

    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    public bool Contains(Vector2 point) => point.X >= x && point.X < xMax && point.Y >= y && point.Y < yMax;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        var left = MathF.Max(a.x, b.x);
        var bottom = MathF.Max(a.y, b.y);
        return new Rect(left, bottom, MathF.Max(0f, MathF.Min(a.xMax, b.xMax) - left), MathF.Max(0f, MathF.Min(a.yMax, b.yMax) - bottom));
    }
}
