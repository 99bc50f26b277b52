using Korvandite.Common;
using Korvandite.Screens;
using Korvandite.Screens.Chests;
using Korvandite.Screens.Shop;
using Korvandite.Services.Store;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.Tests.Services;
using Korvandite.UI;

namespace Korvandite.Tests.Screens;

/// <summary>What every way of paying in the shop reports, from the tap to the good paid out.</summary>
[Collection(nameof(GlobalTables))]
public sealed class ShopEventsTests : IDisposable
{
    private readonly TestGame _game = ShopTests.OpenShop();

    public void Dispose() => _game.Dispose();

    private static XPWindowManage Windows => XPWindowManage.Ins;

    private static UIShop.ShopItem Good(int id) => Windows.Get<UIShop>().shopItems.Single(item => item.data.id == id);

    [Theory]
    [InlineData("free gems", "shop_gem_click shop_gem_suc")]
    [InlineData("free chest", "shop_box_click shop_box_suc")]
    [InlineData("iron chest for gold", "shop_box_gold800_click shop_box_gold800_suc")]
    [InlineData("gold chest for gems", "shop_box_gem60_click shop_box_gem60_suc")]
    [InlineData("gold pack for gems", "shop_gold1200_click shop_gold1200_suc")]
    [InlineData("gem pack for money", "shop_0.99usd_click shop_0.99usd_suc")]
    [InlineData("largest gem pack for money", "shop_39.9usd_click shop_39.9usd_suc")]
    [InlineData("pass from the shop", "subscribe_shop_click subscribe_click subscribe_suc")]
    [InlineData("pass from the main window", "subscribe_main_click subscribe_click subscribe_suc")]
    public void EveryPurchaseReportsItsTapAndItsPayment(string purchase, string expected)
    {
        _game.User.gem = 100;
        var already = AnalyticsLog.Events().Count;

        switch (purchase)
        {
            case "free gems":
                Good(2).getBtnClick();
                _game.WatchAdvert();
                break;
            case "free chest":
                Good(3).getBtnClick();
                Windows.Get<ChestInfo>().buyBtnClick();
                _game.WatchAdvert();
                break;
            case "iron chest for gold":
                Good(4).getBtnClick();
                Windows.Get<ChestInfo>().buyBtnClick();
                break;
            case "gold chest for gems":
                Good(5).getBtnClick();
                Windows.Get<ChestInfo>().buyBtnClick();
                break;
            case "gold pack for gems":
                Good(7).getBtnClick();
                Windows.Get<ShopInfo>().Buy();
                break;
            case "gem pack for money":
                Good(10).getBtnClick();
                Windows.Get<UITestStore>().Buy();
                break;
            case "largest gem pack for money":
                Good(12).getBtnClick();
                Windows.Get<UITestStore>().Buy();
                break;
            case "pass from the shop":
                Windows.Get<UIShop>().transform.FindComponent<XPButton>("List/Content/Vip")!.Click();
                Windows.Get<UIVip>().buy();
                Windows.Get<UITestStore>().Buy();
                break;
            case "pass from the main window":
                Windows.Get<UITop>().backToMain();
                Windows.Get<UIMain>().vipBtn!.Click();
                Windows.Get<UIVip>().buy();
                Windows.Get<UITestStore>().Buy();
                break;
        }

        Assert.Equal(expected.Split(' '), AnalyticsLog.Events().Skip(already).Where(e => !e.StartsWith("ad_", StringComparison.Ordinal)));
    }
}
