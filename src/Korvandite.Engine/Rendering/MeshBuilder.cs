using System.Numerics;

namespace Korvandite.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles into one <see cref="MeshData"/>: shapes are added already placed and
/// tinted, so many pieces (an arena's walls, the parts of a tank) become one mesh drawn in one call.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<ushort> _indices = new();
    private readonly List<Color> _tints = new();

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, Color.clear);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color tint)
    {
        if (_positions.Count > ushort.MaxValue)
        {
            throw new InvalidOperationException($"A mesh holds at most {ushort.MaxValue + 1} vertices.");
        }
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _tints.Add(tint);
        return _positions.Count - 1;
    }

    /// <summary>A triangle of vertices already added, turned to face <paramref name="outward"/>.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        var facing = Vector3.Dot(Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]), outward);
        _indices.Add((ushort)a);
        _indices.Add((ushort)(facing >= 0f ? b : c));
        _indices.Add((ushort)(facing >= 0f ? c : b));
    }

    /// <summary>A flat four-cornered face (corners in order round its edge) with the texture spread over it.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        var ia = AddVertex(a, normal, new Vector2(0f, 1f));
        var ib = AddVertex(b, normal, new Vector2(1f, 1f));
        var ic = AddVertex(c, normal, new Vector2(1f, 0f));
        var id = AddVertex(d, normal, new Vector2(0f, 0f));
        AddTriangle(ia, ib, ic, normal);
        AddTriangle(ia, ic, id, normal);
    }

    /// <summary>Adds every triangle of <paramref name="mesh"/>, moved by <paramref name="transform"/>, keeping its tints.</summary>
    public void Add(MeshData mesh, Matrix4x4 transform) => Place(mesh, transform, null);

    /// <summary>Adds every triangle of <paramref name="mesh"/>, moved by <paramref name="transform"/>, all in one tint.</summary>
    public void Add(MeshData mesh, Matrix4x4 transform, Color tint) => Place(mesh, transform, tint);

    private void Place(MeshData mesh, Matrix4x4 transform, Color? tint)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalTransform = Matrix4x4.Transpose(inverse);
        var first = _positions.Count;
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var normal = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalTransform));
            AddVertex(Vector3.Transform(mesh.Positions[i], transform), normal, mesh.Uvs[i], tint ?? mesh.Tints[i]);
        }
        // A mirroring transform turns every triangle inside out; swap two corners to keep the outside drawn.
        var mirrored = transform.GetDeterminant() < 0f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            _indices.Add((ushort)(first + mesh.Indices[i]));
            _indices.Add((ushort)(first + mesh.Indices[i + (mirrored ? 2 : 1)]));
            _indices.Add((ushort)(first + mesh.Indices[i + (mirrored ? 1 : 2)]));
        }
    }

    public MeshData Build() => new([.. _positions], [.. _normals], [.. _uvs], [.. _indices], [.. _tints]);
}
