using Korvandite.Battle;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timers;
using Korvandite.Flow;
using Korvandite.Screens;
using Korvandite.Services;
using Korvandite.UI;

namespace Korvandite.BattleUI;

/// <summary>
/// The pre-battle bonus: +60 % attack and health for the coming battle for one advert, or straight into the battle
/// without it. The backdrop steps back to the level list.
/// </summary>
public sealed class UIADUp : XPWindow
{
    /// <summary>Touches on the backdrop count only after this long, so the tap that opened the window cannot close it.</summary>
    public const float ShadeDelay = 0.5f;

    /// <summary>Under autoplay the window stays up this long before the bonus is skipped.</summary>
    public const float AutoplaySeconds = 1f;

    /// <summary>The offer's words: watch a video for the bonus, or take the guide's free one.</summary>
    public const string AdTextKey = "bonus_text";
    public const string FreeTextKey = "bonus_free_text";

    /// <summary>The bonus was taken for the next battle.</summary>
    public static bool isStr;

    public DLevel? level;

    /// <summary>The backdrop button.</summary>
    public XPButton? shade => _shade?.button;

    public XPButton? hpADBtn;
    public XPButton? hpFreeBtn;
    public XPButton? skipBtn;
    public XPText? levelName;

    /// <summary>Shown while the advert is awaited.</summary>
    public GameObject? waiting;

    private readonly Action _skip;
    private readonly Action _takeBonus;
    private readonly Action _notWatched;
    private DelayedShade? _shade;
    private XPText? _text;
    private TimerHandle _autoplayTimer;

    public UIADUp()
    {
        _skip = Skip;
        _takeBonus = TakeBonus;
        _notWatched = () => waiting?.SetActive(false);
    }

    public static void show(DLevel level)
    {
        var window = XPWindowManage.Ins.Get<UIADUp>();
        window.level = level;
        window.Show();
    }

    public override void OnInit()
    {
        _shade = new DelayedShade(transform.OnClick("Shade", Close), ShadeDelay);
        transform.OnClick("Panel/Close", Close);
        hpADBtn = transform.OnClick("Panel/HpAD", AdBtnClick);
        hpFreeBtn = transform.OnClick("Panel/HpFree", FreeBtnClick);
        skipBtn = transform.OnClick("Panel/Skip", Skip);
        levelName = transform.FindComponent<XPText>("Panel/Level");
        waiting = transform.Find("Panel/Waiting")?.gameObject;
        _text = transform.FindComponent<XPText>("Panel/Text");
    }

    /// <summary>The first bonus is a free gift of the newbie guide; every later one costs an advert.</summary>
    public override void OnShow()
    {
        if (level is not null)
        {
            levelName?.SetKey(level.name);
        }
        _shade?.Arm();
        waiting?.SetActive(false);
        var paid = NewbieGuide.Ins.IsOverTask(NewbieGuide.LastStep);
        hpADBtn?.gameObject.SetActive(paid);
        hpFreeBtn?.gameObject.SetActive(!paid);
        // The free gift asks for no video, so its words do not either.
        _text?.SetKey(paid ? AdTextKey : FreeTextKey);
        if (paid)
        {
            LogEvent.logEvent(EEvent.Str, string.Empty, EventAction.Show);
        }
        if (ControlManage.autoplay)
        {
            _autoplayTimer = GameTimers.After(AutoplaySeconds, _skip, unscaled: true);
        }
    }

    public override void OnClose()
    {
        _shade?.Cancel();
        _autoplayTimer.Cancel();
    }

    public void AdBtnClick()
    {
        LogEvent.logEvent(EEvent.Str, string.Empty, EventAction.Click);
        waiting?.SetActive(true);
        SDKManager.showVideo(ADScene.Bonus, _takeBonus, _notWatched);
    }

    public void FreeBtnClick()
    {
        NewbieGuide.Ins.TryOverGuide(NewbieGuide.LastStep);
        TakeBonus();
    }

    public void TakeBonus()
    {
        isStr = true;
        if (!NewbieGuide.isNew)
        {
            LogEvent.logEvent(EEvent.Str, string.Empty, EventAction.Suc);
        }
        Enter();
    }

    public void Skip()
    {
        isStr = false;
        Enter();
    }

    private void Enter()
    {
        if (!IsShow || level is null)
        {
            return;
        }
        var id = level.id;
        XPWindowManage.Ins.Get<UILevel>().Close();
        Close();
        GameEvents.onEnterLevel?.Invoke(id);
    }
}
