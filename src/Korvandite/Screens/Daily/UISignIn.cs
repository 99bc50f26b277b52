using System.Globalization;
using Korvandite.Flow;
using Korvandite.Battle;
using Korvandite.Common;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timers;
using Korvandite.Engine.Timing;
using Korvandite.Profile;
using Korvandite.UI;
using Korvandite.Engine.Tweening;

namespace Korvandite.Screens.Daily;

/// <summary>
/// The seven-day sign-in calendar for a new player: each day the player comes back opens the next tile, whose login
/// reward is taken with a tap and whose bonus may then be doubled by a video. It opens by itself on the first entry
/// to the main screens of a start when today's tile still has something to take, and from the main window.
/// </summary>
public sealed partial class UISignIn : XPWindow
{
    public const string TileFormat = "Panel/Days/{0:d}";

    /// <summary>A backdrop tap this soon after opening is taken for the tap that opened the window.</summary>
    public const float ShadeGuardSeconds = 0.4f;

    /// <summary>Under autoplay the calendar takes today's login reward after this long, then closes.</summary>
    public const float AutoplaySeconds = 0.4f;

    /// <summary>
    /// Today's tile, 0..6; 7 once the calendar has run out. Read when the window first wires, and again when a day
    /// turns while the game runs: by the main window's badge, and every second while the calendar is open.
    /// </summary>
    public static int day;

    /// <summary>How often the open calendar looks whether a new day has turned.</summary>
    public const float DayCheckSeconds = 1f;

    /// <summary>The player is new to the game: the calendar's events carry the new-player theme.</summary>
    public static bool isNew;

    public readonly List<SignInItem> items = [];
    public XPText? goldText;
    public XPText? gemText;

    private readonly Action<int> _onGold;
    private readonly Action<int> _onGem;
    private readonly Action _autoplay;
    private TimerHandle _autoplayTimer;
    private TimerHandle _dayTimer;
    private readonly Action _checkDay;
    private float _shownAt;

    public UISignIn()
    {
        _onGold = gold => Pulse(goldText, gold);
        _onGem = gem => Pulse(gemText, gem);
        _autoplay = AutoplayClaim;
        _checkDay = CheckDay;
    }

    /// <summary>The theme of this window's events: the new-player one while the player is new, else none.</summary>
    public static string? Theme(string? otherwise) => isNew ? Data.EventTheme.Guide : otherwise;

    /// <summary>Whether today's tile still has something to take: what the main window's badge shows.</summary>
    public static bool HasRewardToday()
    {
        XPWindowManage.Ins.Get<UISignIn>().Init();
        return SignInCalendar.HasRewardToday(UserData.Ins!, day);
    }

    /// <summary>Every tile lights its own badge leaf from the profile as it stands, on today's tile; the main window's shortcut counts them.</summary>
    public static void RefreshBadges()
    {
        var window = XPWindowManage.Ins.Get<UISignIn>();
        window.Init();
        day = SignInCalendar.TodayIndex(UserData.Ins!, Time.Now);
        foreach (var item in window.items)
        {
            item.RefreshBadge();
        }
    }

    public override void OnInit()
    {
        var user = UserData.Ins!;
        SignInCalendar.EnsureDays(user);
        day = SignInCalendar.TodayIndex(user, Time.Now);
        goldText = transform.FindComponent<XPText>("Panel/Gold/Text");
        gemText = transform.FindComponent<XPText>("Panel/Gem/Text");
        for (var i = 0; i < SignInCalendar.Days; i++)
        {
            if (transform.Find(string.Format(CultureInfo.InvariantCulture, TileFormat, i + 1)) is { } tile)
            {
                items.Add(new SignInItem(this, tile, i));
            }
        }
        if (transform.FindComponent<XPButton>("Panel/Close") is { } close)
        {
            close.onClick += closeBtnClick;
        }
        if (transform.FindComponent<XPButton>("Shade") is { } shade)
        {
            shade.onClick += ShadeClick;
        }
        user.OnGold += _onGold;
        user.OnGem += _onGem;
    }

    /// <summary>Opens the calendar when today's tile has something to take and the player is past the first battle.</summary>
    public bool show()
    {
        Init();
        var user = UserData.Ins!;
        if (day >= SignInCalendar.Days || !IsPastFirstBattle(user) || !NewbieGuide.Ins.IsOverTask(11) || !SignInCalendar.HasRewardToday(user, day))
        {
            return false;
        }
        Show();
        return true;
    }

    /// <summary>
    /// A brand-new player is shown the game before the calendar: it waits until a first battle has been fought,
    /// which every settlement marks with experience.
    /// </summary>
    public static bool IsPastFirstBattle(UserData user) => user.exp > 0 || user.level > 1;

    public override void OnShow()
    {
        var user = UserData.Ins!;
        SetNumber(goldText, user.gold);
        SetNumber(gemText, user.gem);
        foreach (var item in items)
        {
            item.show(true);
        }
        _shownAt = Time.unscaledTime;
        _dayTimer = GameTimers.Every(DayCheckSeconds, _checkDay, unscaled: true);
        if (ControlManage.autoplay)
        {
            _autoplayTimer = GameTimers.After(AutoplaySeconds, _autoplay, unscaled: true);
        }
    }

    public override void OnClose()
    {
        _autoplayTimer.Cancel();
        _dayTimer.Cancel();
        foreach (var item in items)
        {
            item.StopAnimation();
        }
        // Opened from a tab other than the main one, or after the top bar went away, the frame comes back with it.
        var top = XPWindowManage.Ins.Get<UITop>();
        if (!top.IsShow && Flow.Main.currentLevel is null)
        {
            top.Show();
        }
    }

    /// <summary>The tile after <paramref name="index"/> says it is tomorrow's.</summary>
    public static void tomorrow(int index)
    {
        var window = XPWindowManage.Ins.Get<UISignIn>();
        if (index <= 5 && index + 1 < window.items.Count)
        {
            window.items[index + 1].tomorrow();
        }
    }

    /// <summary>The close button: the player has seen the calendar, so its events lose the new-player theme.</summary>
    public void closeBtnClick()
    {
        isNew = false;
        Close();
    }

    /// <summary>A short notice over the calendar: why a tap was refused.</summary>
    public static void Notice(string key)
    {
        SoundManage.Ins?.playEffect(SoundName.NotEnough, 1f, false, true);
        UINoAD.Show(key);
    }

    private void ShadeClick()
    {
        if (Time.unscaledTime - _shownAt >= ShadeGuardSeconds)
        {
            closeBtnClick();
        }
    }

    /// <summary>A day turned while the calendar is open: the next tile becomes today's, with its badge.</summary>
    private void CheckDay()
    {
        var today = SignInCalendar.TodayIndex(UserData.Ins!, Time.Now);
        if (today == day)
        {
            return;
        }
        day = today;
        foreach (var item in items)
        {
            // Yesterday's tile stops breathing; the new day's starts.
            item.StopAnimation();
            item.show(true);
        }
    }

    private void AutoplayClaim()
    {
        if (!IsShow)
        {
            return;
        }
        if (day < items.Count && !UserData.Ins!.signIns[day].reward)
        {
            items[day].getBtnClick();
        }
        closeBtnClick();
    }

    private void Pulse(XPText? counter, int value)
    {
        if (!IsShow || counter is null)
        {
            return;
        }
        SetNumber(counter, value);
        var node = counter.transform;
        node.KillTweens();
        node.localScale = new System.Numerics.Vector3(UITop.PulseScale);
        node.ScaleTo(1f, UITop.PulseSeconds).SetUnscaled();
    }

    private static void SetNumber(XPText? text, int value)
    {
        if (text is not null)
        {
            text.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
