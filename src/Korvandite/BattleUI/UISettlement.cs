using System.Globalization;
using System.Numerics;
using Korvandite.Battle;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timers;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens;
using Korvandite.Screens.Chests;
using Korvandite.Services;
using Korvandite.UI;

namespace Korvandite.BattleUI;

/// <summary>
/// The end of a battle: a reward chest drawn by the result, the player's kills and place, which the player takes,
/// upgrades once by advert, or — with every chest slot full — passes up. Opening a chest on the spot for gems waits
/// for the chest-opening window. Closing it grants the battle's experience and goes back to the main screens. <see cref="UIWin"/> and <see cref="UIFail"/> are its
/// two forms.
/// </summary>
public abstract class UISettlement : XPWindow
{
    /// <summary>A chest id without a row of its own is shown as this one.</summary>
    public const int FallbackChestId = 90102;

    /// <summary>Under autoplay the settlement stays up this long before it takes its default action.</summary>
    public const float AutoplaySeconds = 2.5f;

    public const string ResultKey = "settle_result";
    public const string ExpKey = "settle_exp";
    public const string BreakdownKey = "settle_breakdown";
    public const string BreakdownFloorsKey = "settle_breakdown_floors";

    public XPText? chestName;
    public Image? chestIcon;
    public XPButton? updateBtn;
    public XPButton? refusedBtn;
    public XPButton? getBtn;
    public XPText? fullTips;
    public XPButton? pastBtn;

    /// <summary>With every slot full: open the chest now for gems.</summary>
    public XPButton? openBtn;
    public XPText? openCostText;
    public int openCost;
    public XPText? resultText;
    public XPText? expText;

    /// <summary>The battle in figures: kills, deaths and, on a multi-floor level, the floors cleared.</summary>
    public XPText? breakdownText;

    public int rewardChestId;
    public int upCount;

    /// <summary>Settlements of this kind shown since the last interstitial advert.</summary>
    public double currLevel;

    private readonly Action _autoplay;
    private readonly Action _take;
    private TimerHandle _autoplayTimer;
    private Vector2 _upgradeBesideRefuse;

    protected UISettlement()
    {
        _autoplay = AutoplayAction;
        _take = GetBtnClick;
    }

    /// <summary>The battle was won; the two forms differ in their sounds, texts and experience.</summary>
    protected abstract bool isWin { get; }

    protected static int levelId => Main.currentLevel?.id ?? -1;

    public override void OnInit()
    {
        chestName = transform.FindComponent<XPText>("Panel/Chest/Name");
        chestIcon = transform.FindComponent<Image>("Panel/Chest/Icon");
        resultText = transform.FindComponent<XPText>("Panel/Result");
        expText = transform.FindComponent<XPText>("Panel/Exp");
        breakdownText = transform.FindComponent<XPText>("Panel/Breakdown");
        updateBtn = transform.FindComponent<XPButton>("Panel/Buttons/Update");
        if (updateBtn is not null)
        {
            _upgradeBesideRefuse = UIRect.Of(updateBtn.gameObject).anchoredPosition;
        }
        refusedBtn = transform.FindComponent<XPButton>("Panel/Buttons/Refused");
        getBtn = transform.FindComponent<XPButton>("Panel/Buttons/Get");
        fullTips = transform.FindComponent<XPText>("Panel/FullTips");
        pastBtn = transform.FindComponent<XPButton>("Panel/Buttons/Past");
        openBtn = transform.FindComponent<XPButton>("Panel/Buttons/Open");
        openCostText = transform.FindComponent<XPText>("Panel/Buttons/Open/Cost");
        if (openBtn is not null)
        {
            openBtn.onClick += OpenBtnClick;
        }
        if (updateBtn is not null)
        {
            updateBtn.onClick += UpdateBtnClick;
        }
        if (refusedBtn is not null)
        {
            refusedBtn.onClick += refuseBtnClick;
        }
        if (getBtn is not null)
        {
            getBtn.onClick += GetBtnClick;
        }
        if (pastBtn is not null)
        {
            pastBtn.onClick += PastBtnClick;
        }
    }

    public override void OnShow()
    {
        currLevel += 1;
        SoundManage.Ins?.stopBgm();
        ControlManage.Ins.isStop = true;
        upCount = 0;
        NewbieGuide.Ins.TryOverGuide(1);
        var place = Tools.PlaceOf(UserData.Ins!.id);
        // The guided battle keeps no standings, so it has no place to tell. The kills are told once, by the breakdown
        // below, over the whole battle: a floor's own count beside them would disagree.
        SetActive(resultText, place >= 1);
        resultText?.SetKey(ResultKey, place.ToString(CultureInfo.InvariantCulture));
        expText?.SetKey(ExpKey, GameConfig.LevelOverExp);
        ShowBreakdown();
        SetChest(RandomChest(isWin));
        if (ControlManage.autoplay)
        {
            _autoplayTimer = GameTimers.After(AutoplaySeconds, _autoplay, unscaled: true);
        }
    }

    /// <summary>The battle's experience, then back to the main screens with the battle cleared down.</summary>
    public override void OnClose()
    {
        _autoplayTimer.Cancel();
        GrantExperience();
        GameEvents.onOverLevel?.Invoke();
        TaskManage.Ins.clearLevelTask();
        Main.EnterMain();
    }

    /// <summary>
    /// The game closing on the settlement keeps what the battle earned: the experience, and the chest when a slot is
    /// free, as if the player had taken it.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (!IsShow || UserData.isDestroy)
        {
            return;
        }
        _autoplayTimer.Cancel();
        UserData.Ins!.tryAddChest(rewardChestId);
        GrantExperience();
    }

    /// <summary>The figures the level kept over all its stages; a floor is cleared when its kill target was reached.</summary>
    private void ShowBreakdown()
    {
        var result = (Main.battleScreens as WindowBattleScreens)?.settlement.result ?? (Main.battleScreens as SettlementScreens)?.result;
        if (breakdownText is null || result is null || Main.currentLevel is not { } level)
        {
            return;
        }
        if (level.type == LevelType.BABEL)
        {
            var floors = level.pram.Count;
            var cleared = floors - Main.currLConfigs.Count + (isWin ? 1 : 0);
            breakdownText.SetKey(BreakdownFloorsKey, result.kills, result.deaths, cleared, floors);
            return;
        }
        breakdownText.SetKey(BreakdownKey, result.kills, result.deaths);
    }

    private void GrantExperience()
    {
        var user = UserData.Ins!;
        user.exp += GameConfig.LevelOverExp;
        user.seasonExp += isWin ? GameConfig.LevelOverSeasonExp_Win : GameConfig.LevelOverSeasonExp_Fail;
    }

    /// <summary>The chest of this settlement, drawn with the battle's random source.</summary>
    public int RandomChest(bool win)
    {
        var user = UserData.Ins!;
        var kills = Main.playerActor?.killNum ?? 0;
        var place = Tools.PlaceOf(user.id);
        var drawn = new Weight(ChestCandidates(win, kills, place, user.level)).random(GameRandom.battle);
        return VipChest(drawn, user.vip);
    }

    /// <summary>
    /// The four chests of player level <paramref name="level"/>, lowest grade first, each weighted by the result, one
    /// share per kill, and after a win by the place (a place outside the standings counts as fourth or lower).
    /// </summary>
    public static List<WItem> ChestCandidates(bool win, int kills, int place, int level)
    {
        var weights = GameConfig.ChestWeight;
        var candidates = new List<WItem>(4);
        for (var i = 0; i < 4; i++)
        {
            var weight = weights[i, win ? 1 : 0] + kills * weights[i, 2];
            if (win)
            {
                weight += weights[i, place is >= 1 and <= 3 ? place + 2 : 6];
            }
            candidates.Add(new WItem(level * 100 + 90001 + i, weight));
        }
        return candidates;
    }

    /// <summary>A VIP's chest below the top grade is raised one grade.</summary>
    public static int VipChest(int chestId, bool vip) =>
        vip && ShownRow(chestId).type != ChestType.FOUR ? chestId + 1 : chestId;

    /// <summary>The row a chest is shown by: its own, or the fallback row.</summary>
    public static DChest ShownRow(int chestId) => ChestTable.Ins.get(chestId) ?? ChestTable.Ins.get(FallbackChestId)!;

    public void SetChest(int cid)
    {
        rewardChestId = cid;
        var row = ShownRow(cid);
        chestName?.SetKey(row.name);
        if (chestIcon is not null)
        {
            chestIcon.sprite = Res.GetItemIcon(row.icon);
        }
        openCost = ChestClock.OpenPrice(row.openTime);
        if (openCostText is not null)
        {
            openCostText.text = openCost.ToString(CultureInfo.InvariantCulture);
            openCostText.color = UserData.Ins!.gem < openCost ? new Engine.Rendering.Color(1f, 0.35f, 0.3f) : Engine.Rendering.Color.white;
        }
        SetShowState(row.type == ChestType.FOUR);
    }

    /// <summary>Which buttons the chest offers, by the chests held, its grade and whether it was upgraded already.</summary>
    public void SetShowState(bool isMax)
    {
        var buttons = Buttons(UserData.Ins!.chest.Count, isMax, upCount);
        SetActive(updateBtn, buttons.upgrade);
        var refusable = buttons.upgrade && levelId != 0;
        SetActive(refusedBtn, refusable);
        if (updateBtn is not null)
        {
            // Offered alone (the guided battle's free upgrade), the upgrade stands in the middle.
            UIRect.Of(updateBtn.gameObject).anchoredPosition = refusable || !buttons.upgrade
                ? _upgradeBesideRefuse
                : new Vector2(0f, _upgradeBesideRefuse.Y);
        }
        SetActive(getBtn, buttons.take);
        SetActive(fullTips, buttons.full);
        SetActive(pastBtn, buttons.full);
        SetActive(openBtn, buttons.full);
        if (buttons.full)
        {
            // The chest cannot go into a slot: say so with the refusal, not only with the notice's words.
            Refusal.Refuse(fullTips, Refusal.PriceFlash);
        }
        if (buttons.upgrade && levelId != 0 && !NewbieGuide.isNew)
        {
            LogEvent.logEvent(EEvent.ChestUp, string.Empty, EventAction.Show);
        }
    }

    /// <summary>
    /// The buttons for <paramref name="held"/> chests in the slots. After its one upgrade a chest is taken with the
    /// take button, as the top grade is, so a chest that can go into a slot always has a way there.
    /// </summary>
    public static SettlementButtons Buttons(int held, bool isMax, int upCount)
    {
        var full = held >= GameConfig.MaxChestNum;
        var upgrade = !full && !isMax && upCount <= 0;
        return new SettlementButtons(upgrade, !full && !upgrade, full);
    }

    public void UpdateBtnClick()
    {
        if (levelId == 0)
        {
            LogEvent.logEvent(EEvent.ChestUp, EventTheme.Guide, EventAction.Click);
            AdCallBack();
            return;
        }
        LogEvent.logEvent(EEvent.ChestUp, NewbieGuide.Theme(null), EventAction.Click);
        SDKManager.showVideo(ADScene.Account, AdCallBack);
    }

    /// <summary>The upgrade was earned: the better chest shows here and in the upgrade dialog, whose button takes it.</summary>
    public void AdCallBack()
    {
        upCount += 1;
        SetChest(rewardChestId + 1);
        LogEvent.logEvent(EEvent.ChestUp, NewbieGuide.Theme(string.Empty), EventAction.Suc);
        UIUpChest.Show(rewardChestId, _take);
    }

    public void GetBtnClick()
    {
        UserData.Ins!.tryAddChest(rewardChestId);
        Close();
    }

    public void refuseBtnClick()
    {
        LogEvent.logEvent(EEvent.Skip, NewbieGuide.Theme(string.Empty), EventAction.Click);
        var user = UserData.Ins!;
        user.tryAddChest(rewardChestId);
        var interstitial = SDKManager.RemoteConfig.Interstitial;
        if (interstitial == 0 || user.vip || levelId == 0 || currLevel < interstitial)
        {
            Close();
            return;
        }
        currLevel = 0;
        SDKManager.showInterstitialAd(shown =>
        {
            if (shown)
            {
                LogEvent.logEvent(EEvent.Inter, NewbieGuide.Theme(null), EventAction.Suc);
            }
            Close();
        });
    }

    public void PastBtnClick() => Close();

    /// <summary>
    /// Opens the chest now for gems, the slots being full: the chest's reveal waits for the main window, and the chest
    /// never takes a slot. Short of gems, the price flashes and nothing is taken.
    /// </summary>
    public void OpenBtnClick()
    {
        LogEvent.logEvent(EEvent.OpenBtn, EventTheme.Settlement, EventAction.Click);
        var user = UserData.Ins!;
        if (user.gem < openCost)
        {
            Refusal.Refuse(openCostText, Refusal.PriceFlash);
            return;
        }
        user.gem -= openCost;
        var chest = ChestClock.Row(rewardChestId);
        UIMain.chestAction = () => UIChestOpen.Show(chest, null);
        LogEvent.logEvent(EEvent.OpenBtn, EventTheme.Settlement, EventAction.Suc);
        Close();
    }

    /// <summary>What a player who does nothing gets: the chest into a slot when there is room, else it is passed up.</summary>
    private void AutoplayAction()
    {
        if (!IsShow)
        {
            return;
        }
        if (getBtn?.gameObject.activeSelf == true || refusedBtn?.gameObject.activeSelf == true)
        {
            GetBtnClick();
        }
        else
        {
            PastBtnClick();
        }
    }

    private static void SetActive(Component? element, bool active) => element?.gameObject.SetActive(active);
}

/// <summary>The settlement's button groups: upgrade or decline, take, and the slots-full choices.</summary>
public readonly record struct SettlementButtons(bool upgrade, bool take, bool full);
