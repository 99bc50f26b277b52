using Korvandite.Battle;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Engine.Timers;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Services;
using Korvandite.UI;

namespace Korvandite.Screens;

/// <summary>
/// The title, shown every time the main scene starts. The very first start waits for a tap; every later one,
/// including each return from a battle, passes straight on to the main screens.
/// </summary>
public sealed class UILogin : XPWindow
{
    public const string LoginStateKey = "LoginState";

    /// <summary>Under autoplay the title is tapped after this long.</summary>
    public const float AutoplaySeconds = 1f;

    public bool isLogin;

    private readonly Action _autoplay;
    private readonly Action<int> _levelEntered;
    private TimerHandle _autoplayTimer;

    public UILogin()
    {
        _autoplay = () => OnClickStart(true);
        _levelEntered = _ => Close();
    }

    public override void OnInit()
    {
        if (transform.FindComponent<XPButton>("Start") is { } start)
        {
            start.onClick += () => OnClickStart(true);
        }
        isLogin = ProfileStore.Prefs.GetInt(LoginStateKey) > 0;
        // A level entered straight from the command line leaves the title behind.
        GameEvents.onEnterLevel += _levelEntered;
    }

    public override void OnShow()
    {
        // A level entered before the title could show (the --level command) keeps the screen: the title steps aside.
        if (Main.currentLevel is not null)
        {
            Close();
            return;
        }
        SoundManage.Ins?.playBGM(SoundName.MainBgm);
        if (isLogin)
        {
            OnClickStart(false);
            return;
        }
        if (ControlManage.autoplay)
        {
            _autoplayTimer = GameTimers.After(AutoplaySeconds, _autoplay, unscaled: true);
        }
    }

    public override void OnClose() => _autoplayTimer.Cancel();

    public void OnClickStart(bool isClick)
    {
        if (!IsShow)
        {
            return;
        }
        isLogin = true;
        var prefs = ProfileStore.Prefs;
        prefs.SetInt(LoginStateKey, 1);
        ProfileStore.Save();
        if (isClick)
        {
            LogEvent.logEvent(EEvent.FirstOpen, null, null);
        }
        Close();
        GameEvents.onOverLogin!();
    }
}
