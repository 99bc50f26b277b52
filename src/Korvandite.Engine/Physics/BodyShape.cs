namespace Korvandite.Engine.Physics;

/// <summary>The outline of a body or sensor on the ground plane: a circle, or an axis-aligned box.</summary>
public readonly record struct BodyShape
{
    private BodyShape(bool isCircle, float radius, float width, float depth)
    {
        IsCircle = isCircle;
        Radius = radius;
        Width = width;
        Depth = depth;
    }

    public bool IsCircle { get; }

    public float Radius { get; }

    /// <summary>Extent along world x.</summary>
    public float Width { get; }

    /// <summary>Extent along world z.</summary>
    public float Depth { get; }

    public static BodyShape Circle(float radius)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        return new BodyShape(true, radius, 2 * radius, 2 * radius);
    }

    public static BodyShape Box(float width, float depth)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(depth);
        return new BodyShape(false, 0f, width, depth);
    }
}
