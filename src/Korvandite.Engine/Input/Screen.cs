namespace Korvandite.Engine.Input;

/// <summary>The size of the screen (or window) in pixels.</summary>
public static class Screen
{
    public static int width => GameInput.Backend.ScreenWidth;

    public static int height => GameInput.Backend.ScreenHeight;
}
