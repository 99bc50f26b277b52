using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Services;
using Korvandite.UI;

namespace Korvandite.Screens.Daily;

/// <summary>
/// The sign-in's double-reward offer: accepting runs what the sign-in gave (it plays the video), declining only
/// closes. The backdrop declines, as the decline button does. A newcomer's answers are logged as the newcomer's.
/// </summary>
public sealed class UIAD : XPWindow
{
    /// <summary>What accepting runs.</summary>
    public Action? callback;

    public static void Show(Action callback)
    {
        var window = XPWindowManage.Ins.Get<UIAD>();
        window.callback = callback;
        LogEvent.logEvent(EEvent.SigninDouble, string.Empty, EventAction.Show);
        window.Show();
    }

    public override void OnInit()
    {
        transform.OnClick("Shade", close);
        transform.OnClick("Panel/Close", close);
        transform.OnClick("Panel/Buttons/Decline", close);
        transform.OnClick("Panel/Buttons/Double", adBtnClick);
    }

    public void adBtnClick()
    {
        LogEvent.logEvent(EEvent.SigninDouble, UISignIn.Theme(string.Empty), EventAction.Click);
        var accepted = callback;
        callback = null;
        Close();
        accepted?.Invoke();
    }

    /// <summary>Declines the offer.</summary>
    public void close()
    {
        LogEvent.logEvent(EEvent.SigninCancel, UISignIn.Theme(string.Empty), EventAction.Click);
        callback = null;
        Close();
    }
}
