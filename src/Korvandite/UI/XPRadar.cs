using System.Numerics;
using Korvandite.Engine.UI;

namespace Korvandite.UI;

/// <summary>A filled polygon chart: corner i lies at <see cref="MaxLength"/> times its factor from the centre, corner 0 straight up.</summary>
public class XPRadar : MeshGraphic
{
    public int m_PolygonCount = 6;

    /// <summary>The distance of a full corner from the centre, in canvas units.</summary>
    public float MaxLength = 200f;

    /// <summary>One factor per corner; corners without one are drawn at full length.</summary>
    public float[]? lengths;

    /// <summary>Stores the factors and makes the chart again.</summary>
    public void SetLengths(float[]? lengths)
    {
        this.lengths = lengths;
        SetVerticesDirty();
        Rebuild();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        raycastTarget = false;
    }

    protected override void OnPopulateMesh(UIMesh mesh)
    {
        if (m_PolygonCount <= 2)
        {
            m_PolygonCount = 3;
        }
        var n = m_PolygonCount;
        mesh.AddVertex(Vector2.Zero, color);
        for (var i = 0; i < n; i++)
        {
            var turn = 2f * MathF.PI / n * i;
            var factor = lengths is not null && lengths.Length > i ? lengths[i] : 1f;
            var corner = new Vector2(-MathF.Sin(turn), MathF.Cos(turn)) * MaxLength * factor;
            mesh.AddVertex(corner, color);
        }
        for (var i = 1; i < n; i++)
        {
            mesh.AddTriangle(0, i + 1, i);
        }
        mesh.AddTriangle(0, 1, n);
    }
}
