using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's. The anchors pick a region of the parent's rectangle
/// (fractions, 0 at the left/bottom, 1 at the right/top); <see cref="sizeDelta"/> is what the element adds to
/// that region's size and <see cref="anchoredPosition"/> moves its pivot away from the region's pivot point.
/// Equal anchors keep a fixed size at a point of the parent; anchors apart stretch with it.
/// The layout pass places the object's transform at the pivot, so local points of the element are canvas
/// units from its pivot and a tween may move the transform as it likes: a moved transform moves the element.
/// </summary>
public sealed class UIRect : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _placedAt;
    private Vector2 _anchorPoint;
    private bool _placed;
    private int _componentsLookedAt = -1;
    private KeepRoom? _keepRoom;
    private UIGroup? _group;

    public Vector2 anchorMin { get => _anchorMin; set => _anchorMin = value; }

    public Vector2 anchorMax { get => _anchorMax; set => _anchorMax = value; }

    /// <summary>The point of the element that sits at its position, as fractions of its size.</summary>
    public Vector2 pivot { get => _pivot; set => _pivot = value; }

    public Vector2 sizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    public Vector2 anchoredPosition
    {
        get
        {
            AdoptMovedTransform();
            return _anchoredPosition;
        }
        set
        {
            _anchoredPosition = value;
            if (_placed)
            {
                Place();
            }
        }
    }

    /// <summary>Children outside this rectangle are neither drawn nor touched (the viewport of a scroll view).</summary>
    public bool clipChildren { get; set; }

    /// <summary>The element's rectangle in its own local units, from its pivot; set by the layout pass.</summary>
    public Rect rect { get; private set; }

    /// <summary>The rectangle on the screen, in pixels from the bottom-left corner; set by the layout pass.</summary>
    public Rect screenRect { get; internal set; }

    /// <summary>Where the element's local origin (its pivot) is on the screen; set by the layout pass.</summary>
    public Vector2 screenOrigin { get; internal set; }

    /// <summary>Screen pixels per local unit along x and y, for drawing at the element's scale.</summary>
    public Vector2 screenScale { get; internal set; } = Vector2.One;

    /// <summary>The product of the alphas of the groups above and on the element.</summary>
    public float alpha { get; internal set; } = 1f;

    /// <summary>False when a group above or on the element has switched its controls off.</summary>
    public bool interactable { get; internal set; } = true;

    /// <summary>False when a group above or on the element lets touches through.</summary>
    public bool blocksPointer { get; internal set; } = true;

    /// <summary>The part of the screen the element may draw into and be touched in, after its ancestors' clips.</summary>
    public Rect screenClip { get; internal set; }

    /// <summary>Turn on the screen in degrees, counter-clockwise, from its own and its ancestors' z rotations.</summary>
    public float screenRotation { get; internal set; }

    /// <summary>The graphic drawn for this element, if any.</summary>
    public Graphic? graphic { get; internal set; }

    /// <summary>Puts both anchors on one point of the parent and the pivot there too, at <paramref name="position"/> from it.</summary>
    public void SetAnchor(Vector2 anchor, Vector2 position, Vector2 elementSize)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = anchor;
        _sizeDelta = elementSize;
        anchoredPosition = position;
    }

    /// <summary>Fills the parent, inset by the given margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    /// <summary>The element's rectangle from the parent's: sets <see cref="rect"/> and places the transform.</summary>
    internal void Layout(Rect parentRect)
    {
        AdoptMovedTransform();
        var regionMin = new Vector2(parentRect.x + parentRect.width * _anchorMin.X, parentRect.y + parentRect.height * _anchorMin.Y);
        var regionMax = new Vector2(parentRect.x + parentRect.width * _anchorMax.X, parentRect.y + parentRect.height * _anchorMax.Y);
        var elementSize = regionMax - regionMin + _sizeDelta;
        _anchorPoint = regionMin + (regionMax - regionMin) * _pivot;
        rect = new Rect(-elementSize.X * _pivot.X, -elementSize.Y * _pivot.Y, elementSize.X, elementSize.Y);
        Place();
    }

    /// <summary>Grows the laid-out rectangle about the pivot by <paramref name="factor"/> (an element keeping its room).</summary>
    internal void Enlarge(float factor)
    {
        if (factor != 1f)
        {
            rect = new Rect(rect.x * factor, rect.y * factor, rect.width * factor, rect.height * factor);
        }
    }

    /// <summary>A canvas root fills the canvas, centred on its transform.</summary>
    internal void LayoutAsRoot(Vector2 canvasSize)
    {
        rect = new Rect(-canvasSize.X * 0.5f, -canvasSize.Y * 0.5f, canvasSize.X, canvasSize.Y);
        _placed = false;
    }

    public Vector2 LocalToScreen(Vector2 local) => screenOrigin + local * screenScale;

    public Rect LocalToScreen(Rect local)
    {
        var a = LocalToScreen(new Vector2(local.x, local.y));
        var b = LocalToScreen(new Vector2(local.xMax, local.yMax));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>The local point under a screen point (scale included, rotation not).</summary>
    public Vector2 ScreenToLocal(Vector2 screen) => new(
        screenScale.X == 0f ? 0f : (screen.X - screenOrigin.X) / screenScale.X,
        screenScale.Y == 0f ? 0f : (screen.Y - screenOrigin.Y) / screenScale.Y);

    /// <summary>Whether a screen point lies inside the element as drawn (its rectangle, inside the clips).</summary>
    public bool ContainsScreenPoint(Vector2 point) => screenRect.Contains(point) && screenClip.Contains(point);

    /// <summary>The element's own room keeper, if it has one.</summary>
    internal KeepRoom? keepRoom => LookUpNeighbours()._keepRoom;

    /// <summary>The element's own group settings, if it has them.</summary>
    internal UIGroup? group => LookUpNeighbours()._group;

    /// <summary>The UI rectangle of an object, added when it has none.</summary>
    public static UIRect Of(GameObject gameObject) => gameObject.GetComponent<UIRect>() ?? gameObject.AddComponent<UIRect>();

    // The layout asks for these of every element each frame; an object's components are only ever added to (they
    // go only with the whole object), so they are looked up again only when the count grew.
    private UIRect LookUpNeighbours()
    {
        var count = gameObject.components.Count;
        if (count != _componentsLookedAt)
        {
            (_keepRoom, _group, _componentsLookedAt) = (GetComponent<KeepRoom>(), GetComponent<UIGroup>(), count);
        }
        return this;
    }

    private void Place()
    {
        var z = transform.localPosition.Z;
        _placedAt = _anchorPoint + _anchoredPosition;
        transform.localPosition = new Vector3(_placedAt, z);
        _placed = true;
    }

    /// <summary>Someone (a tween, a drag) moved the transform since the last placing: that move is the new position.</summary>
    private void AdoptMovedTransform()
    {
        if (!_placed)
        {
            return;
        }
        var now = transform.localPosition;
        if (now.X != _placedAt.X || now.Y != _placedAt.Y)
        {
            _anchoredPosition = new Vector2(now.X, now.Y) - _anchorPoint;
            _placedAt = new Vector2(now.X, now.Y);
        }
    }
}
