/*
 * Exercises the shop's goods on a running game: prices, allowances, cool-downs, gem and chest
 * dialogs, the pass and store completions. Every test starts from OpenShop, which boots a game at
 * a fixed local time and opens the shop from the top bar. Windows are reached through a static
 * manager, while clocks, frames and balances are driven through the test game. The second class
 * boots with one damaged table row to see how the shop handles a good it cannot sell.
 */
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Profile;
using Korvandite.Screens;
using Korvandite.Screens.Chests;
using Korvandite.Screens.Shop;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.UI;

namespace Korvandite.Tests.Screens;

/// <summary>The shop on the shipped data, opened from the top bar, with the local time the test sets.</summary>
[Collection(nameof(GlobalTables))]
public sealed class ShopTests : IDisposable
{
    private readonly TestGame _game = OpenShop();

    public void Dispose() => _game.Dispose();

    private static XPWindowManage Windows => XPWindowManage.Ins;

    private static UIShop Shop => Windows.Get<UIShop>();

    /// <summary>The game past the title, with the shop opened from the top bar's gold counter.</summary>
    internal static TestGame OpenShop(Action<IReadOnlyList<Korvandite.Data.ITable>>? tables = null)
    {
        // A fixed start time makes the cool-down texts exact. The tables callback goes to the
        // game's constructor, so a changed row is in place before the shop is opened.
        var game = new TestGame(start: new DateTime(2025, 3, 10, 10, 30, 0), tables: tables);
        game.PastTitle();
        Windows.Get<UITop>().jumpToShop();
        return game;
    }

    private static UIShop.ShopItem Good(int id) => Shop.shopItems.Single(item => item.data.id == id);

    /// <summary>
    /// Reads activeSelf, the object's own switch, so a hidden parent does not change the answer.
    /// </summary>
    private static bool Shown(UIShop.ShopItem item, string path) => item.view.Find(path)!.gameObject.activeSelf;

    private static string Text(UIShop.ShopItem item, string path) => item.view.FindComponent<XPText>(path)!.text;

    [Fact]
    public void TheGoldCounterOpensTheShopWithEveryGoodTheLayoutShows()
    {
        Assert.True(Shop.IsShow);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12], Shop.shopItems.Select(item => item.data.id));
        Windows.Get<UITop>().backToMain();
        Assert.False(Shop.IsShow);
        Assert.True(Windows.Get<UIMain>().IsShow);
    }

    [Theory]
    // id, price shown, purchases-left counter shown, cool-down after one purchase (minutes)
    [InlineData(1, " AD", true, 30)]
    [InlineData(2, " AD", true, 60)]
    [InlineData(7, "20", false, 0)]
    [InlineData(10, "  0.99", false, 0)]
    [InlineData(12, "  39.90", false, 0)]
    public void EachGoodShowsItsPriceAndAllowanceAndCoolsDownForItsOwnTime(int id, string price, bool counter, int coolMinutes)
    {
        var good = Good(id);
        Assert.Equal(price, Text(good, "Buy/Price"));
        Assert.Equal(counter, Shown(good, "Count"));
        var left = good.record.buyTime;

        // Calls the purchase directly, so no advert, dialog or store step is needed before the
        // cool-down starts.
        good.get();

        // An allowance of -1 is not counted down and stays -1; any other value drops by one.
        Assert.Equal(left == -1 ? -1 : left - 1, good.record.buyTime);
        Assert.Equal(coolMinutes > 0, Shown(good, "Cool"));
        Assert.Equal(coolMinutes == 0, Shown(good, "Buy"));
        if (coolMinutes == 0)
        {
            return;
        }
        Assert.Equal(TimeSpan.FromMinutes(coolMinutes).ToString(@"hh\:mm\:ss"), Text(good, "Cool/Time"));
        // Tapped while cooling down: nothing changes.
        var gold = _game.User.gold;
        good.getBtnClick();
        Assert.Equal((left - 1, gold), (good.record.buyTime, _game.User.gold));

        // Stops one second short of the end: for 30 minutes the clock moves 29:59, and the
        // one-second frame lets the text refresh to 00:00:01. The next second brings the buy
        // button back.
        _game.LocalTime.Advance(TimeSpan.FromMinutes(coolMinutes) - TimeSpan.FromSeconds(1));
        _game.Frame(1.0);
        Assert.Equal("00:00:01", Text(good, "Cool/Time"));
        _game.LocalTime.Advance(TimeSpan.FromSeconds(1));
        _game.Frame(1.0);
        Assert.True(Shown(good, "Buy"));
        // The end of the cool-down also clears the stored time.
        Assert.Equal(0, good.record.time);
    }

    [Fact]
    public void TheLastPurchaseOfAnAdvertGoodTurnsItsRedPointOffAndSellsItOut()
    {
        var gems = Good(2);
        // One purchase is left, and show redraws the good from the changed record, so the red
        // point is still on before the purchase.
        gems.record.buyTime = 1;
        gems.show();
        Assert.True(gems.redPoint);
        var before = _game.User.gem;

        gems.buyCallback();
        // The purchase alone pays nothing yet; the balance must not move before the icons land.
        Assert.Equal(before, _game.User.gem);
        // The gems are paid when their icons reach the counter.
        for (var i = 0; i < 50; i++)
        {
            // Fifty frames of 0.05 s give the icons 2.5 s to arrive.
            _game.Frame(0.05);
        }

        Assert.Equal(before + gems.data.goodsNum, _game.User.gem);
        Assert.False(gems.redPoint);
        Assert.False(Shown(gems, "Red"));
        Assert.True(Shown(gems, "SoldOut"));

        // Sold out: a tap is refused and nothing is paid, even once the cool-down is over.
        _game.LocalTime.Advance(TimeSpan.FromHours(2));
        // Two hours exceed this good's 60-minute cool-down, so only the empty allowance can refuse
        // it now. The callback is also called directly, because the payment step must refuse by
        // itself and not rely on the tap being blocked.
        gems.show();
        gems.getBtnClick();
        gems.shopCallback();
        Assert.Equal((0, before + gems.data.goodsNum), (gems.record.buyTime, _game.User.gem));
        Assert.True(Shown(gems, "SoldOut"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void AGoldPackSellsWhenTheGemsCoverItsPriceExactlyAndIsRefusedOneShort(int spare, bool sells)
    {
        var pack = Good(7);
        // With a price of 20, a spare of 0 gives 20 gems and the sale leaves 0; a spare of -1
        // gives 19, which are kept.
        _game.User.gem = (int)pack.data.costNum + spare;
        var gold = _game.User.gold;

        pack.getBtnClick();
        var dialog = Windows.Get<ShopInfo>();
        Assert.True(dialog.IsShow);
        Assert.Equal(sells ? ShopInfo.Affordable : Refusal.TooDear, dialog.priceText!.color);
        dialog.Buy();

        // A sale closes the dialog only after CloseDelay, so the frame goes 0.1 s past it. A
        // refused purchase leaves the dialog open.
        _game.Frame(ShopInfo.CloseDelay + 0.1);
        Assert.Equal(sells, !dialog.IsShow);
        // The gold is compared only once the rewards have landed.
        _game.LandRewards();
        Assert.Equal(sells ? (0, gold + pack.data.goodsNum) : ((int)pack.data.costNum - 1, gold), (_game.User.gem, _game.User.gold));
    }

    [Fact]
    public void AChestGoodSellsThePlayersLevelChestInTheChestDialogAndCountsThePurchaseOnce()
    {
        var iron = Good(4);
        var gold = _game.User.gold;

        iron.getBtnClick();
        var dialog = Windows.Get<ChestInfo>();
        Assert.True(dialog.IsShow);
        // The chest on sale depends on the player's level as well as on the good, so the expected
        // id is worked out from both.
        Assert.Equal(ShopGoods.ChestId(iron.data, _game.User.level), dialog.chestData!.id);
        dialog.buyBtnClick();

        Assert.Equal(gold - (int)iron.data.costNum, _game.User.gold);
        var reveal = Windows.Get<UIChestOpen>();
        // The reveal takes an unknown number of taps. The limit of 100 makes a reveal that does
        // not close fail the next assertion instead of looping forever.
        for (var taps = 0; reveal.IsShow && taps < 100; taps++)
        {
            _game.Frame(1.0);
            reveal.Tap();
        }
        Assert.False(reveal.IsShow);
        // Compared after the reveal has closed: a second count at its end would give two less than
        // the allowance.
        Assert.Equal(iron.data.times - 1, iron.record.buyTime);
    }

    [Fact]
    public void AChestGoodIsCountedWhenPaidSoQuittingDuringItsRevealCannotSellItAgain()
    {
        var iron = Good(4);
        iron.getBtnClick();
        Windows.Get<ChestInfo>().buyBtnClick();
        Assert.True(Windows.Get<UIChestOpen>().IsShow);
        // The reveal is still open here, so the count must have been made at payment.
        Assert.Equal(iron.data.times - 1, iron.record.buyTime);

        _game.Restart();

        // The record is looked up again from the restarted game's user, which shows that the count
        // was saved and not just held in memory.
        Assert.Equal(iron.data.times - 1, _game.User.shops.Single(shop => shop.id == iron.data.id).buyTime);
    }

    [Fact]
    public void ABoughtPassOpensTheWelcomeChestAndTheMainWindowThenOffersTheDailyVipChestOnceADay()
    {
        var main = Windows.Get<UIMain>();
        // Hands the shop the pass's product id directly, as a finished store purchase, without
        // going through the store window.
        Shop.iapCallback(Korvandite.Data.GameConfig.VipId);
        Assert.True(_game.User.vip);
        var reveal = Windows.Get<UIChestOpen>();
        Assert.True(reveal.IsShow);
        // The welcome chest is closed first, so that the reveal showing at the end can only have
        // been opened by the daily chest.
        reveal.Close();
        Windows.Get<UITop>().backToMain();
        Assert.False(main.vipBtn!.gameObject.activeSelf);
        Assert.True(main.vipRewardBtn!.gameObject.activeSelf);

        UIMain.VipRewardClick();
        var daily = Windows.Get<VipItem>();
        Assert.True(daily.IsShow);
        daily.getBtnClick();
        // The second tap comes after the daily chest has been taken; the state checked below must
        // hold after both.
        daily.getBtnClick();

        Assert.True(_game.User.vipDaily);
        Assert.True(reveal.IsShow);
        Assert.False(main.vipRewardBtn.gameObject.activeSelf);
    }

    [Fact]
    public void AShownPriceTurnsFromRedToWhiteTheMomentTheBalanceCoversIt()
    {
        var pack = Good(8);
        var price = pack.view.FindComponent<XPText>("Buy/Price")!;
        // Only the balance is set, with no redraw or frame in between, so the colour has to follow
        // the change of gems itself. One gem short is red and the exact price is white.
        _game.User.gem = (int)pack.data.costNum - 1;
        Assert.Equal(Refusal.TooDear, price.color);
        _game.User.gem = (int)pack.data.costNum;
        Assert.Equal(ShopInfo.Affordable, price.color);
    }

    [Fact]
    public void AStoreCompletionForAProductTheShopDoesNotSellChangesNothing()
    {
        // The tuple copies the three values, so later changes to the user cannot alter what is
        // compared.
        var before = (_game.User.gem, _game.User.gold, _game.User.vip);
        Shop.iapCallback("com.qelmora.korvandite.999usd");
        Shop.iapCallback(string.Empty);
        Assert.Equal(before, (_game.User.gem, _game.User.gold, _game.User.vip));
    }
}

/// <summary>A shop table with a row the game cannot sell.</summary>
[Collection(nameof(GlobalTables))]
public sealed class ShopBadRowTests : IDisposable
{
    /// <summary>
    /// Gives row 1 a goods type the shop does not know, before the shop is opened for the first
    /// time.
    /// </summary>
    private readonly TestGame _game = ShopTests.OpenShop(tables => TestGame.Table<ShopTable>(tables).get(1)!.goodsType = 77);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AShopRowOfAnUnknownKindIsLoggedOnceAndShownUnavailable()
    {
        var shop = XPWindowManage.Ins.Get<UIShop>();
        var good = shop.shopItems.Single(item => item.data.id == 1);
        Assert.False(good.available);
        Assert.True(good.view.Find("SoldOut")!.gameObject.activeSelf);
        var gold = _game.User.gold;

        good.getBtnClick();
        // Showing the shop a second time gives it another chance to log the bad row; the single
        // matching line below proves that it does not.
        shop.Close();
        shop.Show();

        Assert.Equal(gold, _game.User.gold);
        Assert.Single(_game.Log.ToString().Split('\n'), line => line.Contains("good 1 has an unknown", StringComparison.Ordinal));
    }
}
