namespace Korvandite.Engine.Hosting;

/// <summary>
/// How a host runs the game: window size and title, an optional screenshot after a number of frames, an
/// optional end after a number of seconds (game-clock seconds when headless), and whether the window smooths
/// edges with 4x multisampling (cheap on a graphics card, dear where the picture is drawn in software), and whether
/// the input is fed by the game (a script of player actions) in place of the window's mouse, keys and pad. A size below
/// <see cref="MinWidth"/> x <see cref="MinHeight"/> is raised to it, as nothing smaller can show the screens.
/// </summary>
public sealed record HostOptions(
    int Width = 1280,
    int Height = 720,
    string Title = "Korvandite",
    int? ScreenshotAfterFrames = null,
    string? ScreenshotPath = null,
    double? ExitAfterSeconds = null,
    bool Antialias = true,
    bool FedInput = false)
{
    public const int MinWidth = 640;
    public const int MinHeight = 360;

    public int Width { get; init => field = Math.Max(MinWidth, value); } = Math.Max(MinWidth, Width);

    public int Height { get; init => field = Math.Max(MinHeight, value); } = Math.Max(MinHeight, Height);
}
