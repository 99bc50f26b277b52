using Korvandite.Engine.Hosting;
using Korvandite.Engine.Diagnostics;
using Korvandite.Profile;

namespace Korvandite.UI;

/// <summary>
/// The language the player reads the game in: chosen in the settings window, kept in the settings file, restored
/// at boot. Choosing one switches the faces of text and re-resolves every text of every window at once.
/// </summary>
public static class GameLanguage
{
    public const string LanguageSetting = "Language";

    /// <summary>The languages in the order the picker shows them.</summary>
    public static readonly string[] Codes =
    [
        LanguageType.EN, LanguageType.CN, LanguageType.TW, LanguageType.JP, LanguageType.KO, LanguageType.DE,
        LanguageType.FR, LanguageType.ES, LanguageType.PT, LanguageType.RU, LanguageType.SV, LanguageType.TH,
    ];

    /// <summary>Each language's name in itself, as a reader of that language looks for it in a list.</summary>
    public static string NameOf(string code) => code switch
    {
        LanguageType.CN => "简体中文",
        LanguageType.TW => "繁體中文",
        LanguageType.JP => "日本語",
        LanguageType.KO => "한국어",
        LanguageType.DE => "Deutsch",
        LanguageType.FR => "Français",
        LanguageType.ES => "Español",
        LanguageType.PT => "Português",
        LanguageType.RU => "Русский",
        LanguageType.SV => "Svenska",
        LanguageType.TH => "ไทย",
        _ => "English",
    };

    /// <summary>Boot: the language the settings keep; an unknown code gives English with one log line.</summary>
    public static void Restore()
    {
        var stored = ProfileStore.Settings.Get(LanguageSetting, LanguageType.EN);
        if (Array.IndexOf(Codes, stored) < 0)
        {
            GameLog.Write($"Setting {LanguageSetting} is \"{stored}\", which is no language of the game; English is used.");
            stored = LanguageType.EN;
        }
        XPUIConfig.currentLanguage = stored;
    }

    /// <summary>Switches to <paramref name="code"/> (English for a code the game does not know) and keeps the choice.</summary>
    public static void Choose(string code)
    {
        code = Show(code);
        ProfileStore.Settings.Set(LanguageSetting, code);
        ProfileStore.Settings.Save();
    }

    /// <summary>Shows every text in <paramref name="code"/> from now on, with that language's faces; returns the code used.</summary>
    public static string Show(string code)
    {
        code = Array.IndexOf(Codes, code) < 0 ? LanguageType.EN : code;
        XPUIConfig.currentLanguage = code;
        if (GameLoop.Current is { } loop)
        {
            GameFonts.Apply(loop.Renderer, code);
        }
        XPUIConfig.onLanguage?.Invoke();
        return code;
    }
}
