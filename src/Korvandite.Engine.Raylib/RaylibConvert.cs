using System.Numerics;
using Korvandite.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Korvandite.Engine.Raylib;

/// <summary>
/// Conversions between the engine's conventions and Raylib's. The engine's world has x right, y up and z
/// forward with the screen's y up; Raylib's is right-handed with the screen's y down. Mirroring z makes a
/// view through Raylib's camera show the same picture the engine's camera maths predicts.
/// </summary>
internal static class RaylibConvert
{
    public static Vector3 World(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Quaternion World(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    public static RlColor Colour(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    /// <summary>The angle in degrees and the axis of a rotation, for rlgl's rotate call.</summary>
    public static (float degrees, Vector3 axis) AxisAngle(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        if (q.W < 0f)
        {
            q = -q;
        }
        var sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - q.W * q.W));
        if (sinHalf < 1e-6f)
        {
            return (0f, Vector3.UnitY);
        }
        var degrees = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f)) * 180f / MathF.PI;
        return (degrees, new Vector3(q.X, q.Y, q.Z) / sinHalf);
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
