using Korvandite.Engine.Rendering;
using Korvandite.Profile;

namespace Korvandite.UI;

/// <summary>
/// The game's two faces of text: a body face and a bold face for headings. A TTF named by the "Font" setting
/// comes first, then the usual system places, then the renderer's built-in font.
/// </summary>
public sealed class GameFonts
{
    public const string FontSetting = "Font";

    private static readonly string[] BodyCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
    ];

    private static readonly string[] BoldCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
    ];

    private GameFonts(FontId body, FontId bold)
    {
        Body = body;
        Bold = bold;
    }

    public FontId Body { get; }

    public FontId Bold { get; }

    public static GameFonts Load(IRenderer renderer)
    {
        var setting = ProfileStore.Settings.Get(FontSetting, string.Empty);
        var body = First(renderer, setting, BodyCandidates, 40);
        var bold = First(renderer, setting, BoldCandidates, 96) ?? body;
        return new GameFonts(body ?? FontId.BuiltIn, bold ?? FontId.BuiltIn);
    }

    private static FontId? First(IRenderer renderer, string? setting, string[] candidates, int pixelSize)
    {
        IEnumerable<string> paths = string.IsNullOrEmpty(setting) ? candidates : [setting, .. candidates];
        foreach (var path in paths)
        {
            if (File.Exists(path) && renderer.LoadFont(path, pixelSize) is { } font)
            {
                return font;
            }
        }
        return null;
    }
}
