using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.UI;

namespace Korvandite.Engine.Tests.UI;

/// <summary>Builds the small UI trees the tests press, drag and lay out.</summary>
internal static class UITree
{
    public static Canvas Canvas(int sortingOrder = 0, CanvasScaleMode mode = CanvasScaleMode.Expand)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.scaleMode = mode;
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element with an image, anchored at a point of its parent.</summary>
    public static Image Box(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rect = go.AddComponent<UIRect>();
        rect.SetAnchor(anchor, position, size);
        var image = go.AddComponent<Image>();
        image.color = color ?? Color.white;
        return image;
    }

    public static Image Fill(Component parent, string name, Color? color = null)
    {
        var image = Box(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, color);
        image.rectTransform.Stretch();
        return image;
    }
}
