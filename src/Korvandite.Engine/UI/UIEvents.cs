using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Input;

namespace Korvandite.Engine.UI;

/// <summary>
/// Turns the frame's touches, mouse and wheel into UI events. A press goes to the nearest receiver at or above
/// the topmost element under it; the same receivers hear its drag and release, and a release over the element
/// that took the click clicks it unless the press became a drag. The mouse also hovers and scrolls.
/// </summary>
public static class UIEvents
{
    /// <summary>How far (screen pixels) a press must move before it counts as a drag and stops being a click.</summary>
    public const float DragThreshold = 8f;

    private const int MaxFingers = 10;

    private static readonly PointerEvent[] Fingers = new PointerEvent[MaxFingers];
    private static readonly PressState[] States = new PressState[MaxFingers];
    private static readonly PointerEvent Mouse = new(-1);
    private static IHoverReceiver? _hovered;

    static UIEvents() => Reset();

    /// <summary>The widget holding the keyboard (an input field being edited), or none.</summary>
    public static IKeyboardFocus? keyboardFocus { get; private set; }

    /// <summary>A widget held the keyboard as this frame began: this frame's keys are its own, not shortcuts.</summary>
    public static bool keyboardInUse { get; private set; }

    /// <summary>Gives the keyboard to <paramref name="focus"/>; the one that held it is told it lost it.</summary>
    public static void SetKeyboardFocus(IKeyboardFocus? focus)
    {
        if (ReferenceEquals(keyboardFocus, focus))
        {
            return;
        }
        var lost = keyboardFocus;
        keyboardFocus = focus;
        lost?.OnFocusLost();
    }

    internal static void Reset()
    {
        for (var i = 0; i < MaxFingers; i++)
        {
            Fingers[i] = new PointerEvent(i);
            States[i] = default;
        }
        _hovered = null;
        keyboardFocus = null;
        keyboardInUse = false;
    }

    internal static void Process()
    {
        keyboardInUse = keyboardFocus is not null;
        for (var i = 0; i < GameInput.touchCount; i++)
        {
            var touch = GameInput.GetTouch(i);
            if ((uint)touch.fingerId >= MaxFingers)
            {
                continue;
            }
            switch (touch.phase)
            {
                case TouchPhase.Began:
                    Press(touch.fingerId, touch.position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Move(touch.fingerId, touch.position);
                    break;
                default:
                    Move(touch.fingerId, touch.position);
                    Release(touch.fingerId, touch.phase == TouchPhase.Canceled);
                    break;
            }
        }
        Hover(GameInput.pointerPosition);
        if (GameInput.wheelDelta != 0f && Find<IWheelReceiver>(UISystem.HitTest(GameInput.pointerPosition)) is { } wheel)
        {
            Mouse.position = GameInput.pointerPosition;
            Mouse.wheel = GameInput.wheelDelta;
            wheel.OnWheel(Mouse);
        }
    }

    private static void Press(int finger, Vector2 position)
    {
        if (Fingers[finger].isPressed)
        {
            Release(finger, true);
        }
        var pointer = Fingers[finger];
        var hit = UISystem.HitTest(position);
        pointer.position = position;
        pointer.pressPosition = position;
        pointer.delta = Vector2.Zero;
        pointer.isPressed = true;
        pointer.isDragging = false;
        pointer.pressTarget = hit;
        pointer.hoverTarget = hit;
        if (keyboardFocus is Component focus && (hit is null || !hit.transform.IsChildOf(focus.transform)))
        {
            SetKeyboardFocus(null);
        }
        States[finger] = new PressState(Find<IPressReceiver>(hit), Find<IClickReceiver>(hit), Find<IDragReceiver>(hit));
        States[finger].press?.OnPointerPress(pointer);
    }

    private static void Move(int finger, Vector2 position)
    {
        var pointer = Fingers[finger];
        if (!pointer.isPressed)
        {
            return;
        }
        pointer.delta = position - pointer.position;
        pointer.position = position;
        var drag = States[finger].drag;
        if (drag is null)
        {
            return;
        }
        if (!pointer.isDragging && Vector2.DistanceSquared(position, pointer.pressPosition) >= DragThreshold * DragThreshold)
        {
            pointer.isDragging = true;
            drag.OnDragStart(pointer);
        }
        if (pointer.isDragging && pointer.delta != Vector2.Zero)
        {
            drag.OnDrag(pointer);
        }
    }

    private static void Release(int finger, bool canceled)
    {
        var pointer = Fingers[finger];
        if (!pointer.isPressed)
        {
            return;
        }
        var state = States[finger];
        States[finger] = default;
        pointer.isPressed = false;
        var hit = UISystem.HitTest(pointer.position);
        pointer.hoverTarget = hit;
        state.press?.OnPointerRelease(pointer);
        if (!canceled && !pointer.isDragging && state.click is not null && ReferenceEquals(Find<IClickReceiver>(hit), state.click))
        {
            state.click.OnPointerClick(pointer);
        }
        if (pointer.isDragging)
        {
            state.drag?.OnDragEnd(pointer);
        }
        pointer.isDragging = false;
    }

    private static void Hover(Vector2 position)
    {
        var hit = UISystem.HitTest(position);
        var hovered = Find<IHoverReceiver>(hit);
        if (ReferenceEquals(hovered, _hovered))
        {
            return;
        }
        Mouse.position = position;
        Mouse.hoverTarget = hit;
        var left = _hovered;
        _hovered = hovered;
        // A widget destroyed under the pointer has nothing left to un-hover.
        if (left is not Component { IsDestroyed: true })
        {
            left?.OnPointerExit(Mouse);
        }
        hovered?.OnPointerEnter(Mouse);
    }

    /// <summary>The first enabled component of type T on <paramref name="start"/> or its ancestors.</summary>
    private static T? Find<T>(GameObject? start) where T : class
    {
        for (var node = start?.transform; node is not null; node = node.parent)
        {
            var components = node.gameObject.components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T match && components[i].isActiveAndEnabled)
                {
                    return match;
                }
            }
        }
        return null;
    }

    private readonly record struct PressState(IPressReceiver? press, IClickReceiver? click, IDragReceiver? drag);
}
