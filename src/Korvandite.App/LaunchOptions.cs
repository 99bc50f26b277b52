namespace Korvandite.App;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions(
    bool Headless,
    string? ProfileDir,
    int? RandomSeed,
    bool Autoplay,
    string? ScreenshotPath,
    int? Frames,
    double? ExitAfterSeconds,
    string Window,
    int? Level = null,
    bool Debug = false,
    string? ShotsDir = null,
    string? ScriptPath = null);
