using System.Numerics;
using Korvandite.Battle;

namespace Korvandite.Common;

public static partial class Utils
{
    /// <summary>
    /// Whether anything on <paramref name="layerMask"/> stands on the ray from <paramref name="sp"/> along
    /// <paramref name="dir"/>: the ray starts 0.1 ahead and runs <paramref name="maxDis"/> + 0.1, in the arena's physics.
    /// </summary>
    public static bool Raycast(Vector3 sp, Vector3 dir, float maxDis, int layerMask)
    {
        if (ControlManage.Ins.physics is not { } world || dir.LengthSquared() == 0f)
        {
            return false;
        }
        var d = Vector3.Normalize(dir);
        return world.RayBlocked(sp + 0.1f * d, d, maxDis + 0.1f, layerMask);
    }
}
