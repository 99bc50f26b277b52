using System.Globalization;
using Korvandite.Data;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Flow;
using Korvandite.Services;

namespace Korvandite.Profile;

public sealed partial class UserData
{
    /// <summary>The highest difficulty; it picks the computer tanks' skill and part levels.</summary>
    public const int MaxDiff = 90;

    /// <summary>Adverts are reported to analytics up to this many of each kind, on even counts.</summary>
    public const int MaxLoggedAds = 10;

    public Action<int>? OnGold;
    public Action<int>? OnGem;
    public Action<int>? OnLevel;
    public Action? OnExp;
    public Action<string>? OnName;
    public Action<int>? OnAp;
    public Action? OnGetLevelReward;

    public int id { get => _udData.id; set => _udData.id = value; }
    public string loginTime { get => _udData.loginTime; set => _udData.loginTime = value; }
    public string signGetTime { get => _udData.signGetTime; set => _udData.signGetTime = value; }
    public int signinDay { get => _udData.signinDay; set => _udData.signinDay = value; }
    public List<UDSignIn> signIns { get => _udData.signIns; set => _udData.signIns = value; }
    public List<LevelInfo> stageTime { get => _udData.stageTime; set => _udData.stageTime = value; }
    public string vipTime { get => _udData.vipTime; set => _udData.vipTime = value; }
    public bool vipDaily { get => _udData.vipDaily; set => _udData.vipDaily = value; }
    public int Aptimes { get => _udData.Aptimes; set => _udData.Aptimes = value; }
    public int ApADtimes { get => _udData.ApADtimes; set => _udData.ApADtimes = value; }
    public long apTime { get => _udData.apTime; set => _udData.apTime = value; }
    public int seasonExp { get => _udData.seasonExp; set => _udData.seasonExp = value; }
    public bool isSecond { get => _udData.isSecond; set => _udData.isSecond = value; }
    public int mapId { get => _udData.mapId; set => _udData.mapId = value; }

    public List<int> levelReward => _udData.levelReward;
    public List<int> seasonReward => _udData.seasonReward;
    public List<UDShop> shops => _udData.shops;
    public List<UDChest> chest => _udData.chest;

    /// <summary>Gold; a gain counts for the gold tasks.</summary>
    public int gold
    {
        get => _udData.gold;
        set
        {
            if (value > _udData.gold)
            {
                TaskManage.Ins.updataByType(TaskTargettype.GOLD, value - _udData.gold);
            }
            _udData.gold = value;
            OnGold?.Invoke(value);
            SaveSoon();
        }
    }

    public int gem
    {
        get => _udData.gem;
        set
        {
            _udData.gem = value;
            OnGem?.Invoke(value);
            SaveSoon();
        }
    }

    /// <summary>Energy; not capped here: purchases may go past the regeneration cap.</summary>
    public int ap
    {
        get => _udData.ap;
        set
        {
            _udData.ap = value;
            OnAp?.Invoke(value);
            SaveSoon();
        }
    }

    /// <summary>The player's display name; it hides the component's object name, which stays "AllManage".</summary>
    public new string name
    {
        get => _udData.name;
        set
        {
            _udData.name = value;
            OnName?.Invoke(value);
        }
    }

    public bool vip
    {
        get => _udData.vip;
        set
        {
            _udData.vip = value;
            GameEvents.onVIP?.Invoke();
        }
    }

    public int diff
    {
        get => _udData.diff;
        set => _udData.diff = Math.Clamp(value, 0, MaxDiff);
    }

    /// <summary>The win/loss streak: three wins in a row raise the difficulty, two losses lower it.</summary>
    public int win
    {
        get => _udData.win;
        set
        {
            _udData.win = value;
            if (value == 3)
            {
                diff += 1;
                _udData.win = 0;
            }
            else if (value == -2)
            {
                diff -= 1;
                _udData.win = 0;
            }
        }
    }

    /// <summary>The player level; reaching a new one counts for the level tasks and grants its reward.</summary>
    public int level
    {
        get => _udData.level;
        set
        {
            if (value == _udData.level)
            {
                return;
            }
            _udData.level = value;
            OnLevel?.Invoke(value);
            TaskManage.Ins.updataByType(TaskTargettype.LV, value);
            _udData.levelReward.Add(value * 100 + 1);
            _udData.levelReward.Add(value * 100 + 11);
            getLevelReward(value);
        }
    }

    /// <summary>
    /// Total experience, never above the last level's threshold. Only the level finally reached gets its reward,
    /// so levels passed over in one large gain give none.
    /// </summary>
    public int exp
    {
        get => _udData.experience;
        set
        {
            if (value == _udData.experience)
            {
                return;
            }
            var top = LvTable.Ins.Count;
            var topExp = Threshold(top);
            if (value >= topExp)
            {
                _udData.experience = topExp;
                level = top;
            }
            else
            {
                for (var l = value > _udData.experience ? _udData.level : 1; l <= top - 1; l++)
                {
                    if (Threshold(l) <= value && value < Threshold(l + 1))
                    {
                        level = l;
                        break;
                    }
                }
                _udData.experience = value;
                OnExp?.Invoke();
            }
            SaveSoon();
        }
    }

    public int inter
    {
        get => _udData.inter;
        set
        {
            _udData.inter = value;
            LogAdCount(EEvent.Inters, value);
        }
    }

    /// <summary>Rewarded videos watched; each one counts for the advert tasks.</summary>
    public int video
    {
        get => _udData.video;
        set
        {
            _udData.video = value;
            LogAdCount(EEvent.Videos, value);
            TaskManage.Ins.updataByType(TaskTargettype.AD, 1);
        }
    }

    private static int Threshold(int level) =>
        (LvTable.Ins.get(level) ?? throw new InvalidDataException($"The level table has no level {level}.")).exp;

    private static void LogAdCount(string format, int count)
    {
        if (count % 2 == 0 && count <= MaxLoggedAds)
        {
            LogEvent.logEvent(string.Format(CultureInfo.InvariantCulture, format, count), EventTheme.AD, string.Empty);
        }
    }
}
