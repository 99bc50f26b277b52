using Korvandite.Common;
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

    public static KeyValueStore Prefs => _prefs ??= KeyValueStore.Open(Path.Combine(Folder, StoreFileName));

    public static GameSettings Settings => _settings ??= GameSettings.Load(Path.Combine(Folder, SettingsFileName));

    /// <summary>Switches to <paramref name="folder"/>; the store and the settings are read from there on next use.</summary>
    public static void Use(string folder)
    {
        _folder = Path.GetFullPath(folder);
        _prefs = null;
        _settings = null;
    }

    private static string DefaultFolder() => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Korvandite");
}
