using System.Numerics;
using PlanePoint = nkast.Aether.Physics2D.Common.Vector2;

namespace Korvandite.Engine.Physics;

/// <summary>
/// The map is flat: physics runs in the ground plane, world (x, z) being the plane's (x, y). Heights are carried
/// by the objects that move on it, never simulated.
/// </summary>
internal static class GroundPlane
{
    public static PlanePoint ToPlane(Vector3 world) => new(world.X, world.Z);

    public static Vector3 ToWorld(PlanePoint point, float height) => new(point.X, height, point.Y);
}
