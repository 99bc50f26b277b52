using System.Text.Json;
using Korvandite.Engine.Diagnostics;

namespace Korvandite.Common;

/// <summary>
/// The few values a build would have baked in (keys, addresses, switches), read from a JSON object of text values
/// in the settings file; an environment variable KORVANDITE_NAME wins over the file, and a name set in neither
/// gives the built-in default. Values are never written to a log: some of them are secrets.
/// </summary>
public sealed class GameSettings
{
    private const string EnvironmentPrefix = "KORVANDITE_";

    private readonly Dictionary<string, string> _values;

    private GameSettings(Dictionary<string, string> values) => _values = values;

    /// <summary>Settings with nothing set: every name gives its default unless the environment sets it.</summary>
    public static GameSettings Defaults => new(new Dictionary<string, string>(StringComparer.Ordinal));

    /// <summary>Reads the file at <paramref name="path"/>; a missing file sets nothing, a damaged one is reported and ignored.</summary>
    public static GameSettings Load(string path)
    {
        if (!File.Exists(path))
        {
            return Defaults;
        }
        try
        {
            var values = JsonSerializer.Deserialize(File.ReadAllBytes(path), SettingsJson.Default.DictionaryStringString);
            return new GameSettings(new Dictionary<string, string>(values ?? [], StringComparer.Ordinal));
        }
        catch (JsonException e)
        {
            GameLog.Write($"Settings file {path} is not a JSON object of text values ({e.Message}); built-in settings are used.");
            return Defaults;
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
}
