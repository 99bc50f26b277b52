using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.UI;
using Korvandite.Profile;

namespace Korvandite.UI;

/// <summary>
/// The game's two faces of text for each language: a body face and a bold face for headings. A TTF named by the
/// "Font" setting comes first, then the system fonts of the language's writing (Latin and Cyrillic, Chinese in
/// its simplified and traditional forms, Japanese, Korean, Thai), then the renderer's built-in font. A character
/// the chosen face lacks is drawn by the system fonts of the other writings, so a player name or a language's own
/// name in the language picker shows in any language.
/// </summary>
public sealed class GameFonts
{
    public const string FontSetting = "Font";

    private const string NotoCjk = "NotoSansCJK-Regular.ttc";
    private const string NotoCjkBold = "NotoSansCJK-Bold.ttc";

    // Where the distributions put the font packages the README names.
    private static readonly string[] CjkFolders =
        ["/usr/share/fonts/opentype/noto/", "/usr/share/fonts/noto-cjk/", "/usr/share/fonts/google-noto-cjk/"];

    private static readonly FontSource[] LatinBody =
    [
        new("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"),
        new("/usr/share/fonts/TTF/DejaVuSans.ttf"),
        new("/usr/share/fonts/dejavu/DejaVuSans.ttf"),
        new("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf"),
        new("/System/Library/Fonts/Supplemental/Arial.ttf"),
        new(@"C:\Windows\Fonts\segoeui.ttf"),
    ];

    private static readonly FontSource[] LatinBold =
    [
        new("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
        new("/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"),
        new("/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf"),
        new("/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf"),
        new("/System/Library/Fonts/Supplemental/Arial Bold.ttf"),
        new(@"C:\Windows\Fonts\segoeuib.ttf"),
    ];

    private static readonly FontSource[] ThaiBody =
    [
        new("/usr/share/fonts/truetype/tlwg/Loma.ttf"),
        new("/usr/share/fonts/truetype/tlwg/Garuda.ttf"),
        new("/usr/share/fonts/truetype/noto/NotoSansThai-Regular.ttf"),
        new(@"C:\Windows\Fonts\leelawad.ttf"),
    ];

    private static readonly FontSource[] ThaiBold =
    [
        new("/usr/share/fonts/truetype/tlwg/Loma-Bold.ttf"),
        new("/usr/share/fonts/truetype/tlwg/Garuda-Bold.ttf"),
        new("/usr/share/fonts/truetype/noto/NotoSansThai-Bold.ttf"),
        new(@"C:\Windows\Fonts\leelawdb.ttf"),
    ];

    private static readonly Dictionary<(IRenderer renderer, string language), GameFonts> Loaded = new();

    private GameFonts(FontId body, FontId bold)
    {
        Body = body;
        Bold = bold;
    }

    public FontId Body { get; }

    public FontId Bold { get; }

    /// <summary>The faces of the current language for <paramref name="renderer"/>, found and loaded on first use.</summary>
    public static GameFonts Load(IRenderer renderer) => Load(renderer, XPUIConfig.currentLanguage);

    /// <summary>The faces of <paramref name="language"/> (a language code) for <paramref name="renderer"/>.</summary>
    public static GameFonts Load(IRenderer renderer, string language)
    {
        if (Loaded.TryGetValue((renderer, language), out var known))
        {
            return known;
        }
        foreach (var key in Loaded.Keys.Where(k => k.renderer != renderer).ToList())
        {
            Loaded.Remove(key);
        }
        var setting = ProfileStore.Settings.Get(FontSetting, string.Empty) ?? string.Empty;
        var chosen = setting.Length > 0 && File.Exists(setting) ? renderer.LoadFont(setting) : null;
        // A renderer without fonts (the headless one) refuses every file; only a refusal others are spared is news.
        var (bodies, bolds) = Writing(language);
        var body = chosen ?? First(renderer, bodies);
        var bold = chosen ?? First(renderer, bolds) ?? body;
        if (Loaded.Count == 0 && setting.Length > 0 && chosen is null && (!File.Exists(setting) || body is not null))
        {
            GameLog.Write($"The {FontSetting} setting names {setting}, which is not a font file that can be read; the usual fonts are used.");
        }
        if (body is null && Loaded.Count == 0 && !bodies.Any(s => File.Exists(s.path)))
        {
            GameLog.Write($"No font for {language} text was found; text uses the built-in font.");
        }
        if (body is { } b)
        {
            renderer.SetFontFallbacks(b, Fallbacks(bodies));
        }
        if (bold is { } d && d != body)
        {
            renderer.SetFontFallbacks(d, Fallbacks(bolds));
        }
        var fonts = new GameFonts(body ?? FontId.BuiltIn, bold ?? FontId.BuiltIn);
        Loaded[(renderer, language)] = fonts;
        return fonts;
    }

    /// <summary>
    /// Starts reading, on workers, the faces the stored language's text will first be drawn with: the "Font"
    /// setting's file, or the first body and bold faces of the language's writing that are there. Returns them.
    /// </summary>
    public static IReadOnlyList<FontSource> ReadAhead()
    {
        var setting = ProfileStore.Settings.Get(FontSetting, string.Empty);
        if (setting.Length > 0 && File.Exists(setting))
        {
            FontFile.ReadAhead(new FontSource(setting));
            return [new FontSource(setting)];
        }
        var (bodies, bolds) = Writing(ProfileStore.Settings.Get(GameLanguage.LanguageSetting, LanguageType.EN));
        var ahead = new List<FontSource>(2);
        foreach (var candidates in (FontSource[][])[bodies, bolds])
        {
            if (candidates.FirstOrDefault(s => File.Exists(s.path)) is { path: not null } first)
            {
                FontFile.ReadAhead(first);
                ahead.Add(first);
            }
        }
        return ahead;
    }

    /// <summary>Makes the faces of <paramref name="language"/> the ones every text draws with.</summary>
    public static void Apply(IRenderer renderer, string language)
    {
        var fonts = Load(renderer, language);
        UIFonts.regular = fonts.Body;
        UIFonts.bold = fonts.Bold;
    }

    /// <summary>The body and bold candidates of a language's writing, best first.</summary>
    private static (FontSource[] body, FontSource[] bold) Writing(string language) => language switch
    {
        LanguageType.JP => Cjk(0),
        LanguageType.KO => Cjk(1),
        LanguageType.CN => Cjk(2),
        LanguageType.TW => Cjk(3),
        LanguageType.TH => (ThaiBody, ThaiBold),
        _ => (LatinBody, LatinBold),
    };

    /// <summary>The Noto CJK collections hold one face per region (Japanese, Korean, simplified and traditional Chinese), each with that region's forms of the shared characters.</summary>
    private static (FontSource[] body, FontSource[] bold) Cjk(int face) =>
        ([.. CjkFolders.Select(f => new FontSource(f + NotoCjk, face))], [.. CjkFolders.Select(f => new FontSource(f + NotoCjkBold, face))]);

    /// <summary>The first existing face of every other writing, for the characters the language's own face lacks.</summary>
    private static FontSource[] Fallbacks(FontSource[] own)
    {
        var others = new List<FontSource>();
        foreach (var family in (FontSource[][])[LatinBody, Cjk(2).body, ThaiBody])
        {
            // The regional faces of one collection share their characters: another of them adds nothing.
            var sameFile = Path.GetFileName(family[0].path) == Path.GetFileName(own[0].path);
            if (!sameFile && family.FirstOrDefault(s => File.Exists(s.path)) is { path: not null } found)
            {
                others.Add(found);
            }
        }
        return [.. others];
    }

    private static FontId? First(IRenderer renderer, FontSource[] candidates)
    {
        foreach (var source in candidates)
        {
            if (File.Exists(source.path) && renderer.LoadFont(source.path, source.faceIndex) is { } font)
            {
                return font;
            }
        }
        return null;
    }
}
