using Korvandite.Common;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens.Shop;
using Korvandite.Services;
using Korvandite.UI;

namespace Korvandite.Screens;

public sealed partial class UIMain
{
    /// <summary>The VIP pass offer, for players who are not VIP.</summary>
    public XPButton? vipBtn;

    private void WireVip()
    {
        vipBtn = transform.FindComponent<XPButton>("Vip");
        if (vipBtn is not null)
        {
            vipBtn.onClick += VipClick;
        }
        GameEvents.onVIP += btnRefresh;
    }

    /// <summary>The VIP shortcuts follow whether the player is VIP.</summary>
    public void btnRefresh() => vipBtn?.gameObject.SetActive(!UserData.Ins!.vip);

    private static void VipClick()
    {
        LogEvent.logEvent("subscribe_main", string.Empty, "click");
        XPWindowManage.Ins.Get<UIVip>().Show();
    }
}
