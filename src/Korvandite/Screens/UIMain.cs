using System.Globalization;
using Korvandite.Battle;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Input;
using Korvandite.Engine.Timers;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens.Chests;
using Korvandite.Screens.Daily;
using Korvandite.Screens.Garage;
using Korvandite.Services;
using Korvandite.UI;

namespace Korvandite.Screens;

/// <summary>
/// The main window: who the player is (name, level, experience to the next level), the chests waiting in the four
/// slots, the way into battle and the sign-in calendar. Tapping the player's card opens the achievements.
/// </summary>
public sealed partial class UIMain : XPWindow
{
    public const string LevelKey = "main_LV";
    public const string TopLevelKey = "main_exp_max";

    /// <summary>The sign-in shortcut is put away for good once more tiles than this are taken.</summary>
    public const int LastSignInShortcutDay = 5;

    /// <summary>Under autoplay the main window stays up this long before the player goes to the level list.</summary>
    public const float AutoplaySeconds = 1.5f;

    public XPText? nameText;
    public XPText? levelText;
    public Image? levelPro;
    public XPText? expText;

    /// <summary>The sign-in shortcut and its badge: something to take today.</summary>
    public GameObject? signInBtn;

    public RedPointBadge? signInRed;
    /// <summary>The garage carousel's arrows, shown while there is more than one build to turn to.</summary>
    public readonly List<GameObject> midBtns = [];

    /// <summary>Run once the next time the main window shows: the settlement's chest opened on the spot.</summary>
    public static Action? chestAction;

    /// <summary>The chest slots, in the order of the profile's chests.</summary>
    public readonly List<Chest> chestSlots = [];

    private readonly Action<string> _onName;
    private readonly Action _autoplay;
    private TimerHandle _autoplayTimer;

    public UIMain()
    {
        _onName = name => SetName(name);
        _autoplay = StartBtnClick;
    }

    public override void OnInit()
    {
        nameText = transform.FindComponent<XPText>("Player/Name");
        levelText = transform.FindComponent<XPText>("Player/Level");
        levelPro = transform.FindComponent<Image>("Player/Exp/Bar");
        expText = transform.FindComponent<XPText>("Player/Exp/Text");
        if (transform.Find("Chests") is { } chests)
        {
            for (var i = 0; i < chests.childCount; i++)
            {
                chestSlots.Add(new Chest(chests.GetChild(i), i));
            }
        }
        if (transform.FindComponent<XPButton>("Start") is { } start)
        {
            start.onClick += StartBtnClick;
        }
        foreach (var (path, turn) in (ReadOnlySpan<(string, Action)>)[("Left", UITankManage.Ins.onClickLeft), ("Right", UITankManage.Ins.onClickRight)])
        {
            if (transform.FindComponent<XPButton>(path) is { } arrow)
            {
                arrow.onClick += turn;
                midBtns.Add(arrow.gameObject);
            }
        }
        if (transform.FindComponent<XPButton>("Player") is { } player)
        {
            player.onClick += () => XPWindowManage.Ins.Get<UITop>().jumpAchievement();
        }
        if (transform.FindComponent<XPButton>("SignIn") is { } signIn)
        {
            signIn.onClick += SignInBtnClick;
            signInBtn = signIn.gameObject;
            signInRed = new RedPointBadge(GameConfig.RP_MainSignIn, transform.Find("SignIn/Red"));
            // Six tiles taken: the calendar has only its last day left, which it offers by itself at the start.
            signInBtn.SetActive(UserData.Ins!.signinDay <= LastSignInShortcutDay);
        }
        UserData.Ins!.OnName += _onName;
        WireVip();
    }

    public override void OnShow()
    {
        btnRefresh();
        SetName(UserData.Ins!.name);
        refreshSlots();
        refreshPro();
        refreshSignIn();
        foreach (var arrow in midBtns)
        {
            arrow.SetActive(UITankManage.Ins.tankCount > 1);
        }
        if (ControlManage.autoplay)
        {
            _autoplayTimer = GameTimers.After(AutoplaySeconds, _autoplay, unscaled: true);
        }
        // The two biggest windows the main screens open are made ahead, so their first opening does not stall a frame.
        XPWindowManage.Ins.WarmUp(typeof(UIEquip), typeof(UIChestOpen));
        if (chestAction is { } action)
        {
            chestAction = null;
            action();
        }
    }

    public override void OnClose()
    {
        _autoplayTimer.Cancel();
        chestAction = null;
    }

    /// <summary>The arrow keys or A and D turn the garage's carousel while nothing covers the main window.</summary>
    protected override void Update()
    {
        if (UIEvents.keyboardInUse || XPWindowManage.Ins.showStack is not [var top, ..] || top != this)
        {
            return;
        }
        if (GameInput.GetKeyDown(Key.Left) || GameInput.GetKeyDown(Key.A))
        {
            UITankManage.Ins.onClickLeft();
        }
        else if (GameInput.GetKeyDown(Key.Right) || GameInput.GetKeyDown(Key.D))
        {
            UITankManage.Ins.onClickRight();
        }
    }

    /// <summary>Every chest slot shows its chest again, after any chest action.</summary>
    public void refreshSlots()
    {
        foreach (var slot in chestSlots)
        {
            slot.refreshShow();
        }
    }

    /// <summary>Every chest slot's badge, without touching what the slots show.</summary>
    public void lightSlots()
    {
        var now = ChestClock.Now;
        foreach (var slot in chestSlots)
        {
            slot.Light(now);
        }
    }

    /// <summary>The level and the experience gained inside it; the top level shows a full bar.</summary>
    public void refreshPro()
    {
        var user = UserData.Ins!;
        levelText?.SetKey(LevelKey, user.level);
        var (done, span) = LevelProgress(user.level, user.exp);
        if (span <= 0)
        {
            expText?.SetKey(TopLevelKey);
        }
        else if (expText is not null)
        {
            expText.m_LocalizationKey = string.Empty;
            expText.text = string.Format(CultureInfo.InvariantCulture, "{0:d}/{1:d}", done, span);
        }
        if (levelPro is not null)
        {
            levelPro.fillAmount = span <= 0 ? 1f : Math.Clamp((float)done / span, 0f, 1f);
        }
    }

    /// <summary>Experience gained within <paramref name="level"/> and the experience the level spans; span 0 at the top level.</summary>
    public static (int done, int span) LevelProgress(int level, int exp)
    {
        var from = LvTable.Ins.get(level)?.exp ?? 0;
        if (LvTable.Ins.get(level + 1) is not DLv next)
        {
            return (exp - from, 0);
        }
        return (exp - from, next.exp - from);
    }

    /// <summary>The sign-in badge: the calendar's tiles light their own leaves, which the shortcut counts.</summary>
    public void refreshSignIn() => UISignIn.RefreshBadges();

    public void SignInBtnClick()
    {
        LogEvent.logEvent(EEvent.SignMain, string.Empty, EventAction.Click);
        XPWindowManage.Ins.Get<UISignIn>().Show();
    }

    public void StartBtnClick()
    {
        if (!IsShow)
        {
            return;
        }
        NewbieGuide.Ins.TryOverGuide(10);
        Close();
        XPWindowManage.Ins.Get<UILevel>().Show();
    }

    private void SetName(string name)
    {
        if (nameText is not null)
        {
            nameText.text = name;
        }
    }
}
