using BenchmarkDotNet.Attributes;
using Korvandite.Flow;
using Korvandite.Profile;

namespace Korvandite.Bench;

/// <summary>
/// The profile's save and load as the game runs them, on a well-played profile: every currency change saves, so
/// the save (serialise, encrypt, write the store to a temp file, force it to disk, rename) must fit in a frame.
/// </summary>
[MemoryDiagnoser]
public class ProfileBenchmark
{
    private const string Key = UserData.DefaultProfileKey;

    private readonly UDData _profile = PlayedProfile();
    private string _folder = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("korvandite-bench-").FullName;
        ProfileStore.Use(_folder);
        DataStorageHelper.saveData(UserData.PlayerPrefKey, Key, _profile);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public void Save()
    {
        _profile.gold++;
        DataStorageHelper.saveData(UserData.PlayerPrefKey, Key, _profile);
    }

    /// <summary>What a start does: open the store file, decrypt and parse the profile.</summary>
    [Benchmark]
    public UDData Load()
    {
        ProfileStore.Use(_folder);
        return DataStorageHelper.getData<UDData>(UserData.PlayerPrefKey, Key)!;
    }

    private static UDData PlayedProfile()
    {
        var profile = new UDData
        {
            name = "Player482913",
            loginTime = "03/10/2025 00:00:00",
            signGetTime = "03/09/2025 08:12:40",
            signinDay = 5,
            level = 12,
            experience = 2140,
            gold = 18_450,
            gem = 320,
            tanks = ["1;0;10105,1;20104,2;0", "2;0;10203,2;20206,1;1", "1;0;10110,2;20110,2;1"],
        };
        for (var i = 0; i < 7; i++)
        {
            profile.signIns.Add(new UDSignIn { reward = i < 5, adReward = i < 2 });
        }
        for (var i = 0; i < 12; i++)
        {
            profile.shops.Add(new UDShop(i + 1, 3) { buyTime = i % 3 });
            profile.levelReward.Add((i + 2) * 100 + 1);
            profile.levelReward.Add((i + 2) * 100 + 11);
            profile.stageTime.Add(new LevelInfo(i, 1_741_600_000 + i));
        }
        for (var i = 0; i < 4; i++)
        {
            profile.chest.Add(new UDChest(90101 + i) { time = i == 0 ? 1_741_603_600 : -1 });
        }
        for (var i = 0; i < 40; i++)
        {
            profile.valueList.Add(new UDDic($"Prop_{100 + i}", i % 9, (short)(i % 5)) { isNow = i % 4 == 0 });
            profile.valueList.Add(new UDDic($"Task_{1000 + i}", i * 3, (short)(i % 3 == 0 ? 2 : 0)) { int64 = 1_741_500_000 + i });
        }
        return profile;
    }
}
