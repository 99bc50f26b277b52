/*
 * Checks the geometry of the built-in shapes and of meshes joined by MeshBuilder: triangles and
 * normals face outwards, and unit shapes have the expected place and size. The two outward checks
 * are theories run over Shapes, and the mirroring test also calls them directly on its own mesh.
 */
using System.Numerics;
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.Tests.Rendering;

public class PrimitivesTests
{
    public static TheoryData<string, MeshData> Shapes() => new()
    {
        { "box", Primitives.Box() },
        { "cylinder", Primitives.Cylinder(12) },
        { "sphere", Primitives.Sphere(6, 10) },
        { "built-in sphere", MeshId.BuiltInShapes()[MeshId.Sphere.value - 1] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_of_a_solid_faces_away_from_its_centre(string shape, MeshData mesh)
    {
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            // The cross product points to the side from which the corners run counterclockwise. It
            // must agree with the way from the mesh's centre to the triangle's middle, which is a
            // fair test for convex shapes like these. A triangle without area gives 0 and fails
            // too.
            var facing = Vector3.Cross(b - a, c - a);
            var middle = (a + b + c) / 3f - mesh.BoundsCenter;
            Assert.True(Vector3.Dot(facing, middle) > 0f, $"{shape}: triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Normals_are_unit_length_and_point_outwards(string shape, MeshData mesh)
    {
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            Assert.Equal(1f, mesh.Normals[i].Length(), 3);
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i] - mesh.BoundsCenter) >= 0f, $"{shape}: normal {i} points inwards");
        }
    }

    /// <summary>
    /// The radii are distances from the centre to the farthest vertex: half the cube's diagonal, √3
    /// / 2 ≈ 0.866, and √(0.5² + 0.5²) ≈ 0.707 for the cylinder. The cylinder's centre is at y 0.5
    /// because it stands on the origin.
    /// </summary>
    [Theory]
    [InlineData("box", 0f, 0f, 0f, 0.867f)]
    [InlineData("cylinder", 0f, 0.5f, 0f, 0.708f)]
    [InlineData("sphere", 0f, 0f, 0f, 0.5f)]
    public void Unit_shapes_sit_where_the_renderer_expects_them(string shape, float x, float y, float z, float radius)
    {
        var mesh = shape switch
        {
            "box" => Primitives.Box(),
            "cylinder" => Primitives.Cylinder(MeshId.CylinderSides),
            _ => Primitives.Sphere(8, 12),
        };
        Assert.Equal(new Vector3(x, y, z), mesh.BoundsCenter);
        Assert.Equal(radius, mesh.BoundsRadius, 2);
    }

    [Fact]
    public void A_mirroring_placement_keeps_the_outside_drawn()
    {
        var builder = new MeshBuilder();
        // A negative scale on one axis turns the winding of every triangle around, so the builder
        // has to make up for it or the mesh would be seen from inside. The box ends up spanning x
        // 4 to 6.
        builder.Add(Primitives.Box(), Matrix4x4.CreateScale(-2f, 1f, 1f) * Matrix4x4.CreateTranslation(5f, 0f, 0f));
        var mesh = builder.Build();
        Assert.Equal(new Vector3(5f, 0f, 0f), mesh.BoundsCenter);
        Every_triangle_of_a_solid_faces_away_from_its_centre("mirrored box", mesh);
        Normals_are_unit_length_and_point_outwards("mirrored box", mesh);
    }

    /// <summary>
    /// With one vertex, 0 is the only valid index.
    /// </summary>
    [Fact]
    public void A_mesh_refuses_indices_past_its_vertices()
    {
        Assert.Throws<ArgumentException>(() => new MeshData([Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0, 1]));
    }
}
