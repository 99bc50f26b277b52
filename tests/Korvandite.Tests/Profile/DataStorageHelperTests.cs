/*
 * Pins down how a profile is stored: the cipher and its padding, the names and order of the JSON
 * members, and the defaults for members the text lacks. Each test works in a temporary folder that
 * the constructor hands to ProfileStore.Use and Dispose deletes. Most save or plant a profile
 * under UserData.PlayerPrefKey and then read it back through getData or decrypt the stored text.
 * FullProfile supplies the sample data, while Json and Names turn results into something that can
 * be compared.
 */
using System.Text;
using System.Text.Json;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.Profile;

[Collection(nameof(GlobalTables))]
public sealed class DataStorageHelperTests : IDisposable
{
    private const string Key = UserData.DefaultProfileKey;

    private readonly string _folder = Directory.CreateTempSubdirectory("korvandite-store-").FullName;

    public DataStorageHelperTests() => ProfileStore.Use(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The stored texts are fixed on purpose: a change of cipher, mode, padding or key derivation
    /// could still pass a round trip, but would fail here. The second text is exactly 16 bytes, one
    /// whole block, yet it is stored as 32.
    /// </summary>
    [Theory]
    [InlineData("{\"id\":7,\"name\":\"Kor\"}", "iR0SCpTrOqR3IuDaNmtoFTtztoCNHpWg4KjoZMWmR5w=")]
    [InlineData("0123456789abcdef", "B9j3Xq7qS8/SsRxNimYMfyMITHYVDmCGLDg36QdHl/O=")]
    public void EncryptsAsStandardAes256EcbWithPkcs7SoExistingProfilesOpen(string plain, string stored)
    {
        Assert.Equal(stored, DataStorageHelper.ConductEncryption(plain, Key));
        Assert.Equal(plain, DataStorageHelper.ConductDecrypt(stored, Key));
    }

    /// <summary>
    /// Padding is added even when the text already fills its blocks, so the size is the next
    /// multiple of 16 above the length: 15 gives 16, but 16 gives 32. Empty text still takes one
    /// block.
    /// </summary>
    [Theory]
    [InlineData(0, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 32)]
    [InlineData(17, 32)]
    [InlineData(32, 48)]
    public void PaddingAlwaysAddsUpToOneFullBlock(int length, int cipherBytes)
    {
        var stored = DataStorageHelper.ConductEncryption(new string('x', length), Key);

        Assert.Equal(cipherBytes, Convert.FromBase64String(stored).Length);
        Assert.Equal(new string('x', length), DataStorageHelper.ConductDecrypt(stored, Key));
    }

    [Fact]
    public void SavedProfileLoadsBackEqualWithNestedRecordsAndNoClearText()
    {
        var profile = FullProfile();

        DataStorageHelper.saveData(UserData.PlayerPrefKey, Key, profile);
        var storedOnce = ProfileStore.Prefs.GetString(UserData.PlayerPrefKey);
        // Saves the same profile again. The later comparison with storedOnce shows that equal
        // profiles give equal stored text.
        DataStorageHelper.saveData(UserData.PlayerPrefKey, Key, profile);
        // Points the store at the folder again, so that the read below goes through a store set up
        // after the save.
        ProfileStore.Use(_folder);
        var loaded = DataStorageHelper.getData<UDData>(UserData.PlayerPrefKey, Key)!;

        Assert.Equal(storedOnce, ProfileStore.Prefs.GetString(UserData.PlayerPrefKey));
        Assert.Equal(Json(profile), Json(loaded));
        // FullProfile sets no time on this chest, so -1 is its default and has to survive the
        // round trip.
        Assert.Equal(-1, loaded.chest[0].time);
        // The sample name starts with "Kor" and "gold" is a member name, so finding either in the
        // file would mean the profile was written unencrypted.
        Assert.DoesNotContain("Kor", File.ReadAllText(Path.Combine(_folder, ProfileStore.StoreFileName)));
        Assert.DoesNotContain("gold", File.ReadAllText(Path.Combine(_folder, ProfileStore.StoreFileName)));
    }

    [Fact]
    public void EachSaveStoresExactlyItsOwnProfileThoughItsBuffersAreKept()
    {
        var big = FullProfile();
        for (var i = 0; i < 200; i++)
        {
            big.valueList.Add(new UDDic($"Prop_{1000 + i}", i, (short)i));
        }
        var small = FullProfile();

        // The order matters: the small profile after the big one, which has 200 more entries,
        // would show bytes left over in a kept buffer.
        foreach (var profile in new[] { small, big, small })
        {
            DataStorageHelper.saveData(UserData.PlayerPrefKey, Key, profile);

            // The expected text is made separately through a string, so it shares no kept buffer
            // with saveData.
            var plain = JsonSerializer.Serialize(profile, ProfileJson.Default.UDData);
            Assert.Equal(DataStorageHelper.ConductEncryption(plain, Key), ProfileStore.Prefs.GetString(UserData.PlayerPrefKey));
            ProfileStore.Use(_folder);
            Assert.Equal(Json(profile), Json(DataStorageHelper.getData<UDData>(UserData.PlayerPrefKey, Key)!));
        }
    }

    [Fact]
    public void StoredJsonKeepsTheMemberOrderAndNames()
    {
        DataStorageHelper.saveData(UserData.PlayerPrefKey, Key, FullProfile());
        var json = DataStorageHelper.ConductDecrypt(ProfileStore.Prefs.GetString(UserData.PlayerPrefKey), Key);
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;

        // Compares the names as an ordered list, so renaming, moving, adding or removing a stored
        // member fails here. Such a change affects how profiles already stored are read.
        Assert.Equal(
            ["id", "name", "loginTime", "signGetTime", "signinDay", "video", "inter", "isNewDay", "Aptimes", "ApADtimes",
             "gold", "gem", "ap", "vip", "vipTime", "vipDaily", "apTime", "level", "experience", "seasonExp", "mapId",
             "signIns", "tanks", "shops", "chest", "levelReward", "seasonReward", "stageTime", "win", "diff", "isSecond",
             "valueList", "purchases"],
            Names(root));
        // Each nested record is read from the first entry of its list, so FullProfile must keep at
        // least one entry in each of these lists.
        Assert.Equal(["reward", "adReward"], Names(root.GetProperty("signIns")[0]));
        Assert.Equal(["id", "buyTime", "maxTimes", "time", "sellOut"], Names(root.GetProperty("shops")[0]));
        Assert.Equal(["id", "time", "isSpeed", "isNew"], Names(root.GetProperty("chest")[0]));
        Assert.Equal(["levelID", "time"], Names(root.GetProperty("stageTime")[0]));
        Assert.Equal(["key", "int32", "int16", "int64", "isNow"], Names(root.GetProperty("valueList")[0]));
        Assert.DoesNotContain('\n', json);
    }

    [Fact]
    public void MembersMissingFromTheStoredJsonKeepTheirDefaults()
    {
        // Plants a partial profile directly, without saveData, which would have written all the
        // members. Only gold and the chest's id come from the text, and the values checked below
        // are defaults.
        ProfileStore.Prefs.SetString(UserData.PlayerPrefKey, DataStorageHelper.ConductEncryption("{\"gold\":5,\"chest\":[{\"id\":3}]}", Key));

        var loaded = DataStorageHelper.getData<UDData>(UserData.PlayerPrefKey, Key)!;

        Assert.Equal(5, loaded.gold);
        Assert.Equal(1, loaded.mapId);
        Assert.Equal(1, loaded.level);
        Assert.Equal(-1, loaded.chest[0].time);
        Assert.True(loaded.chest[0].isNew);
        Assert.Empty(loaded.tanks);
    }

    [Fact]
    public void NothingStoredGivesNone() => Assert.Null(DataStorageHelper.getData<UDData>(UserData.PlayerPrefKey, Key));

    /// <summary>
    /// The name has letters outside ASCII to test the encoding, and the second chest and the last
    /// entry differ from their defaults, so a member lost on the way shows up.
    /// </summary>
    private static UDData FullProfile() => new()
    {
        id = 3,
        name = "Kor \u00e9\u4e2d",
        loginTime = "03/10/2025 00:00:00",
        apTime = 1_700_000_000,
        signIns = [new UDSignIn { reward = true }],
        tanks = ["1;0;10101,1;20101,1;0"],
        shops = [new UDShop(2, 5) { buyTime = 4 }],
        chest = [new UDChest(90101), new UDChest(90102) { time = 123, isSpeed = true, isNew = false }],
        levelReward = [201, 211],
        stageTime = [new LevelInfo(1, 99)],
        valueList = [new UDDic("Prop_101", 2, 3) { int64 = -8, isNow = false }],
    };

    /// <summary>
    /// IncludeFields is needed because the serializer otherwise leaves out public fields, and two
    /// profiles that differ only in a field would compare as equal.
    /// </summary>
    private static string Json(UDData profile) =>
        Encoding.UTF8.GetString(JsonSerializer.SerializeToUtf8Bytes(profile, new JsonSerializerOptions { IncludeFields = true }));

    private static string[] Names(JsonElement element) => element.EnumerateObject().Select(p => p.Name).ToArray();
}
