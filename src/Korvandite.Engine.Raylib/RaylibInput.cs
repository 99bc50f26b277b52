using System.Numerics;
using Korvandite.Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Engine.Raylib;

/// <summary>Mouse, keyboard and window state from Raylib, with the left button standing in for finger 0.</summary>
public sealed class RaylibInput : IInputBackend
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly PointerTouches _touches = new();
    private readonly bool[] _down = new bool[AllKeys.Length];
    private readonly bool[] _pressed = new bool[AllKeys.Length];
    private readonly bool[] _released = new bool[AllKeys.Length];

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public bool HasFocus { get; private set; } = true;

    public Vector2 PointerPosition { get; private set; }

    public float WheelDelta { get; private set; }

    public IReadOnlyList<Touch> Touches => _touches.Touches;

    public void Poll()
    {
        ScreenWidth = Rl.GetScreenWidth();
        ScreenHeight = Rl.GetScreenHeight();
        HasFocus = Rl.IsWindowFocused();
        var mouse = Rl.GetMousePosition();
        PointerPosition = new Vector2(mouse.X, ScreenHeight - mouse.Y);
        WheelDelta = Rl.GetMouseWheelMove();
        for (var i = 0; i < AllKeys.Length; i++)
        {
            var key = Map(AllKeys[i]);
            var known = key != KeyboardKey.Null;
            _down[i] = known && Rl.IsKeyDown(key);
            _pressed[i] = known && Rl.IsKeyPressed(key);
            _released[i] = known && Rl.IsKeyReleased(key);
        }
        _touches.Update(PointerPosition, Rl.IsMouseButtonDown(MouseButton.Left),
            Rl.IsMouseButtonPressed(MouseButton.Left), Rl.IsMouseButtonReleased(MouseButton.Left));
    }

    public bool IsPointerDown(PointerButton button) => Rl.IsMouseButtonDown(Map(button));

    public bool WasPointerPressed(PointerButton button) => Rl.IsMouseButtonPressed(Map(button));

    public bool WasPointerReleased(PointerButton button) => Rl.IsMouseButtonReleased(Map(button));

    public bool IsKeyDown(Key key) => _down[(int)key];

    public bool WasKeyPressed(Key key) => _pressed[(int)key];

    public bool WasKeyReleased(Key key) => _released[(int)key];

    private static MouseButton Map(PointerButton button) => button switch
    {
        PointerButton.Right => MouseButton.Right,
        PointerButton.Middle => MouseButton.Middle,
        _ => MouseButton.Left,
    };

    private static KeyboardKey Map(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Alpha0 and <= Key.Alpha9 => KeyboardKey.Zero + (key - Key.Alpha0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Delete => KeyboardKey.Delete,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        _ => KeyboardKey.Null,
    };
}
