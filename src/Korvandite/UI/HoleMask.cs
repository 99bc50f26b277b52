using System.Numerics;
using Korvandite.Engine.Input;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.UI;

namespace Korvandite.UI;

/// <summary>
/// A shade with holes: it covers its element in its colour except over its rectangles and circles, and lets the
/// touches through those holes while it catches every other one. Shapes are given in fractions of the screen, so a
/// hole cut over a control stays on it when the window is resized. Without shapes it is a plain shade.
/// </summary>
public sealed class HoleMask : MeshGraphic
{
    /// <summary>Rim points of a circle hole, at 10° steps.</summary>
    public const int CircleSegments = 36;

    /// <summary>The rectangles, centre and size, in screen fractions.</summary>
    public readonly List<Rect> m_RectList = [];

    /// <summary>The circles: centre in screen fractions and the radius as a fraction of the screen height.</summary>
    public readonly List<Vector3> m_CircleList = [];

    private readonly List<float> _edges = [];

    public void Clear()
    {
        m_RectList.Clear();
        m_CircleList.Clear();
        SetVerticesDirty();
    }

    /// <summary>A rectangle of <paramref name="w"/> × <paramref name="h"/> centred on (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void AddRect(float x, float y, float w, float h)
    {
        m_RectList.Add(new Rect(x - w * 0.5f, y - h * 0.5f, w, h));
        SetVerticesDirty();
    }

    public void AddCircle(float x, float y, float radius)
    {
        m_CircleList.Add(new Vector3(x, y, radius));
        SetVerticesDirty();
    }

    public override bool CatchesPointer(Vector2 screenPoint) => raycastTarget && !InHole(screenPoint, Screen.width, Screen.height);

    /// <summary>Whether a screen point of a screen of that size lies in one of the holes.</summary>
    public bool InHole(Vector2 screenPoint, float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0f || screenHeight <= 0f)
        {
            return false;
        }
        var fraction = new Vector2(screenPoint.X / screenWidth, screenPoint.Y / screenHeight);
        foreach (var r in m_RectList)
        {
            if (fraction.X >= r.x && fraction.X <= r.xMax && fraction.Y >= r.y && fraction.Y <= r.yMax)
            {
                return true;
            }
        }
        foreach (var c in m_CircleList)
        {
            if (Vector2.Distance(screenPoint, new Vector2(c.X * screenWidth, c.Y * screenHeight)) < c.Z * screenHeight)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The shade in horizontal bands between the holes' edges; each band is filled where no hole crosses it. A
    /// circle's hole is drawn as its bounding square, while touches keep its round edge.
    /// </summary>
    protected override void OnPopulateMesh(UIMesh mesh)
    {
        var element = rectTransform;
        var bounds = element.rect;
        _edges.Clear();
        _edges.Add(bounds.y);
        _edges.Add(bounds.yMax);
        for (var i = 0; i < HoleCount; i++)
        {
            var hole = LocalHole(element, i);
            _edges.Add(Math.Clamp(hole.y, bounds.y, bounds.yMax));
            _edges.Add(Math.Clamp(hole.yMax, bounds.y, bounds.yMax));
        }
        _edges.Sort();
        for (var e = 0; e + 1 < _edges.Count; e++)
        {
            var bottom = _edges[e];
            var top = _edges[e + 1];
            if (top - bottom <= 0f)
            {
                continue;
            }
            FillBand(mesh, element, bounds, bottom, top);
        }
    }

    private int HoleCount => m_RectList.Count + m_CircleList.Count;

    /// <summary>Fills one band from left to right, stepping over every hole that spans it.</summary>
    private void FillBand(UIMesh mesh, UIRect element, Rect bounds, float bottom, float top)
    {
        var x = bounds.x;
        while (x < bounds.xMax)
        {
            var next = bounds.xMax;
            var skipTo = x;
            for (var i = 0; i < HoleCount; i++)
            {
                var hole = LocalHole(element, i);
                if (hole.y >= top || hole.yMax <= bottom || hole.xMax <= x)
                {
                    continue;
                }
                if (hole.x <= x)
                {
                    skipTo = MathF.Max(skipTo, hole.xMax);
                }
                else
                {
                    next = MathF.Min(next, hole.x);
                }
            }
            if (skipTo > x)
            {
                x = skipTo;
                continue;
            }
            AddQuad(mesh, x, bottom, next, top);
            x = next;
        }
    }

    private void AddQuad(UIMesh mesh, float x0, float y0, float x1, float y1)
    {
        var first = mesh.vertexCount;
        mesh.AddVertex(new Vector2(x0, y0), color);
        mesh.AddVertex(new Vector2(x1, y0), color);
        mesh.AddVertex(new Vector2(x1, y1), color);
        mesh.AddVertex(new Vector2(x0, y1), color);
        mesh.AddTriangle(first, first + 1, first + 2);
        mesh.AddTriangle(first, first + 2, first + 3);
    }

    /// <summary>Hole <paramref name="index"/> (rectangles first, then circles' squares) in the element's local units.</summary>
    private Rect LocalHole(UIRect element, int index)
    {
        float w = Screen.width, h = Screen.height;
        Vector2 min, max;
        if (index < m_RectList.Count)
        {
            var r = m_RectList[index];
            min = new Vector2(r.x * w, r.y * h);
            max = new Vector2(r.xMax * w, r.yMax * h);
        }
        else
        {
            var c = m_CircleList[index - m_RectList.Count];
            var radius = c.Z * h;
            min = new Vector2(c.X * w - radius, c.Y * h - radius);
            max = new Vector2(c.X * w + radius, c.Y * h + radius);
        }
        var a = element.ScreenToLocal(min);
        var b = element.ScreenToLocal(max);
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
