using System.Numerics;
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.UI;

/// <summary>The triangles a <see cref="MeshGraphic"/> draws: points in its element's local units, a colour each.</summary>
public sealed class UIMesh
{
    public readonly List<Vector2> positions = new();
    public readonly List<Color> colors = new();
    public readonly List<int> triangles = new();

    public int vertexCount => positions.Count;

    /// <summary>Room for a mesh of <paramref name="vertices"/> corners and <paramref name="triangleCount"/> triangles, so making it makes nothing.</summary>
    public void Reserve(int vertices, int triangleCount)
    {
        positions.EnsureCapacity(vertices);
        colors.EnsureCapacity(vertices);
        triangles.EnsureCapacity(triangleCount * 3);
    }

    public void Clear()
    {
        positions.Clear();
        colors.Clear();
        triangles.Clear();
    }

    public void AddVertex(Vector2 position, Color color)
    {
        positions.Add(position);
        colors.Add(color);
    }

    public void AddTriangle(int a, int b, int c)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }
}

/// <summary>
/// A graphic that makes its own triangles (charts, arrows). The mesh is made again when the graphic asks for
/// it with <see cref="SetVerticesDirty"/>, when it is enabled, and when its rectangle or colour change; each
/// triangle is filled with the colour of its first corner.
/// </summary>
public abstract class MeshGraphic : Graphic
{
    private readonly UIMesh _mesh = new();
    private bool _dirty = true;
    private Rect _builtRect;
    private Color _builtColor;

    public UIMesh mesh => _mesh;

    /// <summary>Asks for the mesh to be made again before it is next drawn.</summary>
    public void SetVerticesDirty() => _dirty = true;

    /// <summary>Makes the mesh now if it is due, so it can be read.</summary>
    public void Rebuild()
    {
        if (!_dirty && rectTransform.rect == _builtRect && color == _builtColor)
        {
            return;
        }
        _dirty = false;
        _builtRect = rectTransform.rect;
        _builtColor = color;
        _mesh.Clear();
        OnPopulateMesh(_mesh);
    }

    /// <summary>Fills the (cleared) mesh for the graphic's current state.</summary>
    protected abstract void OnPopulateMesh(UIMesh mesh);

    protected override void OnEnable()
    {
        base.OnEnable();
        _dirty = true;
    }

    protected internal override void Draw(UIPainter painter)
    {
        Rebuild();
        var element = rectTransform;
        var tint = stateTint;
        var alpha = element.alpha;
        var t = _mesh.triangles;
        for (var i = 0; i + 2 < t.Count; i += 3)
        {
            var c = _mesh.colors[t[i]];
            var shown = new Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a * alpha);
            painter.DrawTriangle(element, _mesh.positions[t[i]], _mesh.positions[t[i + 1]], _mesh.positions[t[i + 2]], shown);
        }
    }
}
