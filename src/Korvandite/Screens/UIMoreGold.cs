using Korvandite.UI;

namespace Korvandite.Screens;

/// <summary>Not enough gold: the go button leads to the shop, the no button and the backdrop only close.</summary>
public sealed class UIMoreGold : XPWindow
{
    /// <summary>Taps on the backdrop count only after this long, so the tap that opened the window cannot close it.</summary>
    public const float ShadeDelay = 0.5f;

    private DelayedShade? _shade;

    /// <summary>The backdrop button.</summary>
    public XPButton? shade => _shade?.button;

    public override void OnInit()
    {
        _shade = new DelayedShade(transform.OnClick("Shade", Close), ShadeDelay);
        transform.OnClick("Panel/Close", Close);
        transform.OnClick("Panel/Buttons/No", Close);
        transform.OnClick("Panel/Buttons/Go", GoToShop);
    }

    public override void OnShow() => _shade?.Arm();

    public override void OnClose() => _shade?.Cancel();

    private void GoToShop()
    {
        Close();
        XPWindowManage.Ins.Get<UITop>().jumpToShop();
    }
}
