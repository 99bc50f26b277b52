using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timing;

namespace Korvandite.Engine.UI;

/// <summary>
/// Scrolls its <see cref="content"/> (a direct child, usually of a clipping viewport element) by drag and by the
/// mouse wheel, keeping the content over the view: a shorter content sits at the top (or left). A flicked
/// content glides on and slows down.
/// </summary>
public sealed class ScrollView : Component, IDragReceiver, IWheelReceiver
{
    private Vector2 _velocity;
    private Vector2 _draggedThisFrame;
    private bool _dragging;

    public UIRect? content { get; set; }

    /// <summary>The element the content scrolls within; its own element when unset.</summary>
    public UIRect? viewport { get; set; }

    public bool horizontal { get; set; }

    public bool vertical { get; set; } = true;

    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public float wheelStep { get; set; } = 90f;

    /// <summary>The share of its speed a gliding content keeps after one second.</summary>
    public float decelerationRate { get; set; } = 0.1f;

    /// <summary>0 shows the bottom of the content, 1 the top.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            var (low, high) = Range(1);
            return high <= low ? 1f : 1f - (Position().Y - low) / (high - low);
        }
        set
        {
            var (low, high) = Range(1);
            SetPosition(Position() with { Y = high + (low - high) * Math.Clamp(value, 0f, 1f) });
        }
    }

    private UIRect View => viewport ?? UIRect.Of(gameObject);

    /// <summary>Scrolls as little as shows <paramref name="element"/> (a part of the content) whole in the view.</summary>
    public void Reveal(UIRect element)
    {
        var view = View.screenRect;
        var item = element.screenRect;
        var scale = View.screenScale;
        if (scale.X == 0f || scale.Y == 0f)
        {
            return;
        }
        var move = Vector2.Zero;
        if (item.yMax > view.yMax)
        {
            move.Y = -(item.yMax - view.yMax) / scale.Y;
        }
        else if (item.y < view.y)
        {
            move.Y = (view.y - item.y) / scale.Y;
        }
        if (item.xMax > view.xMax)
        {
            move.X = -(item.xMax - view.xMax) / scale.X;
        }
        else if (item.x < view.x)
        {
            move.X = (view.x - item.x) / scale.X;
        }
        _velocity = Vector2.Zero;
        SetPosition(Position() + Allowed(move));
    }

    public void OnDragStart(PointerEvent pointer)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEvent pointer)
    {
        var scale = View.screenScale;
        var move = new Vector2(scale.X == 0f ? 0f : pointer.delta.X / scale.X, scale.Y == 0f ? 0f : pointer.delta.Y / scale.Y);
        move = Allowed(move);
        var before = Position();
        SetPosition(before + move);
        _draggedThisFrame += Position() - before;
    }

    public void OnDragEnd(PointerEvent pointer) => _dragging = false;

    public void OnWheel(PointerEvent pointer)
    {
        _velocity = Vector2.Zero;
        var step = pointer.wheel * wheelStep;
        SetPosition(Position() + Allowed(vertical ? new Vector2(0f, -step) : new Vector2(step, 0f)));
    }

    protected override void Update()
    {
        if (content is null)
        {
            return;
        }
        if (_dragging)
        {
            // The speed of the last frame of the drag is the speed it is let go with: a finger held still flicks nothing.
            var frame = Time.unscaledDeltaTime;
            _velocity = frame > 0f ? _draggedThisFrame / frame : Vector2.Zero;
            _draggedThisFrame = Vector2.Zero;
        }
        else if (_velocity != Vector2.Zero)
        {
            var dt = Time.unscaledDeltaTime;
            SetPosition(Position() + _velocity * dt);
            _velocity *= MathF.Pow(decelerationRate, dt);
            if (_velocity.LengthSquared() < 1f)
            {
                _velocity = Vector2.Zero;
            }
        }
        SetPosition(Position());
    }

    private Vector2 Allowed(Vector2 move) => new(horizontal ? move.X : 0f, vertical ? move.Y : 0f);

    private Vector2 Position()
    {
        var at = content?.transform.localPosition ?? Vector3.Zero;
        return new Vector2(at.X, at.Y);
    }

    /// <summary>Moves the content to <paramref name="wanted"/>, held within the range that keeps the view covered.</summary>
    private void SetPosition(Vector2 wanted)
    {
        if (content is null)
        {
            return;
        }
        var (left, right) = Range(0);
        var (low, high) = Range(1);
        var x = Math.Clamp(wanted.X, MathF.Min(left, right), MathF.Max(left, right));
        var y = Math.Clamp(wanted.Y, MathF.Min(low, high), MathF.Max(low, high));
        if (x != wanted.X)
        {
            _velocity.X = 0f;
        }
        if (y != wanted.Y)
        {
            _velocity.Y = 0f;
        }
        var z = content.transform.localPosition.Z;
        content.transform.localPosition = new Vector3(x, y, z);
    }

    /// <summary>
    /// The content positions along an axis (0 x, 1 y) that keep it over the view: from "its start at the
    /// view's start" (left edge, or top edge) to "its end at the view's end"; one point when it is shorter.
    /// </summary>
    private (float start, float end) Range(int axis)
    {
        if (content is null)
        {
            return (0f, 0f);
        }
        var view = View.rect;
        var own = content.rect;
        if (axis == 0)
        {
            var alignLeft = view.x - own.x;
            return own.width <= view.width ? (alignLeft, alignLeft) : (alignLeft, view.xMax - own.xMax);
        }
        var alignTop = view.yMax - own.yMax;
        return own.height <= view.height ? (alignTop, alignTop) : (alignTop, view.y - own.y);
    }
}
