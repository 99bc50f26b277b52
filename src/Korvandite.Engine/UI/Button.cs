using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.UI;

/// <summary>
/// A control that clicks. It tints its graphic (the one on its own object unless another is set) brighter
/// under the mouse, darker while pressed and greyed out while it or a group above it does not answer.
/// </summary>
public class Button : Component, IPressReceiver, IClickReceiver, IHoverReceiver
{
    public static readonly Color HoverTint = new(1.1f, 1.1f, 1.1f);
    public static readonly Color PressedTint = new(0.78f, 0.78f, 0.78f);
    public static readonly Color DisabledTint = new(0.55f, 0.55f, 0.55f, 0.6f);

    private bool _pressed;
    private bool _hovered;
    private Graphic? _targetGraphic;

    /// <summary>Raised on each click of an answering button.</summary>
    public event Action? onClick;

    public bool interactable { get; set; } = true;

    public Graphic? targetGraphic
    {
        get => _targetGraphic ??= GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    /// <summary>Whether the button answers now: its own switch and every group above it.</summary>
    public bool IsInteractable() => interactable && UIRect.Of(gameObject).interactable;

    public void OnPointerPress(PointerEvent pointer)
    {
        if (IsInteractable())
        {
            _pressed = true;
            ShowState();
        }
    }

    public void OnPointerRelease(PointerEvent pointer)
    {
        _pressed = false;
        ShowState();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractable())
        {
            Press();
        }
    }

    public void OnPointerEnter(PointerEvent pointer)
    {
        _hovered = true;
        ShowState();
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        _hovered = false;
        ShowState();
    }

    /// <summary>Clicks the button as a touch would, when it answers (keyboard shortcuts, scripted tests).</summary>
    public void Click()
    {
        if (isActiveAndEnabled && IsInteractable())
        {
            Press();
        }
    }

    /// <summary>Runs the click: the listeners in the order they were added.</summary>
    protected virtual void Press() => onClick?.Invoke();

    protected override void Update() => ShowState();

    protected override void OnDisable()
    {
        _pressed = false;
        _hovered = false;
        ShowState();
    }

    private void ShowState()
    {
        if (targetGraphic is not { } graphic)
        {
            return;
        }
        graphic.stateTint = !IsInteractable() ? DisabledTint : _pressed ? PressedTint : _hovered ? HoverTint : Color.white;
    }
}
