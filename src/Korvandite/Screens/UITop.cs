using System.Globalization;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Engine.Core;
using Korvandite.Engine.Input;
using Korvandite.Engine.Tweening;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens.Daily;
using Korvandite.Screens.Garage;
using Korvandite.Screens.Shop;
using Korvandite.UI;

namespace Korvandite.Screens;

/// <summary>
/// The frame of the main screens: the currency bar (gold, gems, energy with the time to its next point) and the tab
/// bar that switches between the main windows. It stays up from the title until a level is entered.
/// </summary>
public sealed class UITop : XPWindow
{
    public const string ApFormat = "{0:d}/{1:d}";

    /// <summary>A changed counter swells to this scale and settles back.</summary>
    public const float PulseScale = 2f;

    public const float PulseSeconds = 0.5f;

    public XPText? goldText;
    public XPText? gemText;
    public XPText? apText;
    public GameObject? apTime;
    public XPText? apCountDown;

    /// <summary>The main window's tab; the other tabs are reached through their handlers.</summary>
    public Toggle? mainBtn;

    public Toggle? achivementBtn;

    /// <summary>The achievements tab's badge: how many reached tasks wait to be claimed.</summary>
    public RedPointBadge? taskRed;

    /// <summary>The other tabs' badges: chests ready on the main window, new or upgradable parts, free shop goods.</summary>
    public RedPointBadge? mainRed;

    public RedPointBadge? equipRed;

    /// <summary>The garage tab's upgrade mark: parts that can go up a level now; it gives way to the red badge of new things.</summary>
    public RedPointBadge? equipUpRed;

    public RedPointBadge? shopRed;
    public Toggle? shopBtn;

    private readonly Action<int> _onGold;
    private readonly Action<int> _onGem;
    private readonly Action<int> _onAp;
    private readonly Action<long, bool> _apResponse;
    private readonly Action<int> _levelEntered;
    private long _shownSecondsLeft = -1;
    private int _framesShown;
    private int _recordedWidth;
    private int _recordedHeight;

    public UITop()
    {
        _onGold = gold => SetCounter(goldText, gold.ToString(CultureInfo.InvariantCulture));
        _onGem = gem => SetCounter(gemText, gem.ToString(CultureInfo.InvariantCulture));
        _onAp = ap => SetCounter(apText, ApText(ap));
        _apResponse = apResponse;
        _levelEntered = LevelEntered;
    }

    public static string ApText(int ap) => string.Format(CultureInfo.InvariantCulture, ApFormat, ap, GameConfig.MaxAP);

    /// <summary>The time left to the next energy point, as minutes and seconds.</summary>
    public static string CountDownText(long secondsLeft) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", secondsLeft / 60, secondsLeft % 60);

    public override void OnInit()
    {
        goldText = transform.FindComponent<XPText>("Bar/Gold/Text");
        gemText = transform.FindComponent<XPText>("Bar/Gem/Text");
        apText = transform.FindComponent<XPText>("Bar/Ap/Text");
        apTime = transform.Find("Bar/Ap/Time")?.gameObject;
        apCountDown = transform.FindComponent<XPText>("Bar/Ap/Time/Text");
        var user = UserData.Ins!;
        user.OnGold += _onGold;
        user.OnGem += _onGem;
        user.OnAp += _onAp;
        GameEvents.onAp += _apResponse;
        GameEvents.onEnterLevel += _levelEntered;
        XPWindowManage.Ins.Get<UILevel>().Init();
        // The tabs of "Bar/Tabs", one line each: the layout places them, the handler shows the tab's window.
        mainBtn = AddTab("Main", mainBtnClick);
        AddTab("Equip", equipBtnClick);
        achivementBtn = AddTab("Achievement", achievementBtnClick);
        shopBtn = AddTab("Shop", shopBtnClick);
        mainRed = new RedPointBadge(GameConfig.RP_MainMain, transform.Find("Bar/Tabs/Main/Red"));
        equipRed = new RedPointBadge(GameConfig.RP_MainEquip, transform.Find("Bar/Tabs/Equip/Red"));
        equipUpRed = new RedPointBadge(GameConfig.RP_MainEquipUp, transform.Find("Bar/Tabs/Equip/Up"), equipRed.node);
        GarageBadges.Ins.Watch();
        taskRed = new RedPointBadge(GameConfig.RP_MainAchievement, transform.Find("Bar/Tabs/Achievement/Red"));
        shopRed = new RedPointBadge(GameConfig.RP_MainShop, transform.Find("Bar/Tabs/Shop/Red"));
        XPWindowManage.Ins.Get<UIAchievement>().Init();
        // The shop starts the store, which tells at once whether the player is VIP.
        XPWindowManage.Ins.Get<UIShop>().Init();
        foreach (var counter in (ReadOnlySpan<string>)["Bar/Gold", "Bar/Gem"])
        {
            if (transform.FindComponent<XPButton>(counter) is { } button)
            {
                button.onClick += jumpToShop;
            }
        }
        if (transform.FindComponent<XPButton>("Bar/Ap") is { } energy)
        {
            energy.onClick += apBtnClick;
        }
    }

    public override void OnShow()
    {
        var user = UserData.Ins!;
        SetText(goldText, user.gold.ToString(CultureInfo.InvariantCulture));
        SetText(gemText, user.gem.ToString(CultureInfo.InvariantCulture));
        SetText(apText, ApText(user.ap));
        _shownSecondsLeft = -1;
        apTime?.SetActive(user.ap < GameConfig.MaxAP);
        UITankManage.Ins.show();
        mainBtn?.SetIsOnWithoutNotify(true);
        mainBtnClick(true);
        PlayMainMusic();
        _framesShown = 0;
        RecordCurrencyPosition();
    }

    /// <summary>With the bar down, rewards have no counter to fly to and are credited at once.</summary>
    public override void OnClose()
    {
        GameConfig.CurrencyPosition = null;
        FlyImageManage.Ins.currencyWindow = null;
    }

    /// <summary>The counters move when the window is resized, and sit in their places only once the bar has been laid out.</summary>
    protected override void Update()
    {
        if (_framesShown < 2 || Screen.width != _recordedWidth || Screen.height != _recordedHeight)
        {
            _framesShown++;
            RecordCurrencyPosition();
        }
    }

    /// <summary>Where each counter's icon sits on the fly-in layer, by currency kind: what reward icons fly to.</summary>
    private void RecordCurrencyPosition()
    {
        var layer = XPUIConfig.flyImageParent;
        var counters = GameConfig.CurrencyPosition ?? new System.Numerics.Vector3[4];
        foreach (var (kind, path) in (ReadOnlySpan<(int, string)>)[(1, "Bar/Gold/Icon"), (2, "Bar/Gem/Icon"), (3, "Bar/Ap/Icon")])
        {
            if (transform.Find(path) is { } icon)
            {
                counters[kind] = Utils.UIPointToCanvasPoint(layer, icon.position);
            }
        }
        GameConfig.CurrencyPosition = counters;
        FlyImageManage.Ins.currencyWindow = this;
        _recordedWidth = Screen.width;
        _recordedHeight = Screen.height;
    }

    /// <summary>Back on the main window, with every window stacked on the main screens put away.</summary>
    public void mainBtnClick(bool isOn)
    {
        var main = XPWindowManage.Ins.Get<UIMain>();
        if (!isOn || main.IsShow)
        {
            return;
        }
        SoundManage.Ins?.playEffect(SoundName.TopBtnClick);
        XPWindowManage.Ins.HideAllWindow();
        main.Show();
        NewbieGuide.Ins.TryOverGuide(9);
    }

    public void backToMain() => Select(mainBtn, mainBtnClick);

    /// <summary>The achievements, with every window stacked on the main screens put away.</summary>
    public void achievementBtnClick(bool isOn)
    {
        var achievements = XPWindowManage.Ins.Get<UIAchievement>();
        if (!isOn || achievements.IsShow)
        {
            return;
        }
        SoundManage.Ins?.playEffect(SoundName.TopBtnClick);
        XPWindowManage.Ins.HideAllWindow();
        achievements.Show();
    }

    public void jumpAchievement() => Select(achivementBtn, achievementBtnClick);

    /// <summary>
    /// Wires the tab <paramref name="name"/> of the bar to <paramref name="onChange"/>. A tap on the tab that is on
    /// calls it again, so the tab's own window comes back from a window stacked over it (the level list over the main
    /// window); the handler does nothing while its window shows.
    /// </summary>
    private Toggle? AddTab(string name, Action<bool> onChange)
    {
        var tab = transform.FindComponent<Toggle>("Bar/Tabs/" + name);
        if (tab is null)
        {
            return null;
        }
        tab.onValueChanged += onChange;
        tab.onClick += () =>
        {
            if (tab.isOn)
            {
                onChange(true);
            }
        };
        return tab;
    }

    /// <summary>Turns <paramref name="tab"/> on, which runs its handler; a tab already on (or none) runs the handler itself.</summary>
    private static void Select(Toggle? tab, Action<bool> onChange)
    {
        if (tab is null || tab.isOn)
        {
            onChange(true);
            return;
        }
        tab.isOn = true;
    }

    /// <summary>The equipment window over the garage; turning the tab off puts it away.</summary>
    public void equipBtnClick(bool isOn)
    {
        var equip = XPWindowManage.Ins.Get<UIEquip>();
        if (!isOn)
        {
            equip.Close();
            return;
        }
        if (equip.IsShow)
        {
            return;
        }
        SoundManage.Ins?.playEffect(SoundName.TopBtnClick);
        XPWindowManage.Ins.HideAllWindow();
        equip.Show();
        NewbieGuide.Ins.TryOverGuide(NewbieGuide.GarageStep);
    }

    /// <summary>The shop, over nothing but the bar.</summary>
    public void shopBtnClick(bool isOn)
    {
        var shop = XPWindowManage.Ins.Get<UIShop>();
        if (!isOn || shop.IsShow)
        {
            return;
        }
        XPWindowManage.Ins.HideAllWindow();
        SoundManage.Ins?.playEffect(SoundName.TopBtnClick);
        shop.Show();
    }

    /// <summary>The gold and gem counters lead to the shop, where more of both is sold.</summary>
    public void jumpToShop() => Select(shopBtn, shopBtnClick);

    /// <summary>The energy counter opens the energy window, where energy is bought for gems or a video.</summary>
    public void apBtnClick() => XPWindowManage.Ins.Get<UIAP>().Show();

    /// <summary>The energy clock's tick: the time to the next point, while the bar is up.</summary>
    public void apResponse(long time, bool isFinish)
    {
        if (!IsShow)
        {
            return;
        }
        if (isFinish)
        {
            apTime?.SetActive(false);
            return;
        }
        apTime?.SetActive(true);
        var left = Math.Max(0, -time);
        if (left == _shownSecondsLeft)
        {
            return;
        }
        _shownSecondsLeft = left;
        SetText(apCountDown, CountDownText(left));
    }

    /// <summary>A level that started takes the bar down; one that was refused leaves the player on the main window.</summary>
    private void LevelEntered(int levelId)
    {
        if (!IsShow)
        {
            return;
        }
        if (Main.currentLevel is null)
        {
            backToMain();
            return;
        }
        Close();
    }

    /// <summary>The main music, unless the title has it playing already: coming in from the title it plays on unbroken.</summary>
    private static void PlayMainMusic()
    {
        if (SoundManage.Ins is not { } sound)
        {
            return;
        }
        var music = sound.bgmAS;
        if (music.isPlaying && music.clip is not null && music.clip == sound.getAudioClipByName(SoundName.MainBgm))
        {
            return;
        }
        sound.playBGM(SoundName.MainBgm);
    }

    private static void SetCounter(XPText? counter, string value)
    {
        if (counter is null)
        {
            return;
        }
        counter.text = value;
        var node = counter.transform;
        node.KillTweens();
        node.localScale = new System.Numerics.Vector3(PulseScale);
        node.ScaleTo(1f, PulseSeconds);
    }

    private static void SetText(XPText? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }
}
