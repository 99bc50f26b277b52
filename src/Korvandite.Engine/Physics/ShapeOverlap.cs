using System.Numerics;

namespace Korvandite.Engine.Physics;

/// <summary>
/// Whether an area on the ground plane touches a solid body's outline. Bodies never turn, so a box is always
/// axis-aligned and every test is exact and cheap; touching edges count.
/// </summary>
internal static class ShapeOverlap
{
    public static bool CircleTouches(Vector2 centre, float radius, PhysicsBody body)
    {
        var at = body.PlanePosition;
        if (body.Shape.IsCircle)
        {
            var reach = radius + body.Shape.Radius;
            return Vector2.DistanceSquared(centre, at) <= reach * reach;
        }
        var half = HalfExtents(body.Shape);
        var nearest = Vector2.Clamp(centre, at - half, at + half);
        return Vector2.DistanceSquared(centre, nearest) <= radius * radius;
    }

    public static bool BoxTouches(Vector2 centre, Vector2 half, PhysicsBody body)
    {
        if (body.Shape.IsCircle)
        {
            var at = body.PlanePosition;
            var nearest = Vector2.Clamp(at, centre - half, centre + half);
            var radius = body.Shape.Radius;
            return Vector2.DistanceSquared(at, nearest) <= radius * radius;
        }
        var gap = Vector2.Abs(body.PlanePosition - centre) - half - HalfExtents(body.Shape);
        return gap.X <= 0f && gap.Y <= 0f;
    }

    public static Vector2 HalfExtents(BodyShape shape) => new(shape.Width / 2, shape.Depth / 2);
}
