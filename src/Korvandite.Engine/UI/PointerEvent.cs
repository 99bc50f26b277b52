using System.Numerics;
using Korvandite.Engine.Core;

namespace Korvandite.Engine.UI;

/// <summary>
/// One finger (or the mouse) as the UI sees it. The same object follows a press from landing to lifting, so a
/// receiver may keep it and read <see cref="position"/> while <see cref="isPressed"/> holds. Positions are
/// screen pixels from the bottom-left corner.
/// </summary>
public sealed class PointerEvent
{
    internal PointerEvent(int fingerId) => this.fingerId = fingerId;

    public int fingerId { get; }

    public Vector2 position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    public bool isPressed { get; internal set; }

    /// <summary>The press has moved far enough to count as a drag; it will not click.</summary>
    public bool isDragging { get; internal set; }

    /// <summary>Wheel movement of this frame for wheel events, positive away from the user.</summary>
    public float wheel { get; internal set; }

    /// <summary>The element the press landed on (the topmost that catches the pointer), or none.</summary>
    public GameObject? pressTarget { get; internal set; }

    /// <summary>The element under the pointer now.</summary>
    public GameObject? hoverTarget { get; internal set; }
}

/// <summary>Told when a press lands on it (or on a child that does not take it) and when that press lifts.</summary>
public interface IPressReceiver
{
    void OnPointerPress(PointerEvent pointer);

    void OnPointerRelease(PointerEvent pointer);
}

/// <summary>Told when a press lands and lifts on it without becoming a drag.</summary>
public interface IClickReceiver
{
    void OnPointerClick(PointerEvent pointer);
}

/// <summary>Told when a press that landed on it moves beyond the drag threshold, as it moves, and when it lifts.</summary>
public interface IDragReceiver
{
    void OnDragStart(PointerEvent pointer);

    void OnDrag(PointerEvent pointer);

    void OnDragEnd(PointerEvent pointer);
}

/// <summary>Told when the mouse comes over it and when it leaves.</summary>
public interface IHoverReceiver
{
    void OnPointerEnter(PointerEvent pointer);

    void OnPointerExit(PointerEvent pointer);
}

/// <summary>Told of wheel movement with the mouse over it.</summary>
public interface IWheelReceiver
{
    void OnWheel(PointerEvent pointer);
}

/// <summary>Holds the keyboard while it has the focus; told when a press elsewhere takes the focus away.</summary>
public interface IKeyboardFocus
{
    void OnFocusLost();
}
