using Korvandite.Data;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Raylib;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timers;
using Korvandite.Flow;
using Korvandite.UI;

namespace Korvandite.App;

/// <summary>
/// A second game started on a profile another one holds: its window says so, without touching the profile, until
/// the player presses OK or <see cref="Seconds"/> have passed.
/// </summary>
public static class ProfileInUseNotice
{
    public const float Seconds = 10f;

    public static void Show(HostOptions host) => RaylibHost.Run(host, loop =>
    {
        // The main screens' slate behind the notice, not an empty black window.
        loop.Background = new Color(0.086f, 0.125f, 0.169f);
        // Only the tables the texts come from; the profile stays with the game that holds it.
        DataInitHelper.Deserialize(Res.GetData());
        XPUIConfig.InitLanguage(Main.OnGetLanguageCofig);
        var notice = XPWindowManage.Ins.Get<UINotice>();
        notice.onClosed = loop.RequestQuit;
        notice.Show(UINotice.InUseKey);
        GameTimers.After(Seconds, loop.RequestQuit, unscaled: true);
    });
}
