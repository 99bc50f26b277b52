/*
 * Checks which font files GameFonts picks for the body and bold faces, from the font setting and
 * the stored language. FontFiles takes the renderer's place and records each load. Load boots a
 * game with a given setting and returns the fonts, that record and the new part of the log. The
 * read-ahead tests compare the list from ReadAhead with what GameFonts.Load then asks for, order
 * included, so they depend on the fonts installed on the machine.
 */
using Korvandite.Engine.Rendering;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.UI;

namespace Korvandite.Tests.UI;

[Collection(nameof(GlobalTables))]
public sealed class GameFontsTests
{
    /// <summary>Reads any existing file whose name ends in ".ttf" or ".ttc" as a font, and nothing else.</summary>
    private sealed class FontFiles : NullRenderer
    {
        /// <summary>
        /// Kept in the order of loading, because the read-ahead tests compare it item by item.
        /// </summary>
        public List<FontSource> faces { get; } = new();

        public List<string> loaded => faces.ConvertAll(face => face.path);

        public override FontId? LoadFont(string path, int faceIndex = 0)
        {
            if (!(path.EndsWith(".ttf", StringComparison.Ordinal) || path.EndsWith(".ttc", StringComparison.Ordinal)) || !File.Exists(path))
            {
                return null;
            }
            faces.Add(new FontSource(path, faceIndex));
            // Ids count up from 1 and each load gets a new one, so equal ids for body and bold
            // mean that one load served both.
            return new FontId(faces.Count);
        }
    }

    /// <summary>
    /// The setting function is given the profile folder before the boot, so it can put files there,
    /// and returns the font path to store, or null to write no settings file.
    /// </summary>
    private static (GameFonts fonts, FontFiles renderer, string log) Load(Func<string, string?> setting)
    {
        string? font = null;
        using var game = new TestGame(beforeBoot: folder =>
        {
            font = setting(folder);
            if (font is not null)
            {
                File.WriteAllText(Path.Combine(folder, "settings.json"), $"{{\"{GameFonts.FontSetting}\":\"{font}\"}}");
            }
        });
        // The game's own boot has looked for fonts already, for its headless renderer; only what follows counts.
        var before = game.Log.ToString().Length;
        var renderer = new FontFiles();
        var fonts = GameFonts.Load(renderer);
        // A second call with the same renderer must return the kept fonts. If it looked again, the
        // record of loads and the log would hold everything twice.
        Assert.Same(fonts, GameFonts.Load(renderer));
        return (fonts, renderer, game.Log.ToString()[before..]);
    }

    [Fact]
    public void The_font_the_setting_names_serves_both_faces()
    {
        var (fonts, renderer, log) = Load(folder =>
        {
            var path = Path.Combine(folder, "Chosen.ttf");
            // Three bytes are enough, since FontFiles goes by the name and existence of a file and
            // does not read it.
            File.WriteAllBytes(path, [1, 2, 3]);
            return path;
        });

        Assert.EndsWith("Chosen.ttf", Assert.Single(renderer.loaded));
        Assert.Equal(fonts.Body, fonts.Bold);
        Assert.DoesNotContain(GameFonts.FontSetting, log);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("not a font")]
    public void A_setting_that_names_no_usable_font_is_reported_once_and_passed_over(string kind)
    {
        var (fonts, renderer, log) = Load(folder =>
        {
            var path = Path.Combine(folder, "Broken.otf");
            // The "missing" case leaves the path without a file. The other one writes a file that
            // FontFiles refuses for its ".otf" ending.
            if (kind == "not a font")
            {
                File.WriteAllText(path, "hello");
            }
            return path;
        });

        Assert.Single(log.Split('\n'), line => line.Contains($"The {GameFonts.FontSetting} setting names", StringComparison.Ordinal));
        Assert.DoesNotContain(renderer.loaded, path => path.Contains("Broken", StringComparison.Ordinal));
        // The fallback depends on the fonts of the machine. Only where none could be loaded is the
        // result known: the built-in font.
        if (renderer.loaded.Count == 0)
        {
            Assert.Equal(FontId.BuiltIn, fonts.Body);
        }
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("RU")]
    [InlineData("JP")]
    [InlineData("KO")]
    [InlineData("CN")]
    [InlineData("TW")]
    [InlineData("TH")]
    [InlineData("XX")]
    public void The_faces_read_ahead_for_the_stored_language_are_the_ones_its_text_then_loads(string language)
    {
        using var game = new TestGame(beforeBoot: folder =>
            File.WriteAllText(Path.Combine(folder, "settings.json"), $"{{\"{GameLanguage.LanguageSetting}\":\"{language}\"}}"));
        var renderer = new FontFiles();

        var ahead = GameFonts.ReadAhead();
        GameFonts.Load(renderer);

        // Body and bold, in that order: a face read ahead and not loaded is a wasted read, one loaded and not read
        // ahead is read while the first frame waits.
        Assert.Equal(renderer.faces, ahead);
        // FontFiles accepts files unread, so each face is also opened for real here.
        Assert.All(ahead, face => Assert.NotNull(FontFile.Open(face)));
    }

    [Fact]
    public void The_font_the_setting_names_is_the_one_face_read_ahead()
    {
        using var game = new TestGame(beforeBoot: folder =>
        {
            var chosen = Path.Combine(folder, "Chosen.ttf");
            // A true font is needed this time because FontFile.Open reads it at the end; the test
            // needs DejaVu Sans at this path. The language is set as well, to show that the font
            // setting goes before the faces chosen for a language.
            File.Copy("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", chosen);
            File.WriteAllText(Path.Combine(folder, "settings.json"),
                $"{{\"{GameFonts.FontSetting}\":\"{chosen}\",\"{GameLanguage.LanguageSetting}\":\"JP\"}}");
        });
        var renderer = new FontFiles();

        var ahead = GameFonts.ReadAhead();
        GameFonts.Load(renderer);

        Assert.EndsWith("Chosen.ttf", Assert.Single(ahead).path);
        Assert.Equal(renderer.faces, ahead);
        Assert.NotNull(FontFile.Open(ahead[0]));
    }
}
