using Korvandite.Common;
using Korvandite.Data;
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

    /// <summary>Today's VIP chest, for VIP players who have not taken it.</summary>
    public XPButton? vipRewardBtn;

    private void WireVip()
    {
        vipBtn = transform.FindComponent<XPButton>("Vip");
        if (vipBtn is not null)
        {
            vipBtn.onClick += VipClick;
        }
        vipRewardBtn = transform.FindComponent<XPButton>("VipDaily");
        if (vipRewardBtn is not null)
        {
            vipRewardBtn.onClick += VipRewardClick;
        }
        GameEvents.onVIP += btnRefresh;
    }

    /// <summary>The VIP offer shows to players who are not VIP; the daily VIP chest to VIP players who have not taken it today.</summary>
    public void btnRefresh()
    {
        var user = UserData.Ins!;
        vipBtn?.gameObject.SetActive(!user.vip);
        vipRewardBtn?.gameObject.SetActive(user.vip && !user.vipDaily);
    }

    public static void VipRewardClick()
    {
        if (UserData.Ins!.vip)
        {
            XPWindowManage.Ins.Get<VipItem>().Show();
        }
    }

    private static void VipClick()
    {
        LogEvent.logEvent(EEvent.SubscribeMain, string.Empty, EventAction.Click);
        XPWindowManage.Ins.Get<UIVip>().Show();
    }
}
