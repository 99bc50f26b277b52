using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens.Chests;
using Korvandite.UI;

namespace Korvandite.Screens.Shop;

/// <summary>The daily VIP chest: once a day a subscriber takes it from the main window.</summary>
public sealed class VipItem : XPWindow
{
    public const int DailyChest = 90512;

    public XPText? nameText;
    public Image? icon;

    private readonly Action _close;

    public VipItem() => _close = Close;

    public override void OnInit()
    {
        nameText = transform.FindComponent<XPText>("Panel/Name");
        icon = transform.FindComponent<Image>("Panel/Icon");
        if (transform.FindComponent<XPButton>("Panel/Get") is { } get)
        {
            get.onClick += getBtnClick;
        }
        if (transform.FindComponent<XPButton>("Panel/Close") is { } close)
        {
            close.onClick += Close;
        }
        if (transform.FindComponent<XPButton>("Shade") is { } shade)
        {
            shade.onClick += Close;
        }
    }

    public override void OnShow()
    {
        if (ChestTable.Ins.get(DailyChest) is not { } chest)
        {
            return;
        }
        nameText?.SetKey(chest.name);
        if (icon is not null)
        {
            icon.sprite = Res.GetItemIcon(chest.icon);
        }
    }

    /// <summary>
    /// Takes today's VIP chest into the reveal, which pays every card; the dialog goes when the player leaves the
    /// reveal. Nothing for a player who is not VIP or has taken it today.
    /// </summary>
    public void getBtnClick()
    {
        var user = UserData.Ins!;
        if (!user.vip || user.vipDaily || ChestTable.Ins.get(DailyChest) is not { } chest)
        {
            return;
        }
        user.vipDaily = true;
        user.Save();
        UIChestOpen.Show(chest, _close);
        XPWindowManage.Ins.Get<UIMain>().btnRefresh();
    }
}
