using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Input;

namespace Korvandite.Engine.UI;

/// <summary>
/// An on-screen stick over its element's area: a press there puts the <see cref="stickBase"/> under the finger,
/// dragging moves the <see cref="knob"/> (at most <see cref="range"/> from the base, which follows a finger that
/// goes further) and the stick points from base to knob. With no finger on it, the driving keys (WASD unless
/// rebound) or the arrow keys point it, and so do the left stick and the d-pad of the pad in use.
/// <see cref="onMove"/> hears each change of direction: a unit vector, or zero when let go. Base and knob are
/// children of the joystick's element; its own graphic (clear will do) is the area that takes the press.
/// </summary>
public sealed class Joystick : Component, IPressReceiver
{
    /// <summary>The joysticks that are switched on, for the focus to tell whether one owns the arrow keys.</summary>
    internal static readonly List<Joystick> Enabled = new();

    private PointerEvent? _finger;
    private Vector2 _direction;
    private Vector2? _restBase;

    /// <summary>Raised when the direction changes: a unit vector (x right, y up), zero when released.</summary>
    public event Action<Vector2>? onMove;

    public UIRect? stickBase { get; set; }

    public UIRect? knob { get; set; }

    /// <summary>How far the knob travels from the base, in canvas units.</summary>
    public float range { get; set; } = 120f;

    /// <summary>Knob distances below this (canvas units) point nowhere.</summary>
    public float deadZone { get; set; } = 12f;

    /// <summary>Hides base and knob while nobody holds the stick.</summary>
    public bool hideWhenIdle { get; set; } = true;

    /// <summary>Whether the keys and the pad drive the stick when no finger does.</summary>
    public bool keyboard { get; set; } = true;

    /// <summary>The driving keys; the arrow keys drive as well.</summary>
    public Key upKey { get; set; } = Key.W;

    public Key downKey { get; set; } = Key.S;

    public Key leftKey { get; set; } = Key.A;

    public Key rightKey { get; set; } = Key.D;

    /// <summary>A pad stick tilted less than this (of its full travel) points nowhere.</summary>
    public float padDeadZone { get; set; } = 0.3f;

    /// <summary>Whether the stick answers; switching it off lets go of it.</summary>
    public bool isActive { get; set; } = true;

    public Vector2 direction => _direction;

    public bool isHeld => _finger is not null;

    public void OnPointerPress(PointerEvent pointer)
    {
        if (!isActive || _finger is not null)
        {
            return;
        }
        _finger = pointer;
        RememberRest();
        var at = Local(pointer.position);
        Place(stickBase, at);
        Place(knob, at);
        ShowStick(true);
    }

    public void OnPointerRelease(PointerEvent pointer)
    {
        if (ReferenceEquals(pointer, _finger))
        {
            LetGo();
        }
    }

    protected override void Start() => ShowStick(!hideWhenIdle);

    protected override void Update()
    {
        if (!isActive)
        {
            if (_finger is not null || _direction != Vector2.Zero)
            {
                LetGo();
            }
            return;
        }
        if (_finger is { } finger)
        {
            Follow(Local(finger.position));
            return;
        }
        if (keyboard && !UIEvents.keyboardInUse)
        {
            Steer(KeyDirection());
        }
    }

    protected override void OnEnable() => Enabled.Add(this);

    protected override void OnDisable()
    {
        Enabled.Remove(this);
        LetGo();
    }

    private void Follow(Vector2 pointer)
    {
        var centre = stickBase is null ? pointer : At(stickBase);
        var offset = pointer - centre;
        var length = offset.Length();
        if (length > range && stickBase is not null)
        {
            // The base trails a finger that runs past the rim, so turning back answers at once.
            centre = pointer - offset / length * range;
            Place(stickBase, centre);
            offset = pointer - centre;
            length = range;
        }
        Place(knob, centre + offset);
        Set(length < deadZone ? Vector2.Zero : offset / length);
    }

    /// <summary>The keys drive without the on-screen stick, which would only stand over what it drives.</summary>
    private void Steer(Vector2 keys) => Set(keys);

    private void LetGo()
    {
        _finger = null;
        if (_restBase is { } rest)
        {
            Place(stickBase, rest);
            Place(knob, rest);
        }
        ShowStick(!hideWhenIdle);
        Set(Vector2.Zero);
    }

    private void Set(Vector2 value)
    {
        if (value == _direction)
        {
            return;
        }
        _direction = value;
        onMove?.Invoke(value);
    }

    private Vector2 KeyDirection()
    {
        var stick = GameInput.padStick;
        if (stick.Length() >= padDeadZone)
        {
            return Vector2.Normalize(stick);
        }
        var x = (Held(rightKey, Key.Right, PadButton.DPadRight) ? 1f : 0f) - (Held(leftKey, Key.Left, PadButton.DPadLeft) ? 1f : 0f);
        var y = (Held(upKey, Key.Up, PadButton.DPadUp) ? 1f : 0f) - (Held(downKey, Key.Down, PadButton.DPadDown) ? 1f : 0f);
        var keys = new Vector2(x, y);
        return keys == Vector2.Zero ? keys : Vector2.Normalize(keys);
    }

    private static bool Held(Key key, Key arrow, PadButton pad) =>
        GameInput.GetKey(key) || GameInput.GetKey(arrow) || GameInput.GetPadButton(pad);

    /// <summary>A screen point in the joystick element's local units, where base and knob are placed.</summary>
    private Vector2 Local(Vector2 screen) => UIRect.Of(gameObject).ScreenToLocal(screen);

    /// <summary>The local point of the joystick element that a child element's pivot sits on.</summary>
    private Vector2 At(UIRect child)
    {
        var p = child.transform.localPosition;
        return new Vector2(p.X, p.Y);
    }

    private static void Place(UIRect? element, Vector2 local)
    {
        if (element is not null)
        {
            element.transform.localPosition = new Vector3(local, element.transform.localPosition.Z);
        }
    }

    /// <summary>Where the base sits idle, read once the layout has placed it.</summary>
    private void RememberRest()
    {
        if (_restBase is null && stickBase is not null)
        {
            _restBase = At(stickBase);
        }
    }

    // Hidden by a group's alpha rather than by deactivation, so the layout keeps placing base and knob.
    private void ShowStick(bool shown)
    {
        Show(stickBase, shown);
        Show(knob, shown);
    }

    private static void Show(UIRect? element, bool shown)
    {
        if (element is not null)
        {
            (element.GetComponent<UIGroup>() ?? element.gameObject.AddComponent<UIGroup>()).alpha = shown ? 1f : 0f;
        }
    }
}
