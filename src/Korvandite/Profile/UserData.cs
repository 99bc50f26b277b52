using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Korvandite.Battle;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Timing;
using Korvandite.Flow;

namespace Korvandite.Profile;

/// <summary>
/// The profile component: loads the stored profile when first asked for, exposes every value as a property, raises
/// the change events the screens follow, applies the side effects of a change and saves. Nothing the player has
/// earned is lost: currency and experience save at the end of the frame that changed them, and the rest saves on
/// focus loss, pause and exit.
/// </summary>
public sealed partial class UserData : MBSingleton<UserData>
{
    public const string PlayerPrefKey = "UTAADData";
    public const string PropSign = "Prop_{0:d}";
    public const string TaskSign = "Task_{0:d}";

    /// <summary>The setting that holds the profile key text; the built-in text below opens every existing profile.</summary>
    public const string ProfileKeySetting = "ProfileKey";
    public const string DefaultProfileKey = "20419370824051613027940318826470";

    /// <summary>Garage builds are added by level rewards only while the garage holds fewer than this many.</summary>
    public const int MaxRewardTanks = 3;

    public readonly Dictionary<string, UDDic> userDic = new(StringComparer.Ordinal);

    private UDData _udData = null!;
    private List<TankData> _tansks = null!;
    private string _key = DefaultProfileKey;

    public UDData udData => _udData;

    /// <summary>The garage builds, in the order of the stored texts.</summary>
    public List<TankData> tanks => _tansks;

    /// <summary>The counter of <paramref name="key"/>, made (all zero, marked new) and stored on first use.</summary>
    public UDDic getData(string key)
    {
        if (!userDic.TryGetValue(key, out var dic))
        {
            dic = new UDDic(key);
            userDic.Add(key, dic);
            _udData.valueList.Add(dic);
        }
        return dic;
    }

    public UDDic getPropData(int itemId) => getData(string.Format(CultureInfo.InvariantCulture, PropSign, itemId));

    public UDDic getTaskData(int id) => getData(string.Format(CultureInfo.InvariantCulture, TaskSign, id));

    /// <summary>Puts a new chest, not yet unlocking, into a free slot; false when every slot is taken.</summary>
    public bool tryAddChest(int id)
    {
        if (_udData.chest.Count >= GameConfig.MaxChestNum)
        {
            return false;
        }
        _udData.chest.Add(new UDChest(id));
        SaveSoon();
        return true;
    }

    /// <summary>
    /// The reward of reaching <paramref name="level"/>: its coating, and the parts of its reward tank (at least
    /// level 1 with one card), plus the tank itself while the garage has room, at the player's part levels.
    /// </summary>
    public void getLevelReward(int level)
    {
        if (LvTable.Ins.get(level) is not { } r)
        {
            return;
        }
        if (r.coating > 0)
        {
            getPropData(r.coating).int16 = 1;
        }
        if (r.rewardTank.Length > 0)
        {
            AddRewardTank(r.rewardTank);
        }
        OnGetLevelReward?.Invoke();
        GameEvents.DoEquipRefresh?.Invoke();
    }

    /// <summary>Owns the parts of a reward build (at least level 1, one card) and adds the build while the garage has room.</summary>
    private void AddRewardTank(string rewardTank)
    {
        var fields = rewardTank.Split(';');
        var bogieField = fields[2].Split(',');
        var turretField = fields[3].Split(',');
        var b = BogieTable.Ins.get(int.Parse(bogieField[0], CultureInfo.InvariantCulture))!;
        var bogieCounter = OwnAtLeastOne(b.item);
        var t = TurretTable.Ins.get(int.Parse(turretField[0], CultureInfo.InvariantCulture))!;
        var turretCounter = OwnAtLeastOne(t.item);
        if (_tansks.Count < MaxRewardTanks)
        {
            var build = string.Create(CultureInfo.InvariantCulture,
                $"{fields[0]};{fields[1]};{Tools.GetId(b.item, bogieCounter.int32)},{bogieField[1]};{Tools.GetId(t.item, turretCounter.int32)},{turretField[1]};{fields[4]}");
            _udData.tanks.Add(build);
            _tansks.Add(new TankData(build));
        }
    }

    /// <summary>
    /// Writes the garage builds back into the profile and stores it now, with any save still due; a write that fails
    /// is retried by the next save.
    /// </summary>
    public void Save()
    {
        if (isDestroy)
        {
            OnGold = null;
            OnGem = null;
            GameEvents.onDestroyGame?.Invoke();
        }
        for (var i = 0; i < _tansks.Count; i++)
        {
            _udData.tanks[i] = _tansks[i].ToString();
        }
        saveDue = false;
        try
        {
            DataStorageHelper.saveData(PlayerPrefKey, _key, _udData);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Write($"The profile could not be saved ({e.Message}); the last saved profile is kept and the next save tries again.");
        }
    }

    /// <summary>A change asked for a save that this frame's end has not written yet.</summary>
    public bool saveDue { get; private set; }

    /// <summary>
    /// Saves at the end of this frame: the changes of one moment (a reward's gold, gems and experience, a chest's
    /// coins) are written once. Quitting, losing focus and pausing save at once, so a save due is never dropped; a
    /// kill loses at most the frame being played, as a kill during the write itself would.
    /// </summary>
    public void SaveSoon()
    {
        if (isDestroy)
        {
            Save();
            return;
        }
        saveDue = true;
    }

    protected override void LateUpdate()
    {
        if (saveDue)
        {
            Save();
        }
    }

    protected override void Init()
    {
        _key = ProfileKey();
        var stored = ReadStored();
        var mended = stored is null ? [] : ProfileMend.Mend(stored);
        _udData = stored ?? NewProfile();
        foreach (var dic in _udData.valueList)
        {
            userDic.TryAdd(dic.key, dic);
        }
        _tansks = new List<TankData>(_udData.tanks.Count);
        foreach (var build in _udData.tanks)
        {
            _tansks.Add(new TankData(build));
        }
        if (stored is not null && _tansks.Count == 0 && ProfileMend.StartingBuildText() is { } start)
        {
            mended.Add("no tank, so the starting tank given");
            AddRewardTank(start);
        }
        if (mended.Count > 0)
        {
            var aside = KeepAside(ProfileStore.Prefs.GetString(PlayerPrefKey), "mended");
            GameLog.Write($"The stored profile was damaged and has been mended ({string.Join("; ", mended)}); the original is kept in {aside}.");
            Save();
        }
        if (stored is null)
        {
            getLevelReward(_udData.level);
            // What a new player starts with is theirs from the start: the garage marks none of it new.
            foreach (var dic in _udData.valueList)
            {
                dic.isNow = false;
            }
            Save();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            Save();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Save();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Save();
    }

    private static string ProfileKey()
    {
        var key = ProfileStore.Settings.Get(ProfileKeySetting, DefaultProfileKey);
        if (DataStorageHelper.IsUsableKey(key))
        {
            return key;
        }
        GameLog.Write($"The {ProfileKeySetting} setting is not a 32-byte key; the built-in key is used.");
        return DefaultProfileKey;
    }

    private static UDData NewProfile() => new()
    {
        name = string.Format(CultureInfo.InvariantCulture, "Player{0:d}", Random.Shared.Next(999, 999999)),
    };

    /// <summary>The stored profile, or none. One that cannot be read is copied aside first, so it is never lost.</summary>
    private UDData? ReadStored()
    {
        try
        {
            return DataStorageHelper.getData<UDData>(PlayerPrefKey, _key);
        }
        catch (Exception e) when (e is FormatException or CryptographicException or JsonException)
        {
            var aside = KeepAside(ProfileStore.Prefs.GetString(PlayerPrefKey), "unreadable");
            GameLog.Write($"The stored profile could not be read ({e.GetType().Name}: {e.Message}); it is kept in {aside} and a new profile was started.");
            return null;
        }
    }

    /// <summary>Copies the stored text to "profile-KIND-STAMP.txt" beside the store; returns the file's path.</summary>
    private static string KeepAside(string storedText, string kind)
    {
        var stamp = Time.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(ProfileStore.Folder, $"profile-{kind}-{stamp}.txt");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(ProfileStore.Folder, $"profile-{kind}-{stamp}-{n}.txt");
        }
        Directory.CreateDirectory(ProfileStore.Folder);
        using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough);
        file.Write(Encoding.UTF8.GetBytes(storedText));
        file.Flush(flushToDisk: true);
        return path;
    }

    private UDDic OwnAtLeastOne(int item)
    {
        var counter = getPropData(item);
        counter.int32 = Math.Max(counter.int32, 1);
        counter.int16 = Math.Max(counter.int16, (short)1);
        return counter;
    }
}
