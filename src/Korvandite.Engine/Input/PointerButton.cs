namespace Korvandite.Engine.Input;

/// <summary>Mouse buttons; on a touch screen the first finger is <see cref="Left"/>.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
