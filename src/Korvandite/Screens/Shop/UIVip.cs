using Korvandite.Common;
using System.Globalization;
using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.Engine.Timing;
using Korvandite.Profile;
using Korvandite.Screens.Chests;
using Korvandite.Services;
using Korvandite.Services.Store;
using Korvandite.UI;

namespace Korvandite.Screens.Shop;

/// <summary>
/// The VIP pass: what it gives, its price for thirty days, and the way to buy it through the store. A bought pass
/// makes the player VIP at once and opens the welcome chest.
/// </summary>
public sealed class UIVip : XPWindow
{
    public const int WelcomeChest = 90612;
    public const string PriceKey = "vip_price";
    public const string VipTimeFormat = "yyyy-MM-dd HH:mm:ss";

    public XPText? priceText;

    public override void OnInit()
    {
        priceText = transform.FindComponent<XPText>("Panel/Buy/Price");
        if (transform.FindComponent<XPButton>("Panel/Buy") is { } buyButton)
        {
            buyButton.onClick += buy;
        }
        if (transform.FindComponent<XPButton>("Panel/Close") is { } close)
        {
            close.onClick += Close;
        }
    }

    public override void OnShow()
    {
        var price = ShopTable.Ins.Dict.Values.FirstOrDefault(row => row.PurchasId == GameConfig.VipId)?.costNum ?? 0f;
        priceText?.SetKey(PriceKey, price.ToString(CultureInfo.InvariantCulture), StoreIAP.SubscriptionDays);
    }

    public void buy()
    {
        LogEvent.logEvent(EEvent.Subscribe, string.Empty, EventAction.Click);
        IAP.Ins.BuyProduct(GameConfig.VipId);
    }

    /// <summary>The store has checked the subscription: the player is VIP from now on for thirty days.</summary>
    public void callback()
    {
        LogEvent.logEvent(EEvent.Subscribe, string.Empty, EventAction.Suc);
        var user = UserData.Ins!;
        user.vipTime = Time.Now.AddDays(StoreIAP.SubscriptionDays).ToString(VipTimeFormat, CultureInfo.InvariantCulture);
        user.vip = true;
        user.Save();
        Close();
        if (ChestTable.Ins.get(WelcomeChest) is { } chest)
        {
            UIChestOpen.Show(chest, null);
        }
    }
}
