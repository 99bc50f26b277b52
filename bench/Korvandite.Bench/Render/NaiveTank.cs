using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Bench.Render;

/// <summary>A tank the plain way: two tracks, a hull, a turret and a barrel, five immediate shapes.</summary>
internal static class NaiveTank
{
    private static readonly Color Track = new(40, 40, 43, 255);
    private static readonly Color Metal = new(69, 71, 74, 255);

    /// <summary>The tank standing at <paramref name="p"/> (Raylib space), barrel to the -z side.</summary>
    public static void Draw(Vector3 p, Color paint)
    {
        Rl.DrawCube(p + new Vector3(-0.66f, 0.2f, 0f), 0.34f, 0.4f, 1.7f, Track);
        Rl.DrawCube(p + new Vector3(0.66f, 0.2f, 0f), 0.34f, 0.4f, 1.7f, Track);
        Rl.DrawCube(p + new Vector3(0f, 0.3f, 0f), 1.05f, 0.32f, 1.56f, paint);
        Rl.DrawCylinder(p + new Vector3(0f, 0.46f, 0.1f), 0.4f, 0.4f, 0.28f, 20, paint);
        Rl.DrawCube(p + new Vector3(0f, 0.6f, -0.8f), 0.14f, 0.14f, 1.1f, Metal);
    }
}
