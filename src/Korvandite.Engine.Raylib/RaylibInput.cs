/*
 * Takes a snapshot of Raylib's input on each Poll and answers key, pointer button, touch and typed
 * text queries from it until the next one. Poll reads window and key states, adds the queued key
 * presses, button events and typed characters, and last passes either real fingers or the mouse to
 * the touch tracker. Pad queries and the clipboard bypass the snapshot and ask Raylib at the
 * moment of the call. Positions are flipped so that y grows upwards from the window's bottom edge.
 */
using System.Numerics;
using System.Text;
using Korvandite.Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Engine.Raylib;

/// <summary>Mouse, keyboard and window state from Raylib, with the left button standing in for finger 0.</summary>
public sealed class RaylibInput : IInputBackend
{
    private const int MaxFingers = 10;
    private const int Buttons = 3;

    /// <summary>
    /// Poll fills the key arrays by position in this list, while the key queries index them by
    /// (int)key; the two agree only while Key's values run from 0 without gaps or duplicates.
    /// </summary>
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly PointerTouches _touches = new();
    private readonly bool[] _down = new bool[AllKeys.Length];
    private readonly bool[] _pressed = new bool[AllKeys.Length];
    private readonly bool[] _released = new bool[AllKeys.Length];
    private readonly bool[] _repeated = new bool[AllKeys.Length];
    private readonly bool[] _buttonDown = new bool[Buttons];
    private readonly bool[] _buttonPressed = new bool[Buttons];
    private readonly bool[] _buttonReleased = new bool[Buttons];
    private readonly StringBuilder _typed = new();
    /// <summary>
    /// Only the first entries, one per finger now down, are current; later ones may be left from
    /// earlier polls.
    /// </summary>
    private readonly int[] _fingerIds = new int[MaxFingers];
    private readonly Vector2[] _fingerPositions = new Vector2[MaxFingers];
    private bool _fingersWereDown;

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public bool HasFocus { get; private set; } = true;

    public Vector2 PointerPosition { get; private set; }

    public float WheelDelta { get; private set; }

    public IReadOnlyList<Touch> Touches => _touches.Touches;

    public string TypedText { get; private set; } = string.Empty;

    public string ClipboardText
    {
        get => Rl.GetClipboardText_() ?? string.Empty;
        set => Rl.SetClipboardText(value);
    }

    /// <summary>
    /// Call once a frame: it empties Raylib's key and character queues, so a second call straight
    /// after would replace the typed text with an empty string.
    /// </summary>
    public void Poll()
    {
        ScreenWidth = Rl.GetScreenWidth();
        // Read before any position, since the flips need it: at height 720 a mouse y of 100
        // becomes 620.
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
            _repeated[i] = known && (_pressed[i] || Rl.IsKeyPressedRepeat(key));
        }
        // Has to follow the loop above, which overwrites the arrays this adds to.
        ReadPressedKeys();
        ReadButtons();
        ReadTyped();
        // A touch screen that reports more than the mouse's one point drives the fingers; otherwise the mouse is finger 0.
        var fingers = Math.Min(Rl.GetTouchPointCount(), MaxFingers);
        // Once several fingers were seen, fingers stay in charge until none is left, so lifting
        // one of two does not switch to the mouse. Counts of 2, 1 and 0 over three polls all come
        // here; the 0 passes empty spans, telling the tracker that no finger remains, and clears
        // the flag.
        if (fingers > 1 || _fingersWereDown)
        {
            for (var i = 0; i < fingers; i++)
            {
                _fingerIds[i] = Rl.GetTouchPointId(i);
                var at = Rl.GetTouchPosition(i);
                _fingerPositions[i] = new Vector2(at.X, ScreenHeight - at.Y);
            }
            _touches.UpdateFingers(_fingerIds.AsSpan(0, fingers), _fingerPositions.AsSpan(0, fingers));
            _fingersWereDown = fingers > 0;
            return;
        }
        var left = (int)MouseButton.Left;
        _touches.Update(PointerPosition, _buttonDown[left], _buttonPressed[left], _buttonReleased[left]);
    }

    public bool IsPointerDown(PointerButton button) => _buttonDown[(int)Map(button)];

    public bool WasPointerPressed(PointerButton button) => _buttonPressed[(int)Map(button)];

    public bool WasPointerReleased(PointerButton button) => _buttonReleased[(int)Map(button)];

    public int PadInUse { get; set; }

    /// <summary>The pad in use; a pad plugged in or out simply reads as buttons up and the stick at rest.</summary>
    public bool IsPadButtonDown(PadButton button) => Rl.IsGamepadAvailable(PadInUse) && Rl.IsGamepadButtonDown(PadInUse, Map(button));

    public bool WasPadButtonPressed(PadButton button) => Rl.IsGamepadAvailable(PadInUse) && Rl.IsGamepadButtonPressed(PadInUse, Map(button));

    public bool WasPadButtonReleased(PadButton button) => Rl.IsGamepadAvailable(PadInUse) && Rl.IsGamepadButtonReleased(PadInUse, Map(button));

    public Vector2 PadStick => Rl.IsGamepadAvailable(PadInUse)
        // Raylib's y axis points down the stick; the game's points up.
        ? new Vector2(Rl.GetGamepadAxisMovement(PadInUse, GamepadAxis.LeftX), -Rl.GetGamepadAxisMovement(PadInUse, GamepadAxis.LeftY))
        : Vector2.Zero;

    /// <summary>
    /// The range is checked before Raylib is asked. Null means no pad at that index; a pad whose
    /// name is null is numbered from one, so index 0 gives "Pad 1".
    /// </summary>
    public string? PadName(int index) =>
        index is >= 0 and < IInputBackend.MaxPads && Rl.IsGamepadAvailable(index) ? Rl.GetGamepadName_(index) ?? $"Pad {index + 1}" : null;

    public bool IsKeyDown(Key key) => _down[(int)key];

    public bool WasKeyPressed(Key key) => _pressed[(int)key];

    public bool WasKeyReleased(Key key) => _released[(int)key];

    public bool WasKeyRepeated(Key key) => _repeated[(int)key];

    /// <summary>
    /// Raylib queues every key press, also one let go again before this poll, which its key states miss: such a
    /// key was pressed and released in this frame.
    /// </summary>
    private void ReadPressedKeys()
    {
        // The queue gives 0 once empty, which is also KeyboardKey.Null, so keys without a mapping
        // never match below.
        for (var code = Rl.GetKeyPressed(); code != 0; code = Rl.GetKeyPressed())
        {
            for (var i = 0; i < AllKeys.Length; i++)
            {
                if ((int)Map(AllKeys[i]) == code && !_pressed[i])
                {
                    _pressed[i] = true;
                    _repeated[i] = true;
                    // A queued key that is no longer down was let go since, so a quick tap reads
                    // as pressed and released; one still held gets no release.
                    _released[i] |= !_down[i];
                }
            }
        }
    }

    /// <summary>The buttons' states, with the presses and releases that came and went between two polls.</summary>
    private void ReadButtons()
    {
        for (var i = 0; i < Buttons; i++)
        {
            var button = (MouseButton)i;
            var (pressed, released) = MouseButtonEvents.Take(i);
            _buttonDown[i] = Rl.IsMouseButtonDown(button);
            // Either source is enough, so a click shorter than a frame can read as pressed and
            // released while the button is up.
            _buttonPressed[i] = pressed || Rl.IsMouseButtonPressed(button);
            _buttonReleased[i] = released || Rl.IsMouseButtonReleased(button);
        }
    }

    private void ReadTyped()
    {
        _typed.Clear();
        Span<char> units = stackalloc char[2];
        for (var c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
        {
            // Values that are not valid code points, such as lone surrogates, are dropped. The
            // rest need one or two UTF-16 units (U+1F600 takes two), hence the buffer's size.
            if (Rune.TryCreate(c, out var rune))
            {
                _typed.Append(units[..rune.EncodeToUtf16(units)]);
            }
        }
        // Most frames type nothing; they keep the one empty string.
        TypedText = _typed.Length == 0 ? string.Empty : _typed.ToString();
    }

    /// <summary>
    /// The result also indexes the button arrays: Raylib numbers left, right and middle 0, 1 and 2.
    /// </summary>
    private static MouseButton Map(PointerButton button) => button switch
    {
        PointerButton.Right => MouseButton.Right,
        PointerButton.Middle => MouseButton.Middle,
        _ => MouseButton.Left,
    };

    /// <summary>
    /// Raylib names face buttons by position, so A is the bottom one; a value not listed reads as
    /// D-pad right.
    /// </summary>
    private static GamepadButton Map(PadButton button) => button switch
    {
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.X => GamepadButton.RightFaceLeft,
        PadButton.Y => GamepadButton.RightFaceUp,
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        PadButton.Back => GamepadButton.MiddleLeft,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.DPadUp => GamepadButton.LeftFaceUp,
        PadButton.DPadDown => GamepadButton.LeftFaceDown,
        PadButton.DPadLeft => GamepadButton.LeftFaceLeft,
        _ => GamepadButton.LeftFaceRight,
    };

    /// <summary>
    /// Letters, digits and function keys map by offset, so both enums must keep each run in the
    /// same order: Key.C lies 2 past Key.A and gives KeyboardKey.A + 2. A key without a counterpart
    /// gives Null, which Poll records as up.
    /// </summary>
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
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        _ => KeyboardKey.Null,
    };
}
