namespace Korvandite.Engine.Hosting;

/// <summary>
/// How a host runs the game: window size and title, an optional screenshot after a number of frames, an
/// optional end after a number of seconds (game-clock seconds when headless), and whether the window smooths
/// edges with 4x multisampling (cheap on a graphics card, dear where the picture is drawn in software; left unset,
/// the window decides by its renderer, <see cref="AffordsMultisampling"/>), and whether the input is fed by the game
/// (a script of player actions) in place of the window's mouse, keys and pad. A size below
/// <see cref="MinWidth"/> x <see cref="MinHeight"/> is raised to it, as nothing smaller can show the screens.
/// </summary>
public sealed record HostOptions(
    int Width = 1280,
    int Height = 720,
    string Title = "Korvandite",
    int? ScreenshotAfterFrames = null,
    string? ScreenshotPath = null,
    double? ExitAfterSeconds = null,
    bool? Antialias = null,
    bool FedInput = false)
{
    public const int MinWidth = 640;
    public const int MinHeight = 360;

    public int Width { get; init => field = Math.Max(MinWidth, value); } = Math.Max(MinWidth, Width);

    public int Height { get; init => field = Math.Max(MinHeight, value); } = Math.Max(MinHeight, Height);

    private static readonly string[] SoftwareRenderers =
        ["llvmpipe", "softpipe", "swrast", "software", "lavapipe", "gdi generic", "basic render"];

    /// <summary>
    /// Whether a GL renderer of this name draws multisampled edges at little cost: a graphics card does, a
    /// rasteriser on the processor (Mesa's llvmpipe and softpipe, Windows' fallback) does not. An unknown renderer
    /// counts as a card.
    /// </summary>
    public static bool AffordsMultisampling(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer))
        {
            return true;
        }
        foreach (var software in SoftwareRenderers)
        {
            if (renderer.Contains(software, StringComparison.OrdinalIgnoreCase))
            {
                return false;
            }
        }
        return true;
    }
}
