using Korvandite.Common;
using Korvandite.Engine.Timers;
using Korvandite.UI;

namespace Korvandite.Screens;

/// <summary>A level's rules, over the level list; the close button or a tap beside the panel puts them away.</summary>
public sealed class UILevelRules : XPWindow
{
    /// <summary>Taps on the backdrop count only after this long, so the tap that opened the rules cannot close them.</summary>
    public const float ShadeDelay = 0.3f;

    public XPText? levelTip;
    public XPButton? shade;

    private readonly Action _openShade;
    private TimerHandle _shadeTimer;

    public UILevelRules() => _openShade = () => SetShade(true);

    public static void show(string key)
    {
        var window = XPWindowManage.Ins.Get<UILevelRules>();
        window.Init();
        window.levelTip?.SetKey(key);
        window.Show();
    }

    public override void OnInit()
    {
        levelTip = transform.FindComponent<XPText>("Panel/Text");
        shade = transform.FindComponent<XPButton>("Shade");
        if (shade is not null)
        {
            shade.onClick += Close;
        }
        if (transform.FindComponent<XPButton>("Panel/Close") is { } close)
        {
            close.onClick += Close;
        }
    }

    public override void OnShow()
    {
        SetShade(false);
        _shadeTimer = GameTimers.After(ShadeDelay, _openShade, unscaled: true);
    }

    public override void OnClose() => _shadeTimer.Cancel();

    private void SetShade(bool live)
    {
        if (shade is not null)
        {
            shade.interactable = live;
        }
    }
}
