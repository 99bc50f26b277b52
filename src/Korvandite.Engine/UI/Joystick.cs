using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Input;

namespace Korvandite.Engine.UI;

/// <summary>
/// An on-screen stick over its element's area: a press there puts the <see cref="stickBase"/> under the finger,
/// dragging moves the <see cref="knob"/> (at most <see cref="range"/> from the base, which follows a finger that
/// goes further) and the stick points from base to knob. With no finger on it, WASD or the arrow keys point it.
/// <see cref="onMove"/> hears each change of direction: a unit vector, or zero when let go. Base and knob are
/// children of the joystick's element; its own graphic (clear will do) is the area that takes the press.
/// </summary>
public sealed class Joystick : Component, IPressReceiver
{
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

    /// <summary>Whether the keys drive the stick when no finger does.</summary>
    public bool keyboard { get; set; } = true;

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

    protected override void OnDisable() => LetGo();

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

    private static Vector2 KeyDirection()
    {
        var x = (Held(Key.D, Key.Right) ? 1f : 0f) - (Held(Key.A, Key.Left) ? 1f : 0f);
        var y = (Held(Key.W, Key.Up) ? 1f : 0f) - (Held(Key.S, Key.Down) ? 1f : 0f);
        var keys = new Vector2(x, y);
        return keys == Vector2.Zero ? keys : Vector2.Normalize(keys);
    }

    private static bool Held(Key a, Key b) => GameInput.GetKey(a) || GameInput.GetKey(b);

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
