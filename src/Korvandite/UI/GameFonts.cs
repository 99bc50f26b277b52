using Korvandite.Engine.Diagnostics;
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

    private static GameFonts? _last;
    private readonly IRenderer _renderer;

    private GameFonts(IRenderer renderer, FontId body, FontId bold)
    {
        _renderer = renderer;
        Body = body;
        Bold = bold;
    }

    public FontId Body { get; }

    public FontId Bold { get; }

    /// <summary>The faces for <paramref name="renderer"/>, found and loaded on first use.</summary>
    public static GameFonts Load(IRenderer renderer)
    {
        if (_last is { } known && known._renderer == renderer)
        {
            return known;
        }
        var setting = ProfileStore.Settings.Get(FontSetting, string.Empty) ?? string.Empty;
        var chosen = setting.Length > 0 && File.Exists(setting) ? renderer.LoadFont(setting) : null;
        var body = chosen ?? First(renderer, BodyCandidates);
        var bold = chosen ?? First(renderer, BoldCandidates) ?? body;
        // A renderer without fonts (the headless one) refuses every file; only a refusal others are spared is news.
        if (setting.Length > 0 && chosen is null && (!File.Exists(setting) || body is not null))
        {
            GameLog.Write($"The {FontSetting} setting names {setting}, which is not a font file that can be read; the usual fonts are used.");
        }
        if (body is null && !BodyCandidates.Any(File.Exists))
        {
            GameLog.Write("No TTF font was found; text uses the built-in font.");
        }
        _last = new GameFonts(renderer, body ?? FontId.BuiltIn, bold ?? FontId.BuiltIn);
        return _last;
    }

    private static FontId? First(IRenderer renderer, string[] candidates)
    {
        foreach (var path in candidates)
        {
            if (File.Exists(path) && renderer.LoadFont(path) is { } font)
            {
                return font;
            }
        }
        return null;
    }
}
