using System.Globalization;
using Korvandite.Data;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Rendering;
using Korvandite.Profile;
using Korvandite.Services;
using Korvandite.Services.Store;
using Korvandite.UI;

namespace Korvandite.Screens.Shop;

/// <summary>What the shop's goods share, in the list and in the gold pack dialog: prices, payouts and refusals.</summary>
public static class ShopGoods
{
    public static readonly Color DearButton = new(0.16f, 0.2f, 0.25f);

    /// <summary>The price picture of a good paid for with an advert.</summary>
    public const int AdvertIcon = 3;

    /// <summary>The analytics name of a money good: its price in dollars, as "0.99usd".</summary>
    public static string UsdEvent(DShop data) => string.Format(CultureInfo.InvariantCulture, EEvent.Usd, data.costNum);

    /// <summary>The analytics name of a gold pack: its gold, as "gold1200".</summary>
    public static string GoldPackEvent(DShop data) => string.Format(CultureInfo.InvariantCulture, EEvent.ShopGold, data.goodsNum);

    /// <summary>The text of a price: an advert, the money price with its two leading spaces, or the amount.</summary>
    public static string PriceText(DShop data) => data.cost switch
    {
        ShopCost.AD => " AD",
        ShopCost.RMB => "  " + StoreProduct.Money(data.costNum),
        _ => ((int)data.costNum).ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>What the player holds of the currency of a gold or gem price.</summary>
    public static int Balance(int cost) => cost == ShopCost.GOLD ? UserData.Ins!.gold : UserData.Ins!.gem;

    /// <summary>A gold or gem price the balance does not cover; adverts, money and free goods never are.</summary>
    public static bool TooDear(DShop data) => data.cost is ShopCost.GOLD or ShopCost.GEM && Balance(data.cost) < data.costNum;

    /// <summary>The picture of a cost: the currency of its number, but the advert's own picture for an advert.</summary>
    public static int PriceIcon(int cost) => cost == ShopCost.AD ? AdvertIcon : cost;

    /// <summary>Seconds a good's gold or gems take from the good to their counter.</summary>
    public const float FlySeconds = 0.7f;

    /// <summary>The counter a good's reward flies to: 1 gold, 2 gems; none for a ticket or a good its own window pays.</summary>
    public static int CounterKind(DShop data) =>
        data.goodsType == ShopGoodstype.GOLD ? 1 : data.goodsType == ShopGoodstype.GEM ? 2 : FlyImageManage.NoCounter;

    /// <summary>Gold and gems of a paid good go to the profile; other goods are paid by their own windows.</summary>
    public static void Credit(DShop data)
    {
        var user = UserData.Ins!;
        if (data.goodsType == ShopGoodstype.GOLD)
        {
            user.gold += data.goodsNum;
        }
        else if (data.goodsType == ShopGoodstype.GEM)
        {
            user.gem += data.goodsNum;
        }
    }

    /// <summary>The chest a chest good sells at <paramref name="level"/>: its kind, at the player's level.</summary>
    public static int ChestId(DShop data, int level) => data.goodsType % 100 + level * 100 + 90000;

    public static (string name, string scene) AdvertOf(int goodsType) => goodsType switch
    {
        ShopGoodstype.GOLD => (EEvent.Gold, ADScene.Gold),
        ShopGoodstype.GEM => (EEvent.Gem, ADScene.Gems),
        _ => (EEvent.Chest, ADScene.Box),
    };

    /// <summary>The profile's record of the good, made full on first sight.</summary>
    public static UDShop Record(DShop data)
    {
        var shops = UserData.Ins!.shops;
        foreach (var shop in shops)
        {
            if (shop.id == data.id)
            {
                return shop;
            }
        }
        var made = new UDShop(data.id, data.times);
        shops.Add(made);
        return made;
    }

    /// <summary>A good the game can sell: a known kind of good, paid in a known way. An unknown one is logged once.</summary>
    public static bool Known(DShop data)
    {
        var goods = data.goodsType is ShopGoodstype.GOLD or ShopGoodstype.GEM or ShopGoodstype.TICK
            || data.goodsType is >= ShopGoodstype.CHEST1 and <= ShopGoodstype.CHEST11;
        var cost = data.cost is >= ShopCost.AD and <= ShopCost.FREE;
        var type = data.type is >= ShopType.AD and <= ShopType.ZUANSHI;
        if (goods && cost && type)
        {
            return true;
        }
        GameLog.Write($"Shop: good {data.id} has an unknown type ({data.type}), goods type ({data.goodsType}) or cost ({data.cost}); it is shown unavailable.");
        return false;
    }
}
