using System.Globalization;
using System.Text.Json;
using Korvandite.Engine.Diagnostics;

namespace Korvandite.Common;

/// <summary>
/// The settings file: the few values a build would have baked in (keys, addresses) and the player's choices
/// (volumes, screen, language, keys), a JSON object of text values. An environment variable KORVANDITE_NAME wins
/// over the file, and a name set in neither gives the built-in default. A file that cannot be read is kept aside
/// before anything is written over it. Values are never written to a log: some of them are secrets.
/// </summary>
public sealed class GameSettings
{
    private const string EnvironmentPrefix = "KORVANDITE_";

    private readonly Dictionary<string, string> _values;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly string? _path;

    private GameSettings(Dictionary<string, string> values, string? path)
    {
        _values = values;
        _path = path;
    }

    /// <summary>Settings with nothing set and no file: every name gives its default unless the environment sets it.</summary>
    public static GameSettings Defaults => new(new Dictionary<string, string>(StringComparer.Ordinal), null);

    /// <summary>Reads the file at <paramref name="path"/>; a missing file sets nothing, a damaged one is kept aside, reported and ignored.</summary>
    public static GameSettings Load(string path)
    {
        var empty = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return new GameSettings(empty, path);
        }
        try
        {
            var values = JsonSerializer.Deserialize(File.ReadAllBytes(path), SettingsJson.Default.DictionaryStringJsonElement);
            foreach (var (name, value) in values ?? [])
            {
                // Written by hand, a number or a switch may come without quotes; it means the same.
                if (value.ValueKind is JsonValueKind.String or JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False)
                {
                    empty[name] = value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();
                }
            }
            return new GameSettings(empty, path);
        }
        // A text that is not UTF-8 is only found when its value is read, as InvalidOperationException.
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            var aside = KeepAside(path);
            GameLog.Write($"Settings file {path} is not a JSON object of settings ({e.Message}); it is kept as {aside} and built-in settings are used.");
            return new GameSettings(empty, path);
        }
    }

    public string Get(string name, string defaultValue)
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentPrefix + name.ToUpperInvariant());
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return fromEnvironment;
        }
        return _values.TryGetValue(name, out var value) ? value : defaultValue;
    }

    public bool GetBool(string name, bool defaultValue) =>
        bool.TryParse(Get(name, defaultValue ? "true" : "false"), out var value) ? value : defaultValue;

    /// <summary>A whole number kept within <paramref name="min"/> .. <paramref name="max"/>; one outside is brought in, and one that is no number gives the default, each with one log line.</summary>
    public int GetInt(string name, int defaultValue, int min, int max)
    {
        var text = Get(name, defaultValue.ToString(CultureInfo.InvariantCulture));
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            Report(name, $"Setting {name} is not a whole number; {defaultValue} is used.");
            return defaultValue;
        }
        if (value < min || value > max)
        {
            var kept = Math.Clamp(value, min, max);
            Report(name, $"Setting {name} is {value}, outside {min} to {max}; {kept} is used.");
            return kept;
        }
        return value;
    }

    public void Set(string name, string value) => _values[name] = value;

    public void Set(string name, int value) => Set(name, value.ToString(CultureInfo.InvariantCulture));

    public void Set(string name, bool value) => Set(name, value ? "true" : "false");

    /// <summary>Writes every value to a temp file beside the settings, forces it to disk and renames it over them.</summary>
    public void Save()
    {
        if (_path is null)
        {
            return;
        }
        try
        {
            var sorted = new SortedDictionary<string, string>(_values, StringComparer.Ordinal);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(sorted, SettingsJson.Default.SortedDictionaryStringString);
            Engine.Storage.AtomicFile.Write(_path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Write($"Settings could not be saved to {_path}: {e.Message}");
        }
    }

    private void Report(string name, string line)
    {
        if (_reported.Add(name))
        {
            GameLog.Write(line);
        }
    }

    private static string KeepAside(string path)
    {
        var folder = Path.GetDirectoryName(path) ?? ".";
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = Path.Combine(folder, $"settings-unreadable-{stamp}.json");
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = Path.Combine(folder, $"settings-unreadable-{stamp}-{n}.json");
        }
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"nothing ({e.Message})";
        }
    }
}
