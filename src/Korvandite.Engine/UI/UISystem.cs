using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Input;
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.UI;

/// <summary>
/// Lays out, draws and hit-tests every enabled <see cref="Canvas"/>: canvases in their sorting order, inside
/// one canvas parents before children and children in sibling order, so later siblings lie on top. The frame
/// loop lays out and draws after the game's own drawing; touches are tested against what was drawn last.
/// Only objects with a <see cref="UIRect"/> take part; an inactive object hides its whole branch.
/// </summary>
public static class UISystem
{
    internal static readonly List<Canvas> Canvases = new();
    private static UIPainter? _painter;

    /// <summary>The topmost element under a screen point that catches the pointer, or none.</summary>
    public static GameObject? HitTest(Vector2 screenPoint)
    {
        for (var i = Canvases.Count - 1; i >= 0; i--)
        {
            var root = Canvases[i].rectTransform;
            if (HitBranch(root, screenPoint) is { } hit)
            {
                return hit.gameObject;
            }
        }
        return null;
    }

    /// <summary>Places every element of every canvas for the current screen size.</summary>
    public static void Layout()
    {
        SortCanvases();
        var screen = new Rect(0f, 0f, Screen.width, Screen.height);
        foreach (var canvas in Canvases)
        {
            var root = canvas.rectTransform;
            var scale = canvas.scaleFactor;
            root.LayoutAsRoot(canvas.size);
            root.screenOrigin = new Vector2(screen.width, screen.height) * 0.5f;
            root.screenScale = new Vector2(scale, scale);
            root.screenRotation = 0f;
            root.screenRect = root.LocalToScreen(root.rect);
            root.screenClip = screen;
            ApplyGroup(root, 1f, true, true);
            LayoutChildren(root);
        }
    }

    /// <summary>
    /// Lays out <paramref name="branch"/> as if it were shown, under its parent as last laid out, and gets its texts
    /// ready to draw: their lines broken and their glyphs made at the sizes they will be drawn at. A hidden window
    /// prepared ahead of its first showing leaves the frame that shows it only the drawing. False while glyphs are
    /// still to be made (a renderer makes a few a frame): prepare it again in a later frame.
    /// </summary>
    public static bool Prepare(Transform branch, IRenderer renderer)
    {
        if (branch.parent?.GetComponent<UIRect>() is not { } parent || branch.GetComponent<UIRect>() is not { } element)
        {
            return true;
        }
        LayoutChild(parent, branch, element, ChildClip(parent));
        return PrepareTexts(element, renderer);
    }

    internal static void Register(Canvas canvas) => Canvases.Add(canvas);

    internal static void Unregister(Canvas canvas) => Canvases.Remove(canvas);

    internal static void Reset()
    {
        Canvases.Clear();
        Joystick.Enabled.Clear();
        UIEvents.Reset();
        UIFocus.Reset();
    }

    internal static void Draw(IRenderer renderer)
    {
        Layout();
        if (_painter is null)
        {
            _painter = new UIPainter(renderer);
        }
        _painter.renderer = renderer;
        foreach (var canvas in Canvases)
        {
            DrawElement(canvas.rectTransform, _painter);
        }
        UIFocus.DrawRing(renderer);
    }

    private static void LayoutChildren(UIRect parent)
    {
        var node = parent.transform;
        var clip = ChildClip(parent);
        for (var i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i);
            if (child.gameObject.activeSelf && child.GetComponent<UIRect>() is { } element)
            {
                LayoutChild(parent, child, element, clip);
            }
        }
    }

    private static Rect ChildClip(UIRect parent) =>
        parent.clipChildren ? Rect.Intersect(parent.screenClip, parent.screenRect) : parent.screenClip;

    private static void LayoutChild(UIRect parent, Transform child, UIRect element, Rect clip)
    {
        element.Layout(parent.rect);
        var shrink = element.keepRoom is { enabled: true } keep ? keep.ShrinkFor(new Vector2(element.rect.width, element.rect.height)) : 1f;
        element.Enlarge(1f / shrink);
        var local = child.localPosition;
        var scale = child.localScale;
        element.screenOrigin = parent.screenOrigin + new Vector2(local.X, local.Y) * parent.screenScale;
        element.screenScale = parent.screenScale * new Vector2(scale.X, scale.Y) * shrink;
        element.screenRotation = parent.screenRotation + TurnDegrees(child.localRotation);
        element.screenRect = element.LocalToScreen(element.rect);
        element.screenClip = clip;
        ApplyGroup(element, parent.alpha, parent.interactable, parent.blocksPointer);
        LayoutChildren(element);
    }

    /// <summary>The texts of the shown part of a branch, as the drawing walks them; whether all of them are ready.</summary>
    private static bool PrepareTexts(UIRect element, IRenderer renderer)
    {
        if (element.alpha <= 0f)
        {
            return true;
        }
        // Asked of the element itself: a hidden branch's graphics are switched off, so no element holds its graphic yet.
        var ready = element.GetComponent<Text>() is not { enabled: true } text || text.Prepare(renderer);
        var node = element.transform;
        for (var i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i);
            if (child.gameObject.activeSelf && child.GetComponent<UIRect>() is { } childElement)
            {
                ready &= PrepareTexts(childElement, renderer);
            }
        }
        return ready;
    }

    private static void ApplyGroup(UIRect element, float alpha, bool interactable, bool blocksPointer)
    {
        if (element.group is { enabled: true } group)
        {
            alpha *= group.alpha;
            interactable &= group.interactable;
            blocksPointer &= group.blocksPointer;
        }
        element.alpha = alpha;
        element.interactable = interactable;
        element.blocksPointer = blocksPointer;
    }

    private static void DrawElement(UIRect element, UIPainter painter)
    {
        if (element.alpha <= 0f)
        {
            return;
        }
        var visible = element.screenRect.width > 0f && element.screenRect.height > 0f
            && Rect.Intersect(element.screenRect, element.screenClip).width > 0f;
        if (visible && element.graphic is { } graphic && graphic.isActiveAndEnabled)
        {
            graphic.Draw(painter);
        }
        var node = element.transform;
        if (node.childCount == 0)
        {
            return;
        }
        if (element.clipChildren)
        {
            painter.renderer.PushClip(Rect.Intersect(element.screenClip, element.screenRect));
        }
        for (var i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i);
            if (child.gameObject.activeSelf && child.GetComponent<UIRect>() is { } childElement)
            {
                DrawElement(childElement, painter);
            }
        }
        if (element.clipChildren)
        {
            painter.renderer.PopClip();
        }
    }

    private static UIRect? HitBranch(UIRect element, Vector2 point)
    {
        if (!element.blocksPointer || (element.clipChildren && !element.ContainsScreenPoint(point)))
        {
            return null;
        }
        var node = element.transform;
        for (var i = node.childCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            if (child.gameObject.activeSelf && child.GetComponent<UIRect>() is { } childElement
                && HitBranch(childElement, point) is { } hit)
            {
                return hit;
            }
        }
        return element.graphic is { } graphic && graphic.isActiveAndEnabled && element.ContainsScreenPoint(point)
            && graphic.CatchesPointer(point) ? element : null;
    }

    /// <summary>Keeps the canvases in sorting order, earlier registrations first among equals.</summary>
    private static void SortCanvases()
    {
        for (var i = 1; i < Canvases.Count; i++)
        {
            var canvas = Canvases[i];
            var j = i - 1;
            while (j >= 0 && Canvases[j].sortingOrder > canvas.sortingOrder)
            {
                Canvases[j + 1] = Canvases[j];
                j--;
            }
            Canvases[j + 1] = canvas;
        }
    }

    private static float TurnDegrees(Quaternion rotation) =>
        rotation == Quaternion.Identity ? 0f : 2f * MathF.Atan2(rotation.Z, rotation.W) * 180f / MathF.PI;
}
