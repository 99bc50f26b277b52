/*
 * Checks how the profile is read at boot and written back: a first start, stored text that cannot
 * be read, and the choice of key. Files that must exist beforehand are written through TestGame's
 * beforeBoot hook, since the game reads the store and the settings while it starts. Restart then
 * shows what the next start makes of the result. StoreProfileText and WriteSettings prepare the
 * folder, and Encrypt builds stored text with a chosen key.
 */
using System.Text.RegularExpressions;
using Korvandite.Engine.Storage;
using Korvandite.Profile;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;

namespace Korvandite.Tests.Profile;

[Collection(nameof(GlobalTables))]
public sealed class UserDataLoadTests
{
    /// <summary>
    /// It has 32 characters, so it passes the length check and differs from the built-in key only
    /// in content.
    /// </summary>
    private const string OtherKey = "ZYXWVUTSRQPONMLKJIHGFEDCBA987654";

    [Fact]
    public void FirstStartMakesAndSavesANewProfileThatTheNextStartLoads()
    {
        using var game = new TestGame();
        var user = game.User;
        Assert.Matches(new Regex(@"^Player\d{3,6}$"), user.name);
        Assert.Equal((0, 1000, 10, 10, 1), (user.id, user.gold, user.gem, user.ap, user.level));
        Assert.True(ProfileStore.Prefs.HasKey(UserData.PlayerPrefKey));
        var name = user.name;

        // The test runs no frame of its own between these changes and the restart, so keeping them
        // is left to the restart itself.
        user.gold = 1250;
        user.tryAddChest(90101);
        game.Restart();

        Assert.Equal(name, game.User.name);
        Assert.Equal(1250, game.User.gold);
        Assert.Single(game.User.chest);
        Assert.Contains($"Player \"{name}\": 1250 gold", game.Log.ToString());
    }

    /// <summary>
    /// The rows spoil different steps of reading: the decoding, the key, the JSON and the length.
    /// JSON null is the odd one, because it parses without an error and yields no profile object.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "not Base64", "*** not base64 ***" },
        { "wrong key", Encrypt("{\"gold\":77}", OtherKey) },
        { "not JSON", Encrypt("gold: 77", UserData.DefaultProfileKey) },
        { "JSON null", Encrypt("null", UserData.DefaultProfileKey) },
        { "cut short", Encrypt("{\"gold\":77,\"name\":\"Tamsin\"}", UserData.DefaultProfileKey)[..20] + "==" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void UnreadableProfileIsKeptAsideAndANewOneStarted(string why, string stored)
    {
        using var game = new TestGame(beforeBoot: folder => StoreProfileText(folder, stored));

        var aside = Directory.GetFiles(game.ProfileDir, "profile-unreadable-*.txt");
        Assert.True(aside.Length == 1, why);
        // The text is set aside exactly as it was stored, so nothing of it is lost when the new
        // profile takes its place.
        Assert.Equal(stored, File.ReadAllText(aside[0]));
        Assert.Equal(1000, game.User.gold);
        Assert.Contains("could not be read", game.Log.ToString());
        Assert.Contains(Path.GetFileName(aside[0]), game.Log.ToString());
        game.Restart();
        // Still one file: the second start reads the new profile and sets nothing more aside.
        Assert.Single(Directory.GetFiles(game.ProfileDir, "profile-unreadable-*.txt"));
    }

    [Fact]
    public void ProfileKeyComesFromTheSettingsFileAndIsNeverLogged()
    {
        using var game = new TestGame(beforeBoot: folder => WriteSettings(folder, OtherKey));
        game.User.gold = 4321;
        // The frame's end writes the gold to the store, which is read directly below.
        game.Frame();

        var stored = ProfileStore.Prefs.GetString(UserData.PlayerPrefKey);
        Assert.Contains("4321", DataStorageHelper.ConductDecrypt(stored, OtherKey));
        // Without this, a game that ignored the setting and used the built-in key could go
        // unnoticed. The kind of exception does not matter.
        Assert.ThrowsAny<Exception>(() => DataStorageHelper.ConductDecrypt(stored, UserData.DefaultProfileKey));
        game.Restart();
        Assert.Equal(4321, game.User.gold);
        Assert.DoesNotContain(OtherKey, game.Log.ToString());
        Assert.DoesNotContain(OtherKey, File.ReadAllText(Path.Combine(game.ProfileDir, ProfileStore.StoreFileName)));
    }

    [Fact]
    public void KeySettingOfTheWrongLengthFallsBackToTheBuiltInKey()
    {
        // Nine characters instead of 32, so the setting is refused. The log names the reason but
        // must not repeat the refused value.
        using var game = new TestGame(beforeBoot: folder => WriteSettings(folder, "short-key"));

        var stored = ProfileStore.Prefs.GetString(UserData.PlayerPrefKey);
        Assert.Contains("\"gold\":1000", DataStorageHelper.ConductDecrypt(stored, UserData.DefaultProfileKey));
        Assert.Contains("not a 32-byte key", game.Log.ToString());
        Assert.DoesNotContain("short-key", game.Log.ToString());
    }

    private static string Encrypt(string json, string key) => DataStorageHelper.ConductEncryption(json, key);

    /// <summary>Puts the text into the store as the stored profile, before the game boots.</summary>
    internal static void StoreProfileText(string folder, string text)
    {
        // Uses the file name the game itself opens, so the game finds this text as its own
        // profile.
        var store = KeyValueStore.Open(Path.Combine(folder, ProfileStore.StoreFileName));
        store.SetString(UserData.PlayerPrefKey, text);
        // The text must be on disk before the game opens the file, since this store object is not
        // shared with it.
        store.Flush();
    }

    /// <summary>
    /// Doubled braces give single ones in the interpolated text. The key is put in without
    /// escaping, so it must hold no quotes or backslashes.
    /// </summary>
    private static void WriteSettings(string folder, string key) =>
        File.WriteAllText(Path.Combine(folder, ProfileStore.SettingsFileName), $"{{\"{UserData.ProfileKeySetting}\":\"{key}\"}}");
}
