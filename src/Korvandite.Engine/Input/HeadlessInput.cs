using System.Numerics;
using System.Runtime.InteropServices;

namespace Korvandite.Engine.Input;

/// <summary>
/// Input for headless runs: nothing happens unless a test or tool feeds it. Fed changes take effect at the next
/// <see cref="Poll"/>, as a real device's would.
/// </summary>
public sealed class HeadlessInput : IInputBackend
{
    private const int ButtonCount = 3;

    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;
    private static readonly int KeyCount = (int)Enum.GetValues<Key>().Max() + 1;

    private readonly bool[] _buttonsFed = new bool[ButtonCount];
    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly bool[] _pressedFed = new bool[ButtonCount];
    private readonly bool[] _releasedFed = new bool[ButtonCount];
    private readonly bool[] _pressed = new bool[ButtonCount];
    private readonly bool[] _released = new bool[ButtonCount];
    private readonly bool[] _keysFed = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysBefore = new bool[KeyCount];
    private readonly bool[] _padFed = new bool[PadButtonCount];
    private readonly bool[] _pad = new bool[PadButtonCount];
    private readonly bool[] _padBefore = new bool[PadButtonCount];
    private readonly string?[] _padNames = new string?[IInputBackend.MaxPads];
    private readonly PointerTouches _touches = new();
    private Vector2 _stickFed;
    private bool _padsNamed;
    private readonly List<int> _fingerIdsFed = new();
    private readonly List<Vector2> _fingerPositionsFed = new();
    private string _typedFed = string.Empty;
    private bool _fingersFed;
    private Vector2 _pointerFed;
    private float _wheelFed;

    public HeadlessInput(int screenWidth = 1280, int screenHeight = 720)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public bool HasFocus => true;

    public Vector2 PointerPosition { get; private set; }

    public float WheelDelta { get; private set; }

    public IReadOnlyList<Touch> Touches => _touches.Touches;

    public string TypedText { get; private set; } = string.Empty;

    public string ClipboardText { get; set; } = string.Empty;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public void MovePointer(Vector2 position) => _pointerFed = position;

    /// <summary>
    /// Holds the button down or lets it go from the next poll on. A press and a release fed before one poll both
    /// reach it, as a quick click between two frames of a real device does.
    /// </summary>
    public void SetPointerButton(PointerButton button, bool down)
    {
        var index = (int)button;
        if (down != _buttonsFed[index])
        {
            (down ? _pressedFed : _releasedFed)[index] = true;
        }
        _buttonsFed[index] = down;
    }

    public void SetKey(Key key, bool down) => _keysFed[(int)key] = down;

    public void SetPadButton(PadButton button, bool down) => _padFed[(int)button] = down;

    /// <summary>Tilts the left stick of the pad in use from the next poll on.</summary>
    public void SetPadStick(Vector2 stick) => _stickFed = stick;

    /// <summary>Plugs a pad of that name into a slot, or pulls it out (null): its buttons and stick read as let go.</summary>
    public void SetPad(int index, string? name)
    {
        _padNames[index] = name;
        _padsNamed = true;
    }

    public void Scroll(float delta) => _wheelFed += delta;

    /// <summary>Characters typed before the next poll.</summary>
    public void Type(string text) => _typedFed += text;

    /// <summary>
    /// Holds these fingers down from the next poll on, in place of the pointer's finger 0: a touch screen's
    /// fingers. An empty call lifts them all.
    /// </summary>
    public void SetFingers(params (int id, Vector2 position)[] fingers)
    {
        _fingersFed = true;
        _fingerIdsFed.Clear();
        _fingerPositionsFed.Clear();
        foreach (var (id, position) in fingers)
        {
            _fingerIdsFed.Add(id);
            _fingerPositionsFed.Add(position);
        }
    }

    public void Poll()
    {
        Array.Copy(_buttonsFed, _buttons, ButtonCount);
        Array.Copy(_pressedFed, _pressed, ButtonCount);
        Array.Copy(_releasedFed, _released, ButtonCount);
        Array.Clear(_pressedFed);
        Array.Clear(_releasedFed);
        Array.Copy(_keys, _keysBefore, KeyCount);
        Array.Copy(_keysFed, _keys, KeyCount);
        Array.Copy(_pad, _padBefore, PadButtonCount);
        Array.Copy(_padFed, _pad, PadButtonCount);
        PadStick = _stickFed;
        // Pad input fed before any pad was plugged in counts as the first pad's, as scripts play it.
        if (_padsNamed && _padNames[PadInUse] is null)
        {
            Array.Clear(_pad);
            PadStick = Vector2.Zero;
        }
        PointerPosition = _pointerFed;
        WheelDelta = _wheelFed;
        _wheelFed = 0f;
        TypedText = _typedFed;
        _typedFed = string.Empty;
        if (_fingersFed)
        {
            _touches.UpdateFingers(CollectionsMarshal.AsSpan(_fingerIdsFed), CollectionsMarshal.AsSpan(_fingerPositionsFed));
            return;
        }
        var left = (int)PointerButton.Left;
        _touches.Update(PointerPosition, _buttons[left], _pressed[left], _released[left]);
    }

    public bool IsPointerDown(PointerButton button) => _buttons[(int)button];

    public bool WasPointerPressed(PointerButton button) => _pressed[(int)button];

    public bool WasPointerReleased(PointerButton button) => _released[(int)button];

    public bool IsKeyDown(Key key) => _keys[(int)key];

    public bool WasKeyPressed(Key key) => _keys[(int)key] && !_keysBefore[(int)key];

    public bool WasKeyReleased(Key key) => !_keys[(int)key] && _keysBefore[(int)key];

    public int PadInUse { get; set; }

    public Vector2 PadStick { get; private set; }

    public string? PadName(int index) => index is >= 0 and < IInputBackend.MaxPads ? _padNames[index] : null;

    public bool IsPadButtonDown(PadButton button) => _pad[(int)button];

    public bool WasPadButtonPressed(PadButton button) => _pad[(int)button] && !_padBefore[(int)button];

    public bool WasPadButtonReleased(PadButton button) => !_pad[(int)button] && _padBefore[(int)button];

    /// <summary>Headless keys never repeat on their own: a repeat is a fresh press.</summary>
    public bool WasKeyRepeated(Key key) => WasKeyPressed(key);
}
