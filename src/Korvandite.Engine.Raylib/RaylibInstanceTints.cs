using System.Numerics;
using Raylib_cs;

namespace Korvandite.Engine.Raylib;

/// <summary>
/// The colour of each copy in an instanced draw, so copies of one mesh in different colours (tanks in their
/// coatings, shells of both sides) still go to the GPU as one call. One buffer, grown to the largest run seen,
/// is filled before each instanced draw and hooked onto the mesh's vertex array as a per-copy attribute.
/// </summary>
internal sealed class RaylibInstanceTints
{
    private readonly uint _location;
    private Vector4[] _tints = new Vector4[256];
    private uint _buffer;
    private int _bufferCapacity;

    public RaylibInstanceTints(Shader instanced) => _location = (uint)Raylib_cs.Raylib.GetShaderLocationAttrib(instanced, "instanceTint");

    /// <summary>The colours of the run being put together, at least <paramref name="count"/> long.</summary>
    public Span<Vector4> Reserve(int count)
    {
        if (_tints.Length < count)
        {
            _tints = new Vector4[Math.Max(count, _tints.Length * 2)];
        }
        return _tints.AsSpan(0, count);
    }

    /// <summary>Uploads the first <paramref name="count"/> reserved colours and binds them to <paramref name="mesh"/>'s copies.</summary>
    public unsafe void Attach(in Mesh mesh, int count)
    {
        var bytes = count * sizeof(Vector4);
        fixed (Vector4* tints = _tints)
        {
            if (_bufferCapacity < count)
            {
                if (_buffer != 0)
                {
                    Rlgl.UnloadVertexBuffer(_buffer);
                }
                _bufferCapacity = _tints.Length;
                _buffer = Rlgl.LoadVertexBuffer(tints, _bufferCapacity * sizeof(Vector4), true);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(_buffer, tints, bytes, 0);
            }
        }
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_buffer);
        Rlgl.SetVertexAttribute(_location, 4, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(_location);
        Rlgl.SetVertexAttributeDivisor(_location, 1);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    public void Release()
    {
        if (_buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
            _buffer = 0;
            _bufferCapacity = 0;
        }
    }
}
