/*
 * Drives the shop by taps and compares the events the game writes to its analytics file with the
 * expected names, in order. The shop is already open when a test starts. Each test first notes how
 * many events are logged, then taps, pays and reads only the events after that count. The count
 * must be taken before the first tap, or the click event would be skipped together with the older
 * ones.
 */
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

    /// <summary>
    /// Single throws when no good or more than one has the id, so a changed table fails here and
    /// not in a later assertion.
    /// </summary>
    private static UIShop.ShopItem Good(int id) => Windows.Get<UIShop>().shopItems.Single(item => item.data.id == id);

    [Theory]
    // good, what the player does after tapping it, the events
    [InlineData(2, "video", "shop_gem_click shop_gem_suc")]
    [InlineData(3, "buy video", "shop_box_click shop_box_suc")]
    [InlineData(4, "buy", "shop_box_gold800_click shop_box_gold800_suc")]
    [InlineData(5, "buy", "shop_box_gem60_click shop_box_gem60_suc")]
    [InlineData(7, "pack", "shop_gold1200_click shop_gold1200_suc")]
    [InlineData(10, "store", "shop_0.99usd_click shop_0.99usd_suc")]
    [InlineData(12, "store", "shop_39.9usd_click shop_39.9usd_suc")]
    public void EveryPurchaseReportsItsTapAndItsPayment(int good, string steps, string expected)
    {
        // Covers the gem prices of the rows; good 7, for example, costs 20.
        _game.User.gem = 100;
        var already = AnalyticsLog.Events().Count;

        Good(good).getBtnClick();
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "video":
                    _game.WatchAdvert();
                    break;
                case "buy":
                    Windows.Get<ChestInfo>().buyBtnClick();
                    break;
                case "pack":
                    Windows.Get<ShopInfo>().Buy();
                    break;
                case "store":
                    Windows.Get<UITestStore>().Buy();
                    break;
            }
        }

        // Names starting with ad_ are dropped, so a row paid for by an advert lists only the
        // shop's two events.
        Assert.Equal(expected.Split(' '), AnalyticsLog.Events().Skip(already).Where(e => !e.StartsWith("ad_", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true, "subscribe_shop_click subscribe_click subscribe_suc")]
    [InlineData(false, "subscribe_main_click subscribe_click subscribe_suc")]
    public void ThePassReportsWhereItWasOfferedAndItsPurchase(bool fromShop, string expected)
    {
        var already = AnalyticsLog.Events().Count;

        if (fromShop)
        {
            Windows.Get<UIShop>().transform.FindComponent<XPButton>("List/Content/Vip")!.Click();
        }
        else
        {
            // The shop is showing at this point, so the main window is brought back before its own
            // pass button is clicked. The first event then names the main window instead of the
            // shop.
            Windows.Get<UITop>().backToMain();
            Windows.Get<UIMain>().vipBtn!.Click();
        }
        Windows.Get<UIVip>().buy();
        Windows.Get<UITestStore>().Buy();

        Assert.Equal(expected.Split(' '), AnalyticsLog.Events().Skip(already));
    }
}
