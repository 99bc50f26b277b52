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

    /// <summary>
    /// How far a body of <paramref name="shape"/> at <paramref name="at"/> must move to stand clear of a fixed one of
    /// <paramref name="fixedShape"/> at <paramref name="fixedAt"/> (just touching it), by the shortest way out; false
    /// when it overlaps it by no more than <paramref name="tolerance"/>.
    /// </summary>
    public static bool PushOut(Vector2 at, in BodyShape shape, Vector2 fixedAt, in BodyShape fixedShape, float tolerance, out Vector2 push)
    {
        push = Vector2.Zero;
        if (shape.IsCircle && fixedShape.IsCircle)
        {
            return CircleOutOfCircle(at - fixedAt, shape.Radius + fixedShape.Radius, tolerance, out push);
        }
        if (shape.IsCircle)
        {
            return CircleOutOfBox(at - fixedAt, shape.Radius, HalfExtents(fixedShape), tolerance, out push);
        }
        if (fixedShape.IsCircle)
        {
            // The box leaves the circle the way the circle would leave the box.
            var found = CircleOutOfBox(fixedAt - at, fixedShape.Radius, HalfExtents(shape), tolerance, out var back);
            push = -back;
            return found;
        }
        var offset = at - fixedAt;
        var overlap = HalfExtents(shape) + HalfExtents(fixedShape) - Vector2.Abs(offset);
        if (overlap.X <= tolerance || overlap.Y <= tolerance)
        {
            return false;
        }
        push = overlap.X < overlap.Y ? new Vector2(Away(offset.X) * overlap.X, 0f) : new Vector2(0f, Away(offset.Y) * overlap.Y);
        return true;
    }

    private static bool CircleOutOfCircle(Vector2 offset, float reach, float tolerance, out Vector2 push)
    {
        push = Vector2.Zero;
        var distance = offset.Length();
        if (distance >= reach - tolerance)
        {
            return false;
        }
        push = distance > 0f ? offset * ((reach - distance) / distance) : new Vector2(reach, 0f);
        return true;
    }

    private static bool CircleOutOfBox(Vector2 offset, float radius, Vector2 half, float tolerance, out Vector2 push)
    {
        push = Vector2.Zero;
        var nearest = Vector2.Clamp(offset, -half, half);
        if (nearest != offset)
        {
            return CircleOutOfCircle(offset - nearest, radius, tolerance, out push);
        }
        // The centre is inside the box: out through the nearest side.
        var depth = half - Vector2.Abs(offset);
        push = depth.X < depth.Y
            ? new Vector2(Away(offset.X) * (depth.X + radius), 0f)
            : new Vector2(0f, Away(offset.Y) * (depth.Y + radius));
        return true;
    }

    private static float Away(float offset) => offset < 0f ? -1f : 1f;
}
