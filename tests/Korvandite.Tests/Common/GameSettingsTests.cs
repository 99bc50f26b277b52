/*
 * Checks how GameSettings loads, reads, clamps and saves a JSON file in a temporary folder made
 * for each test. Values set in memory are proved saved by loading the file into a second instance.
 * The log writer is static, so the constructor swaps in a StringWriter whose lines the tests
 * count, and Dispose puts the former writer back.
 */
using Korvandite.Common;
using Korvandite.Engine.Diagnostics;

namespace Korvandite.Tests.Common;

public sealed class GameSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("korvandite-settings").FullName;
    private readonly StringWriter _log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the writer that was in
    /// place before the swap.
    /// </summary>
    private readonly TextWriter _console = GameLog.Console;

    public GameSettingsTests() => GameLog.Console = _log;

    private string SettingsPath => Path.Combine(_folder, "settings.json");

    public void Dispose()
    {
        GameLog.Console = _console;
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Saved_values_come_back_and_the_values_written_by_hand_are_kept()
    {
        File.WriteAllText(SettingsPath, """{ "Font": "/fonts/mine.ttf", "Vibration": false, "UIScale": 120 }""");
        var settings = GameSettings.Load(SettingsPath);

        settings.Set("MusicVolume", 35);
        settings.Set("Fullscreen", true);
        settings.Save();
        var again = GameSettings.Load(SettingsPath);

        Assert.Equal(35, again.GetInt("MusicVolume", 100, 0, 100));
        Assert.True(again.GetBool("Fullscreen", false));
        Assert.Equal("/fonts/mine.ttf", again.Get("Font", string.Empty));
        Assert.False(again.GetBool("Vibration", true));
        Assert.Equal(120, again.GetInt("UIScale", 100, 80, 150));
        // A finished save must leave no temporary file beside the settings.
        Assert.False(File.Exists(SettingsPath + ".tmp"));
    }

    /// <summary>
    /// The first case is broken JSON; the other two are valid JSON whose root is a string or an
    /// array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("\"just text\"")]
    [InlineData("[1, 2]")]
    public void A_damaged_file_is_kept_aside_once_and_defaults_are_used(string damaged)
    {
        File.WriteAllText(SettingsPath, damaged);

        var settings = GameSettings.Load(SettingsPath);
        settings.Set("Language", "DE");
        settings.Save();

        // Single fails on none as well as on two, so the load and the save together must leave one
        // copy.
        var aside = Assert.Single(Directory.GetFiles(_folder, "settings-unreadable-*.json"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Equal(80, settings.GetInt("MusicVolume", 80, 0, 100));
        Assert.Equal("DE", GameSettings.Load(SettingsPath).Get("Language", "EN"));
        // The log also covers the second load above, which reads the rewritten file and must not
        // report it again.
        Assert.Single(_log.ToString().Split('\n'), line => line.Contains("kept as", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("250", 100, true)]
    [InlineData("-4", 0, true)]
    [InlineData("loud", 80, true)]
    [InlineData("55", 55, false)]
    public void A_number_out_of_range_is_brought_in_with_one_log_line(string stored, int expected, bool logged)
    {
        // The number is stored as a JSON string: "250" is cut to 100, "-4" is raised to 0, and
        // "loud" is no number and gives the default of 80.
        File.WriteAllText(SettingsPath, $$"""{ "MusicVolume": "{{stored}}" }""");
        var settings = GameSettings.Load(SettingsPath);

        Assert.Equal(expected, settings.GetInt("MusicVolume", 80, 0, 100));
        // The repeated read must return the same value without adding a second log line.
        Assert.Equal(expected, settings.GetInt("MusicVolume", 80, 0, 100));

        var lines = _log.ToString().Split('\n').Count(line => line.Contains("MusicVolume", StringComparison.Ordinal));
        Assert.Equal(logged ? 1 : 0, lines);
    }
}
