using System.Numerics;
using Korvandite.Data;

namespace Korvandite.Battle.Weapons;

/// <summary>What a shot moving one step along the ground meets: the first tank of another team, the first wall.</summary>
public static class ShotSweep
{
    /// <summary>
    /// The first shown, living tank not of <paramref name="group"/> whose hull the shot's touch of <paramref name="radius"/>
    /// reaches within <paramref name="reach"/> of <paramref name="from"/>, and how far along that is.
    /// </summary>
    public static Control? FirstTank(Vector3 from, Vector3 direction, float reach, float radius, int group, out float distance)
    {
        Control? first = null;
        distance = reach;
        foreach (var control in ControlManage.Ins.allControl)
        {
            if (!control.isCanSelected || control.groupId == group)
            {
                continue;
            }
            var entry = Entry(from, direction, control.lPosition, ActorTank.Radius + radius);
            if (entry >= 0f && entry <= distance)
            {
                first = control;
                distance = entry;
            }
        }
        return first;
    }

    /// <summary>Whether a wall stands within <paramref name="reach"/> along the shot's way, and how far.</summary>
    public static bool Wall(Vector3 from, Vector3 direction, float reach, out float distance)
    {
        distance = reach;
        if (ControlManage.Ins.physics is not { } world || reach <= 0f)
        {
            return false;
        }
        if (!world.Raycast(from, direction, reach, GameConfig.TankAndWall, out var hit))
        {
            return false;
        }
        distance = hit.Distance;
        return true;
    }

    /// <summary>How far along the unit <paramref name="direction"/> a point leaving <paramref name="from"/> enters the circle; −1 when it never does.</summary>
    private static float Entry(Vector3 from, Vector3 direction, Vector3 centre, float radius)
    {
        var mx = from.X - centre.X;
        var mz = from.Z - centre.Z;
        var c = mx * mx + mz * mz - radius * radius;
        if (c <= 0f)
        {
            return 0f;
        }
        var b = mx * direction.X + mz * direction.Z;
        var discriminant = b * b - c;
        if (b >= 0f || discriminant < 0f)
        {
            return -1f;
        }
        return -b - MathF.Sqrt(discriminant);
    }
}
