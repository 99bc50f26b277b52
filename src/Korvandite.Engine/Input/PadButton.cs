namespace Korvandite.Engine.Input;

/// <summary>Buttons of the first gamepad, named by their place on a common pad (A the lower face button).</summary>
public enum PadButton
{
    A = 0,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
