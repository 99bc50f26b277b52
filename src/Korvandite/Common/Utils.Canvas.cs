using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.UI;

namespace Korvandite.Common;

/// <summary>
/// Canvas conversions. UI elements are scene objects under the canvas whose transforms are in canvas units, so a
/// point local to an element is its canvas point seen from that element's transform.
/// </summary>
public static partial class Utils
{
    /// <summary>The point local to <paramref name="rect"/> (the canvas root when null) under a screen point; z is 0.</summary>
    public static Vector3 ScreenPointToCanvasPoint(Canvas canvas, Transform? rect, Vector2 screenPoint)
    {
        var onCanvas = canvas.ScreenToCanvasPoint(screenPoint);
        return LocalTo(rect, new Vector3(onCanvas, 0f));
    }

    /// <summary>
    /// The point local to <paramref name="rect"/> over a world point as <paramref name="camera"/> (the scene camera)
    /// sees it: where health bars and pick-up tips sit over tanks.
    /// </summary>
    public static Vector3 WorldPointToCanvasPoint(Canvas canvas, Transform? rect, Camera camera, Vector3 worldPoint)
    {
        var screen = camera.WorldToScreenPoint(worldPoint);
        return ScreenPointToCanvasPoint(canvas, rect, new Vector2(screen.X, screen.Y));
    }

    /// <summary>Whether a touch at a screen point lands on the UI (any element that catches it), not on the arena.</summary>
    public static bool IsClickUIObject(Vector2 screenPosition) => UISystem.HitTest(screenPosition) is not null;

    /// <summary>A UI element's position (canvas units) as a point local to <paramref name="rect"/>: fly-in targets.</summary>
    public static Vector3 UIPointToCanvasPoint(Transform? rect, Vector3 uiPoint) => LocalTo(rect, uiPoint with { Z = 0f });

    private static Vector3 LocalTo(Transform? rect, Vector3 canvasPoint)
    {
        if (rect == null)
        {
            return canvasPoint;
        }
        var local = rect.InverseTransformPoint(canvasPoint);
        return local with { Z = 0f };
    }
}
