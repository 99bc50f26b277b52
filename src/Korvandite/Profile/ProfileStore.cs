using Korvandite.Common;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Storage;

namespace Korvandite.Profile;

/// <summary>
/// The player's folder: the key-value store that holds the profile and the small switches, and the settings
/// file beside it. The folder is the user's data folder unless the launcher (or a test) chooses another.
/// </summary>
public static class ProfileStore
{
    public const string StoreFileName = "prefs.json";
    public const string SettingsFileName = "settings.json";

    private static string? _folder;
    private static KeyValueStore? _prefs;
    private static GameSettings? _settings;

    public static string Folder => _folder ??= DefaultFolder();

    /// <summary>True when the folder can be read but not written: the game runs and keeps nothing.</summary>
    public static bool ReadOnly { get; private set; }

    public static KeyValueStore Prefs => _prefs ??= KeyValueStore.Open(Path.Combine(Folder, StoreFileName), ReadOnly);

    public static GameSettings Settings => _settings ??= GameSettings.Load(Path.Combine(Folder, SettingsFileName));

    /// <summary>Switches to <paramref name="folder"/>; the store and the settings are read from there on next use.</summary>
    public static void Use(string folder, bool readOnly = false)
    {
        _folder = Path.GetFullPath(folder);
        ReadOnly = readOnly;
        _prefs = null;
        _settings = null;
    }

    /// <summary>Writes the store to disk; a write that fails is logged and the next save tries again.</summary>
    public static void Save()
    {
        try
        {
            Prefs.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Write($"The game's switches could not be saved ({e.Message}); the next save tries again.");
        }
    }

    private static string DefaultFolder() => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Korvandite");
}
