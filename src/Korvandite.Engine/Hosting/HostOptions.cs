namespace Korvandite.Engine.Hosting;

/// <summary>
/// How a host runs the game: window size and title, an optional screenshot after a number of frames, and an
/// optional end after a number of seconds (game-clock seconds when headless).
/// </summary>
public sealed record HostOptions(
    int Width = 1280,
    int Height = 720,
    string Title = "Korvandite",
    int? ScreenshotAfterFrames = null,
    string? ScreenshotPath = null,
    double? ExitAfterSeconds = null);
