using System.Globalization;
using Korvandite.Data;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Engine.Rendering;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens.Shop;
using Korvandite.Services;
using Korvandite.UI;

namespace Korvandite.Screens.Chests;

/// <summary>The shop's buy mode: the chest for the good's price (an advert, gold or gems), opened at once when paid.</summary>
public sealed partial class ChestInfo
{
    /// <summary>
    /// The shop's buy mode: <paramref name="chest"/> for the price of <paramref name="shopData"/>. Once paid,
    /// <paramref name="callback"/> counts the purchase and the chest opens at once: a reveal cut short by quitting
    /// cannot leave a paid purchase uncounted.
    /// </summary>
    public static void shopShow(DChest chest, Action? callback, DShop shopData)
    {
        var window = XPWindowManage.Ins.Get<ChestInfo>();
        window.chestInfo = null;
        window.chestData = chest;
        window.shopData = shopData;
        window._bought = callback;
        window.Show();
        window.ShowBuy();
    }

    /// <summary>Buys the shop's chest: an advert, gold or gems; a price the player cannot pay flashes and nothing is taken.</summary>
    public void buyBtnClick()
    {
        if (shopData is not { } shop || chestData is not { } chest)
        {
            return;
        }
        var eventName = BuyEventName(shop);
        LogEvent.logEvent(eventName, EventTheme.Shop, EventAction.Click);
        if (shop.cost == ShopCost.AD)
        {
            SDKManager.showVideo(ADScene.Box, () =>
            {
                OpenBought(chest);
                LogEvent.logEvent(EEvent.Chest, EventTheme.Shop, EventAction.Suc);
            });
            return;
        }
        var user = UserData.Ins!;
        var price = (int)shop.costNum;
        switch (shop.cost)
        {
            case ShopCost.GOLD when user.gold >= price:
                user.gold -= price;
                break;
            case ShopCost.GEM when user.gem >= price:
                user.gem -= price;
                break;
            case ShopCost.GOLD or ShopCost.GEM:
                Refusal.Refuse(_buyPrice, Refusal.PriceFlash);
                return;
        }
        OpenBought(chest);
        LogEvent.logEvent(eventName, EventTheme.Shop, EventAction.Suc);
    }

    /// <summary>"box_gem20", "box_gold500" for goods bought with gems or gold; "box" for the rest.</summary>
    public static string BuyEventName(DShop shop) => shop.cost switch
    {
        ShopCost.GEM => string.Format(CultureInfo.InvariantCulture, EEvent.ShopChest, EEvent.Gem, shop.costNum),
        ShopCost.GOLD => string.Format(CultureInfo.InvariantCulture, EEvent.ShopChest, EEvent.Gold, shop.costNum),
        _ => EEvent.Chest,
    };

    private void OpenBought(DChest chest)
    {
        var counted = _bought;
        Close();
        counted?.Invoke();
        UIChestOpen.Show(chest, null);
    }

    private void ShowBuy()
    {
        var chest = chestData!;
        var shop = shopData!;
        ShowChest(chest);
        _level?.SetKey(LevelKey, ChestClock.Level(chest.id));
        _clock.Stop();
        SetView(View.Buy, false);
        _time?.ShowPlain(ChestClock.Duration(chest.openTime));
        if (_buyPrice is not null)
        {
            _buyPrice.m_LocalizationKey = string.Empty;
            _buyPrice.text = shop.cost == ShopCost.AD ? AdvertPrice : ((int)shop.costNum).ToString(CultureInfo.InvariantCulture);
            _buyPrice.color = ShopGoods.TooDear(shop) ? Refusal.TooDear : Color.white;
        }
        if (_buyIcon is not null)
        {
            _buyIcon.sprite = Res.GetPriceIcon(ShopGoods.PriceIcon(shop.cost));
        }
    }
}
