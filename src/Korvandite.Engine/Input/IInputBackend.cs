using System.Numerics;

namespace Korvandite.Engine.Input;

/// <summary>
/// A source of input, sampled once per frame by <see cref="Poll"/>. Positions are screen pixels from the
/// bottom-left corner, y up. "Pressed" and "released" hold for the one frame the change was seen.
/// </summary>
public interface IInputBackend
{
    /// <summary>Pad slots a backend can read.</summary>
    public const int MaxPads = 4;

    void Poll();

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    bool HasFocus { get; }

    Vector2 PointerPosition { get; }

    bool IsPointerDown(PointerButton button);

    bool WasPointerPressed(PointerButton button);

    bool WasPointerReleased(PointerButton button);

    /// <summary>Wheel movement this frame, positive away from the user.</summary>
    float WheelDelta { get; }

    bool IsKeyDown(Key key);

    bool WasKeyPressed(Key key);

    bool WasKeyReleased(Key key);

    /// <summary>True on the frame a key goes down and on each repeat the system sends while it is held.</summary>
    bool WasKeyRepeated(Key key);

    bool IsPadButtonDown(PadButton button);

    bool WasPadButtonPressed(PadButton button);

    bool WasPadButtonReleased(PadButton button);

    /// <summary>Which of the connected pads (0 to <see cref="MaxPads"/> - 1) the pad buttons and stick read.</summary>
    int PadInUse { get; set; }

    /// <summary>The left stick of the pad in use, x right and y up, each -1 .. 1; zero with no pad.</summary>
    Vector2 PadStick { get; }

    /// <summary>The name of the pad in slot <paramref name="index"/>; null when no pad is plugged in there.</summary>
    string? PadName(int index);

    /// <summary>The characters typed this frame, in order; empty when none.</summary>
    string TypedText { get; }

    /// <summary>The system clipboard's text; empty when it holds none.</summary>
    string ClipboardText { get; set; }

    IReadOnlyList<Touch> Touches { get; }
}
