using Korvandite.Common;
using Korvandite.Engine.Timers;

namespace Korvandite.UI;

/// <summary>
/// A short notice over the screen that closes itself after <see cref="ShowSeconds"/>: no video ready, no energy
/// purchases left, a sign-in day that cannot be taken. It catches no touches, so the screen below stays in use;
/// a new notice replaces the one showing and starts its time again.
/// </summary>
public sealed class UINoAD : XPWindow
{
    public const float ShowSeconds = 2.5f;

    public XPText? tipText;

    private readonly Action _close;
    private TimerHandle _closeTimer;

    public UINoAD() => _close = Close;

    public static void Show(string key)
    {
        var notice = XPWindowManage.Ins.Get<UINoAD>();
        notice.Init();
        notice.tipText?.SetKey(key);
        notice._closeTimer.Cancel();
        if (notice.IsShow)
        {
            notice.SetSiblingIndex();
        }
        notice.Show();
        notice._closeTimer = GameTimers.After(ShowSeconds, notice._close, unscaled: true);
    }

    public override void OnInit() => tipText = transform.FindComponent<XPText>("Panel/Text");

    public override void OnClose() => _closeTimer.Cancel();
}
