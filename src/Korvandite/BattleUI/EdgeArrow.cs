using System.Numerics;
using Korvandite.Engine.UI;

namespace Korvandite.BattleUI;

/// <summary>The arrow at the screen's edge that points to a tank out of view: a dart filling its element, turned by <see cref="angle"/>.</summary>
public sealed class EdgeArrow : MeshGraphic
{
    private float _angle;

    public EdgeArrow()
    {
        raycastTarget = false;
        mesh.Reserve(4, 2);
    }

    /// <summary>Radians counter-clockwise from pointing right.</summary>
    public float angle
    {
        get => _angle;
        set
        {
            // A turn too small to see is not worth a new mesh.
            if (MathF.Abs(value - _angle) > 0.01f)
            {
                _angle = value;
                SetVerticesDirty();
            }
        }
    }

    protected override void OnPopulateMesh(UIMesh mesh)
    {
        var r = rectTransform.rect;
        var half = MathF.Min(r.width, r.height) * 0.5f;
        var centre = new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        var forward = new Vector2(MathF.Cos(_angle), MathF.Sin(_angle));
        var side = new Vector2(-forward.Y, forward.X);
        mesh.AddVertex(centre + forward * half, color);
        mesh.AddVertex(centre - forward * half * 0.6f + side * half * 0.75f, color);
        mesh.AddVertex(centre - forward * half * 0.25f, color);
        mesh.AddVertex(centre - forward * half * 0.6f - side * half * 0.75f, color);
        mesh.AddTriangle(0, 1, 2);
        mesh.AddTriangle(0, 2, 3);
    }
}
