using System.Numerics;

namespace Korvandite.Engine.Input;

/// <summary>The input of the running frame loop, for game code.</summary>
public static class GameInput
{
    internal static IInputBackend Backend { get; set; } = new HeadlessInput();

    public static Vector2 pointerPosition => Backend.PointerPosition;

    public static float wheelDelta => Backend.WheelDelta;

    public static int touchCount => Backend.Touches.Count;

    public static Touch GetTouch(int index) => Backend.Touches[index];

    public static bool GetPointer(PointerButton button) => Backend.IsPointerDown(button);

    public static bool GetPointerDown(PointerButton button) => Backend.WasPointerPressed(button);

    public static bool GetPointerUp(PointerButton button) => Backend.WasPointerReleased(button);

    public static bool GetKey(Key key) => Backend.IsKeyDown(key);

    public static bool GetKeyDown(Key key) => Backend.WasKeyPressed(key);

    public static bool GetKeyUp(Key key) => Backend.WasKeyReleased(key);

    /// <summary>True when the key went down this frame or the system repeated it while held (text editing).</summary>
    public static bool GetKeyRepeat(Key key) => Backend.WasKeyRepeated(key);

    public static bool GetPadButton(PadButton button) => Backend.IsPadButtonDown(button);

    public static bool GetPadButtonDown(PadButton button) => Backend.WasPadButtonPressed(button);

    public static bool GetPadButtonUp(PadButton button) => Backend.WasPadButtonReleased(button);

    /// <summary>Which pad slot the pad buttons and the stick read.</summary>
    public static int padInUse
    {
        get => Backend.PadInUse;
        set => Backend.PadInUse = Math.Clamp(value, 0, IInputBackend.MaxPads - 1);
    }

    /// <summary>The left stick of the pad in use, x right and y up.</summary>
    public static Vector2 padStick => Backend.PadStick;

    public static string? PadName(int index) => Backend.PadName(index);

    /// <summary>The characters typed this frame.</summary>
    public static string inputString => Backend.TypedText;

    public static string clipboard
    {
        get => Backend.ClipboardText;
        set => Backend.ClipboardText = value;
    }
}
