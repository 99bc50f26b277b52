using System.Globalization;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timers;
using Korvandite.Engine.Timing;
using Korvandite.Services;
using Korvandite.UI;

namespace Korvandite.BattleUI;

/// <summary>
/// The second chance when the last life is lost: five seconds to watch an advert and come back with the level's
/// lives, or the battle ends. While the advert plays the game stands still; an advert that is not watched to the
/// end sets the game and the countdown going again, so the player may try once more or give up.
/// </summary>
public sealed class UIRevive : XPWindow
{
    public const int CountdownSeconds = 5;

    /// <summary>What the controller hears: true revived, false given up.</summary>
    public static Action<bool>? reviveCallBack;

    public XPText? countdownNum;
    public XPButton? reviveBtn;
    public XPButton? settlementBtn;

    /// <summary>Shown while the advert is awaited.</summary>
    public GameObject? waiting;

    private readonly Action _tick;
    private readonly Action _revived;
    private readonly Action _notWatched;
    private TimerHandle _countdown;
    private int _left;

    public UIRevive()
    {
        _tick = Tick;
        _revived = Revived;
        _notWatched = NotWatched;
    }

    /// <summary>Offers the revive, unless the battle's fail window is already up.</summary>
    public static void Show(Action<bool> callback)
    {
        reviveCallBack = callback;
        var manage = XPWindowManage.Ins;
        if (manage.Get<UIFail>().IsShow)
        {
            return;
        }
        manage.Get<UIRevive>().Show();
    }

    public override void OnInit()
    {
        countdownNum = transform.FindComponent<XPText>("Panel/Count");
        reviveBtn = transform.FindComponent<XPButton>("Panel/Revive");
        settlementBtn = transform.FindComponent<XPButton>("Panel/Settlement");
        waiting = transform.Find("Panel/Waiting")?.gameObject;
        if (reviveBtn is not null)
        {
            reviveBtn.onClick += ReviveBtnClick;
        }
        if (settlementBtn is not null)
        {
            settlementBtn.onClick += GiveUp;
        }
    }

    public override void OnShow()
    {
        LogEvent.logEvent(EEvent.Revive, string.Empty, EventAction.Show);
        waiting?.SetActive(false);
        if (reviveBtn is not null)
        {
            reviveBtn.interactable = true;
        }
        _left = CountdownSeconds;
        ShowCount();
        _countdown = GameTimers.Every(1f, _tick, CountdownSeconds);
    }

    public override void OnClose() => _countdown.Cancel();

    public void ReviveBtnClick()
    {
        LogEvent.logEvent(EEvent.Revive, string.Empty, EventAction.Click);
        // The countdown runs on game time, so it stops with it while the advert plays.
        Time.timeScale = 0f;
        waiting?.SetActive(true);
        if (reviveBtn is not null)
        {
            reviveBtn.interactable = false;
        }
        SDKManager.showVideo(ADScene.Revive, _revived, _notWatched);
    }

    /// <summary>Gives up the revive: the game runs on and the battle ends for the player.</summary>
    public void GiveUp()
    {
        Close();
        Time.timeScale = 1f;
        Answer(false);
    }

    private void Revived()
    {
        LogEvent.logEvent(EEvent.Revive, string.Empty, EventAction.Suc);
        Answer(true);
        Time.timeScale = 1f;
        Close();
    }

    private void NotWatched()
    {
        Time.timeScale = 1f;
        waiting?.SetActive(false);
        if (reviveBtn is not null)
        {
            reviveBtn.interactable = true;
        }
    }

    private static void Answer(bool revived)
    {
        var callback = reviveCallBack;
        reviveCallBack = null;
        callback?.Invoke(revived);
    }

    private void Tick()
    {
        _left -= 1;
        ShowCount();
        if (_left <= 0)
        {
            GiveUp();
        }
    }

    private void ShowCount()
    {
        if (countdownNum is not null)
        {
            countdownNum.text = _left.ToString(CultureInfo.InvariantCulture);
        }
    }
}
