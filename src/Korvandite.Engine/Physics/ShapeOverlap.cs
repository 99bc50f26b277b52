using System.Numerics;

namespace Korvandite.Engine.Physics;

/// <summary>
/// Whether an area on the ground plane touches a solid body's outline. Bodies never turn, so a box is always
/// axis-aligned and every test is exact and cheap; touching edges count.
/// </summary>
internal static class ShapeOverlap
{
    public static bool CircleTouches(Vector2 centre, float radius, PhysicsBody body) =>
        CircleTouches(centre, radius, body.PlanePosition, body.Shape);

    /// <summary>Whether the circle touches a body of <paramref name="shape"/> standing at <paramref name="at"/>.</summary>
    public static bool CircleTouches(Vector2 centre, float radius, Vector2 at, in BodyShape shape)
    {
        if (shape.IsCircle)
        {
            var reach = radius + shape.Radius;
            return Vector2.DistanceSquared(centre, at) <= reach * reach;
        }
        var half = HalfExtents(shape);
        var nearest = Vector2.Clamp(centre, at - half, at + half);
        return Vector2.DistanceSquared(centre, nearest) <= radius * radius;
    }

    public static bool BoxTouches(Vector2 centre, Vector2 half, PhysicsBody body) =>
        BoxTouches(centre, half, body.PlanePosition, body.Shape);

    /// <summary>Whether the box touches a body of <paramref name="shape"/> standing at <paramref name="at"/>.</summary>
    public static bool BoxTouches(Vector2 centre, Vector2 half, Vector2 at, in BodyShape shape)
    {
        if (shape.IsCircle)
        {
            var nearest = Vector2.Clamp(at, centre - half, centre + half);
            var radius = shape.Radius;
            return Vector2.DistanceSquared(at, nearest) <= radius * radius;
        }
        var gap = Vector2.Abs(at - centre) - half - HalfExtents(shape);
        return gap.X <= 0f && gap.Y <= 0f;
    }

    public static Vector2 HalfExtents(BodyShape shape) => new(shape.Width / 2, shape.Depth / 2);
}
