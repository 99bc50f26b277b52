using System.Numerics;
using Korvandite.Engine.Rendering;

namespace Korvandite.Battle.View;

/// <summary>
/// Builds the part models from their model numbers, each as one mesh: the paint takes the drawing material's
/// colour, tracks, gun metal and trim are tinted in. The last two digits pick one of six designs; numbers past
/// the sixth wrap round, so every part has a body. Sizes fit a tank in one 2 × 2 map cell.
/// </summary>
internal static class TankParts
{
    private const int Designs = 6;

    private static readonly Color Paint = Color.clear;
    private static readonly Color Track = new(0.16f, 0.16f, 0.17f);
    private static readonly Color Metal = new(0.27f, 0.28f, 0.29f);

    // Trim is the paint lightened: white over a fifth of it.
    private static readonly Color Trim = new(1f, 1f, 1f, 0.18f);

    private static readonly MeshData Box = Primitives.Box();
    // Round parts get only the sides their size on screen can show: a turret ring a few more than a barrel.
    private static readonly MeshData Cylinder = Primitives.Cylinder(16);
    private static readonly MeshData Rod = Primitives.Cylinder(8);

    /// <summary>Hull width, length and height, track width and height, and how far the turret sits back.</summary>
    private static readonly (float width, float length, float height, float track, float trackHeight, float mountBack)[] BogieDesigns =
    [
        (0.95f, 1.55f, 0.30f, 0.30f, 0.36f, 0.10f),
        (1.05f, 1.70f, 0.32f, 0.34f, 0.40f, 0.12f),
        (1.15f, 1.80f, 0.36f, 0.36f, 0.42f, 0.18f),
        (1.00f, 1.75f, 0.30f, 0.30f, 0.38f, 0.05f),
        (1.20f, 1.85f, 0.38f, 0.38f, 0.44f, 0.20f),
        (1.10f, 1.65f, 0.34f, 0.32f, 0.40f, 0.10f),
    ];

    /// <summary>Turret radius and height, barrel length and thickness, barrel count, and whether the turret is a box.</summary>
    private static readonly (float radius, float height, float barrel, float bore, int barrels, bool boxy)[] TurretDesigns =
    [
        (0.36f, 0.26f, 0.95f, 0.12f, 1, false),
        (0.40f, 0.28f, 1.10f, 0.14f, 1, true),
        (0.44f, 0.30f, 0.80f, 0.11f, 2, false),
        (0.38f, 0.24f, 1.25f, 0.10f, 1, false),
        (0.46f, 0.32f, 0.90f, 0.18f, 1, true),
        (0.42f, 0.28f, 0.75f, 0.10f, 3, true),
    ];

    public static (MeshData mesh, Vector3 mount) Bogie(int model)
    {
        var d = BogieDesigns[Design(model)];
        var m = new MeshBuilder();
        var side = d.width * 0.5f + d.track * 0.5f - 0.04f;
        foreach (var x in (ReadOnlySpan<float>)[-side, side])
        {
            AddBox(m, new Vector3(x, d.trackHeight * 0.5f, 0f), new Vector3(d.track, d.trackHeight, d.length), Track);
            // Drive sprockets at both ends read as wheels from above.
            foreach (var z in (ReadOnlySpan<float>)[-d.length * 0.5f, d.length * 0.5f])
            {
                m.Add(Rod, Matrix4x4.CreateScale(d.trackHeight * 0.9f, d.track * 0.8f, d.trackHeight * 0.9f)
                    * Matrix4x4.CreateTranslation(0f, -d.track * 0.4f, 0f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f)
                    * Matrix4x4.CreateTranslation(x, d.trackHeight * 0.5f, z), Metal);
            }
        }
        var hullBottom = d.trackHeight * 0.35f;
        var hullTop = hullBottom + d.height;
        AddBox(m, new Vector3(0f, (hullBottom + hullTop) * 0.5f, 0f), new Vector3(d.width, d.height, d.length * 0.92f), Paint);
        // A sloped front plate and an engine deck at the back give the hull a front and a back.
        m.Add(Box, Matrix4x4.CreateScale(d.width * 0.98f, 0.06f, d.length * 0.26f) * Matrix4x4.CreateRotationX(0.45f)
            * Matrix4x4.CreateTranslation(0f, hullTop - 0.06f, d.length * 0.42f), Trim);
        AddBox(m, new Vector3(0f, hullTop + 0.03f, -d.length * 0.34f), new Vector3(d.width * 0.7f, 0.06f, d.length * 0.2f), Metal);
        if (Design(model) % 2 == 0)
        {
            foreach (var x in (ReadOnlySpan<float>)[-side, side])
            {
                AddBox(m, new Vector3(x, d.trackHeight + 0.02f, 0f), new Vector3(d.track + 0.04f, 0.05f, d.length * 0.9f), Paint);
            }
        }
        return (m.Build(), new Vector3(0f, hullTop, -d.mountBack));
    }

    public static (MeshData mesh, Vector3 muzzle) Turret(int model)
    {
        var d = TurretDesigns[Design(model)];
        var m = new MeshBuilder();
        if (d.boxy)
        {
            AddBox(m, new Vector3(0f, d.height * 0.5f, -0.05f), new Vector3(d.radius * 2f, d.height, d.radius * 2.3f), Paint);
            AddBox(m, new Vector3(0f, d.height + 0.02f, -0.05f), new Vector3(d.radius * 1.5f, 0.04f, d.radius * 1.6f), Trim);
        }
        else
        {
            AddCylinder(m, Vector3.Zero, d.radius, d.height, Paint);
            AddCylinder(m, new Vector3(0f, d.height, -0.04f), d.radius * 0.55f, 0.07f, Trim);
        }
        var barrelY = d.height * 0.55f;
        var mantletZ = d.boxy ? d.radius * 1.1f : d.radius * 0.85f;
        AddBox(m, new Vector3(0f, barrelY, mantletZ), new Vector3(d.bore * 2.2f * d.barrels, d.bore * 1.8f, 0.16f), Metal);
        var spacing = d.bore * 1.6f;
        for (var i = 0; i < d.barrels; i++)
        {
            var x = (i - (d.barrels - 1) * 0.5f) * spacing;
            m.Add(Rod, Matrix4x4.CreateScale(d.bore, d.barrel, d.bore) * Matrix4x4.CreateRotationX(MathF.PI / 2f)
                * Matrix4x4.CreateTranslation(x, barrelY, mantletZ), Metal);
        }
        return (m.Build(), new Vector3(0f, barrelY, mantletZ + d.barrel));
    }

    private static void AddBox(MeshBuilder m, Vector3 center, Vector3 size, Color tint) =>
        m.Add(Box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), tint);

    private static void AddCylinder(MeshBuilder m, Vector3 baseCenter, float radius, float height, Color tint) =>
        m.Add(Cylinder, Matrix4x4.CreateScale(radius * 2f, height, radius * 2f) * Matrix4x4.CreateTranslation(baseCenter), tint);

    private static int Design(int model) => ((model % 100) - 1 + Designs * 100) % Designs;
}
