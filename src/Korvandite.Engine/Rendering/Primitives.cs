/*
 * Generates the vertices and triangles of the basic shapes through a MeshBuilder, which each
 * factory creates, fills and turns into a MeshData at the end. Faces that need different normals
 * or texture points get their own vertices, even where positions coincide. Every quad and triangle
 * is passed with the direction it should face, since the corner order alone does not always give
 * it. The small helpers at the end pick axes by number, map cap texture points and find the middle
 * direction of a sphere patch.
 */
using System.Numerics;

namespace Korvandite.Engine.Rendering;

/// <summary>
/// The unit shapes everything is built from: a box and a plane of side 1 centred on the origin, a cylinder of
/// radius 0.5 and height 1 standing on the origin, and a sphere of radius 0.5. Scale them into place.
/// </summary>
public static class Primitives
{
    public static MeshData Box()
    {
        var builder = new MeshBuilder();
        AddBox(builder, Vector3.Zero, Vector3.One);
        return builder.Build();
    }

    /// <summary>Adds an axis-aligned box with its own flat-shaded faces.</summary>
    public static void AddBox(MeshBuilder builder, Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var normal = Axis(axis) * sign;
                // The other two axes follow in cyclic order, so for axis 2 (z) u runs along x and
                // v along y, each half the box's size long.
                var u = Axis((axis + 1) % 3) * Component(h, (axis + 1) % 3);
                var v = Axis((axis + 2) % 3) * Component(h, (axis + 2) % 3);
                var middle = center + normal * Component(h, axis);
                // The corners go round in the same order for both signs, so their cross product
                // points along the positive axis even on the negative face; the normal argument is
                // what tells the two faces apart.
                builder.AddQuad(middle - u - v, middle + u - v, middle + u + v, middle - u + v, normal);
            }
        }
    }

    /// <summary>The ground-plane quad facing up, x and z from −0.5 to 0.5; the texture's top edge lies north (+z).</summary>
    public static MeshData Plane()
    {
        var builder = new MeshBuilder();
        builder.AddQuad(new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f), Vector3.UnitY);
        return builder.Build();
    }

    /// <summary>A cylinder with <paramref name="sides"/> flat sides, smooth-shaded round and flat on its caps.</summary>
    public static MeshData Cylinder(int sides)
    {
        // Fewer than three sides enclose no volume, and with two the opposite normals summed into
        // side below would cancel to zero.
        sides = Math.Max(3, sides);
        var builder = new MeshBuilder();
        var topCenter = builder.AddVertex(new Vector3(0f, 1f, 0f), Vector3.UnitY, new Vector2(0.5f, 0.5f));
        var bottomCenter = builder.AddVertex(Vector3.Zero, -Vector3.UnitY, new Vector2(0.5f, 0.5f));
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            // Each side makes its own eight vertices, so 12 sides give 98 with the two cap
            // centres. The last side ends at texture u = 1 instead of sharing the first side's u =
            // 0, which would squeeze the whole texture backwards into it.
            var a1 = (i + 1) * MathF.Tau / sides;
            var n0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var n1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var p0 = n0 * 0.5f;
            var p1 = n1 * 0.5f;
            var up = Vector3.UnitY;
            var s0 = builder.AddVertex(p0, n0, new Vector2((float)i / sides, 1f));
            var s1 = builder.AddVertex(p1, n1, new Vector2((float)(i + 1) / sides, 1f));
            var s2 = builder.AddVertex(p1 + up, n1, new Vector2((float)(i + 1) / sides, 0f));
            var s3 = builder.AddVertex(p0 + up, n0, new Vector2((float)i / sides, 0f));
            // The sum of the two edge normals points out through the middle of the flat side; only
            // its direction matters, so it is left unnormalised.
            var side = n0 + n1;
            builder.AddTriangle(s0, s1, s2, side);
            builder.AddTriangle(s0, s2, s3, side);
            // The rim is repeated for the caps because their normals point straight up or down,
            // while the side vertices at the same places point outwards.
            var t0 = builder.AddVertex(p0 + up, Vector3.UnitY, Cap(n0));
            var t1 = builder.AddVertex(p1 + up, Vector3.UnitY, Cap(n1));
            builder.AddTriangle(topCenter, t0, t1, Vector3.UnitY);
            var b0 = builder.AddVertex(p0, -Vector3.UnitY, Cap(n0));
            var b1 = builder.AddVertex(p1, -Vector3.UnitY, Cap(n1));
            builder.AddTriangle(bottomCenter, b0, b1, -Vector3.UnitY);
        }
        return builder.Build();
    }

    /// <summary>A smooth sphere of <paramref name="rings"/> bands from pole to pole and <paramref name="slices"/> around.</summary>
    public static MeshData Sphere(int rings, int slices)
    {
        rings = Math.Max(2, rings);
        slices = Math.Max(3, slices);
        var builder = new MeshBuilder();
        for (var r = 0; r <= rings; r++)
        {
            var polar = r * MathF.PI / rings;
            // Runs one past the last slice so the seam has two columns of vertices, one with u = 0
            // and one with u = 1. Eight rings and 12 slices make 9 * 13 = 117 vertices.
            for (var s = 0; s <= slices; s++)
            {
                var around = s * MathF.Tau / slices;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(around), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(around));
                builder.AddVertex(n * 0.5f, n, new Vector2((float)s / slices, (float)r / rings));
            }
        }
        var row = slices + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < slices; s++)
            {
                // Corners a and b lie on the upper ring, d and c below them. With 12 slices a row
                // is 13 long, so r = 1, s = 0 gives a = 13, b = 14, c = 27, d = 26.
                var a = r * row + s;
                var b = a + 1;
                var c = a + row + 1;
                var d = a + row;
                var outward = Direction(r, s, rings, slices);
                // In the first band a and b both sit on the top pole, so this triangle would have
                // no area.
                if (r > 0)
                {
                    builder.AddTriangle(a, b, c, outward);
                }
                // In the last band c and d meet at the bottom pole, so this half is left out
                // there. Altogether 2 * slices * (rings - 1) triangles remain.
                if (r < rings - 1)
                {
                    builder.AddTriangle(a, c, d, outward);
                }
            }
        }
        return builder.Build();
    }

    /// <summary>
    /// The half steps aim at the middle of the patch, away from its corners: ring 0 of 2 gives a
    /// polar angle of 45 degrees, not the pole itself.
    /// </summary>
    private static Vector3 Direction(int ring, int slice, int rings, int slices)
    {
        var polar = (ring + 0.5f) * MathF.PI / rings;
        var around = (slice + 0.5f) * MathF.Tau / slices;
        return new Vector3(MathF.Sin(polar) * MathF.Cos(around), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(around));
    }

    /// <summary>
    /// Maps the unit circle into the texture square with +z at the top edge, as on the plane: (0,
    /// 0, 1) gives (0.5, 0) and (1, 0, 0) gives (1, 0.5).
    /// </summary>
    private static Vector2 Cap(Vector3 n) => new(0.5f + n.X * 0.5f, 0.5f - n.Z * 0.5f);

    private static Vector3 Axis(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
