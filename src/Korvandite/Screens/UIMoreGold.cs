using Korvandite.Common;
using Korvandite.Engine.Timers;
using Korvandite.UI;

namespace Korvandite.Screens;

/// <summary>Not enough gold: the go button leads to the shop, the no button and the backdrop only close.</summary>
public sealed class UIMoreGold : XPWindow
{
    /// <summary>Taps on the backdrop count only after this long, so the tap that opened the window cannot close it.</summary>
    public const float ShadeDelay = 0.5f;

    public XPButton? shade;

    private readonly Action _openShade;
    private TimerHandle _shadeTimer;

    public UIMoreGold() => _openShade = () => SetShade(true);

    public override void OnInit()
    {
        shade = transform.FindComponent<XPButton>("Shade");
        if (shade is not null)
        {
            shade.onClick += Close;
        }
        if (transform.FindComponent<XPButton>("Panel/Close") is { } no)
        {
            no.onClick += Close;
        }
        if (transform.FindComponent<XPButton>("Panel/Buttons/Go") is { } go)
        {
            go.onClick += GoToShop;
        }
    }

    public override void OnShow()
    {
        SetShade(false);
        _shadeTimer = GameTimers.After(ShadeDelay, _openShade, unscaled: true);
    }

    public override void OnClose() => _shadeTimer.Cancel();

    private void GoToShop()
    {
        Close();
        XPWindowManage.Ins.Get<UITop>().jumpToShop();
    }

    private void SetShade(bool live)
    {
        if (shade is not null)
        {
            shade.interactable = live;
        }
    }
}
