using System.Numerics;

namespace Korvandite.Bench.Render;

/// <summary>
/// The scene both renderers draw: 12 tanks, 40 walls and 60 shells on a 48 × 28 floor, seen by the battle
/// camera, with a HUD of panels, bars and texts. Positions are fixed; shells fly along fixed tracks, so every
/// run draws the same frames.
/// </summary>
internal static class BenchScene
{
    public const int Tanks = 12;
    public const int Walls = 40;
    public const int Shells = 60;
    public const float ShellRadius = 0.16f;
    public const float WallHeight = 1.6f;
    public const float CameraSize = 12f;

    public static readonly Vector3 CameraOffset = new(0f, 20f, -20f);

    public static readonly Vector3[] TankPositions = Spread(Tanks, 18f, 9f, 0.4f);
    public static readonly float[] TankHeadings = [.. Enumerable.Range(0, Tanks).Select(i => i * 37f % 360f)];
    public static readonly (Vector3 center, Vector3 size)[] WallBoxes = [.. Enumerable.Range(0, Walls).Select(Wall)];

    public static readonly string[] HudTexts =
    [
        "02:45", "Kills 7", "Place 2 / 12", "1250", "48",
        "Ranger  >  Vulture", "Hornet  >  Ranger", "Mole  >  Hornet", "Player  >  Mole",
        "Ammo 6 / 10", "Shield ready", "Attack +20%",
    ];

    /// <summary>The centre of shell <paramref name="index"/> at <paramref name="time"/> seconds: it crosses the arena and starts again.</summary>
    public static Vector3 Shell(int index, float time)
    {
        var from = TankPositions[index % Tanks] + new Vector3(0f, 0.8f, 0f);
        var angle = index * 2.399f;
        var travel = (time * 9f + index * 1.3f) % 14f;
        return from + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * travel;
    }

    private static (Vector3, Vector3) Wall(int i)
    {
        var column = i % 10;
        var row = i / 10;
        var center = new Vector3(-21f + column * 4.7f, WallHeight * 0.5f, -10.5f + row * 7f);
        var size = i % 3 == 0 ? new Vector3(2f, WallHeight, 4f) : new Vector3(4f, WallHeight, 2f);
        return (center, size);
    }

    private static Vector3[] Spread(int count, float halfWidth, float halfDepth, float jitter)
    {
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var column = i % 4;
            var row = i / 4;
            points[i] = new Vector3(-halfWidth + column * halfWidth * 2f / 3f + jitter * row, 0f, -halfDepth + row * halfDepth + 2.3f);
        }
        return points;
    }
}
