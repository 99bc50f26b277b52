using System.Numerics;

namespace Korvandite.Engine.Rendering;

/// <summary>
/// Triangles in the engine's world convention, ready to hand to <see cref="IRenderer.CreateMesh"/>. Each
/// triangle (a, b, c) faces the side that cross(b − a, c − a) points to, which is the side drawn. Each vertex
/// has a tint that covers the drawing material's colour by the tint's alpha: a clear tint (the default) shows
/// the material, an opaque one its own colour, so one mesh can hold a tank's paint, tracks and gun metal.
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices, Color[]? tints = null)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length || (tints != null && tints.Length != positions.Length))
        {
            throw new ArgumentException("A mesh needs one normal, one texture point and one tint per vertex.");
        }
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("A mesh's index list holds whole triangles.", nameof(indices));
        }
        foreach (var index in indices)
        {
            if (index >= positions.Length)
            {
                throw new ArgumentException($"Index {index} is past the {positions.Length} vertices.", nameof(indices));
            }
        }
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Tints = tints ?? new Color[positions.Length];
        (BoundsCenter, BoundsRadius) = Bounds(positions);
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    /// <summary>Texture points, (0, 0) at the texture's top-left.</summary>
    public Vector2[] Uvs { get; }

    public ushort[] Indices { get; }

    public Color[] Tints { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Centre of the box around the vertices; with <see cref="BoundsRadius"/>, a sphere holding them all.</summary>
    public Vector3 BoundsCenter { get; }

    public float BoundsRadius { get; }

    private static (Vector3, float) Bounds(Vector3[] positions)
    {
        if (positions.Length == 0)
        {
            return (Vector3.Zero, 0f);
        }
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var center = (min + max) * 0.5f;
        var radius = 0f;
        foreach (var p in positions)
        {
            radius = MathF.Max(radius, Vector3.Distance(p, center));
        }
        return (center, radius);
    }
}
