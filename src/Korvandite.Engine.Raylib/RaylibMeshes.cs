using System.Numerics;
using Korvandite.Engine.Rendering;
using Raylib_cs;
using static Korvandite.Engine.Raylib.RaylibConvert;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Engine.Raylib;

/// <summary>
/// The meshes uploaded to the GPU, with the bounding sphere each one is culled by. Vertices are mirrored into
/// Raylib's space on upload and every triangle's corners swapped, so the outside stays the drawn side. A released
/// mesh keeps its slot, empty, so its id is never handed out again.
/// </summary>
internal sealed class RaylibMeshes
{
    private readonly List<Mesh> _meshes = new();
    private readonly List<Vector4> _bounds = new();
    private readonly List<bool> _live = new();
    private readonly int _builtIn;

    public RaylibMeshes()
    {
        foreach (var shape in MeshId.BuiltInShapes())
        {
            Add(shape);
        }
        _builtIn = _meshes.Count;
    }

    public int Count => _meshes.Count;

    public Mesh this[MeshId id] => _meshes[id.value - 1];

    /// <summary>Centre (x, y, z, engine space) and radius (w) of a mesh's bounding sphere.</summary>
    public Vector4 Bounds(MeshId id) => _bounds[id.value - 1];

    public bool Has(MeshId id) => id.value > 0 && id.value <= _meshes.Count && _live[id.value - 1];

    public unsafe MeshId Add(MeshData data)
    {
        var mesh = new Mesh(data.Positions.Length, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        mesh.AllocColors();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        var tints = mesh.ColorsAs<Raylib_cs.Color>();
        for (var i = 0; i < data.Positions.Length; i++)
        {
            vertices[i] = World(data.Positions[i]);
            normals[i] = World(data.Normals[i]);
            uvs[i] = data.Uvs[i];
            tints[i] = Colour(data.Tints[i]);
        }
        for (var i = 0; i < data.Indices.Length; i += 3)
        {
            indices[i] = data.Indices[i];
            indices[i + 1] = data.Indices[i + 2];
            indices[i + 2] = data.Indices[i + 1];
        }
        Rl.UploadMesh(ref mesh, false);
        _meshes.Add(mesh);
        _bounds.Add(new Vector4(data.BoundsCenter, data.BoundsRadius));
        _live.Add(true);
        return new MeshId(_meshes.Count);
    }

    /// <summary>Frees one mesh's GPU buffers and vertex copies; a second release does nothing.</summary>
    public void Release(MeshId id)
    {
        if (id.value <= _builtIn || id.value > _meshes.Count)
        {
            throw new ArgumentException($"Mesh {id.value} was not made by this renderer or is a built-in shape.", nameof(id));
        }
        if (!_live[id.value - 1])
        {
            return;
        }
        Rl.UnloadMesh(_meshes[id.value - 1]);
        _meshes[id.value - 1] = default;
        _live[id.value - 1] = false;
    }

    public void Release()
    {
        for (var i = 0; i < _meshes.Count; i++)
        {
            if (_live[i])
            {
                Rl.UnloadMesh(_meshes[i]);
            }
        }
        _meshes.Clear();
        _bounds.Clear();
        _live.Clear();
    }
}
