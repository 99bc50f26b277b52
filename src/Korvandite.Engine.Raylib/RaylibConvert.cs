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

    /// <summary>
    /// An engine transform as Raylib's model matrix: mirrored on both sides (so it maps mirrored mesh vertices to
    /// mirrored world points) and transposed, as Raylib keeps translation in the last column.
    /// </summary>
    public static Matrix4x4 World(in Matrix4x4 m) => new(
        m.M11, m.M21, -m.M31, m.M41,
        m.M12, m.M22, -m.M32, m.M42,
        -m.M13, -m.M23, m.M33, -m.M43,
        m.M14, m.M24, -m.M34, m.M44);

    public static RlColor Colour(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
