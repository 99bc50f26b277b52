using Korvandite.Common;
using System.Globalization;
using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Flow;
using Korvandite.Services;
using Korvandite.Services.Store;
using Korvandite.UI;

namespace Korvandite.Screens.Shop;

/// <summary>
/// The shop: free goods paid for with an advert, chests, gold packs for gems and gem packs for money, each with
/// its purchases left today and its cool-down, and the way to the VIP pass. Money goods are paid through the
/// store, which reports each checked purchase back here by product id.
/// </summary>
public sealed partial class UIShop : XPWindow
{
    public const string ContentPath = "List/Content";
    public const string VipPath = ContentPath + "/Vip";
    public const string GoodTemplate = "UI/ShopGood";
    public const string GoodsName = "Goods";

    /// <summary>Every good, in the order of the layout's groups and of the goods inside each.</summary>
    public readonly List<ShopItem> shopItems = [];

    public GameObject? vipEntry;

    private readonly Action _vipChanged;
    private readonly Action<int> _balanceChanged;

    public UIShop()
    {
        _vipChanged = RefreshVip;
        _balanceChanged = _ => RefreshPrices();
    }

    /// <summary>The top bar's gold counter: the shop is where more gold comes from.</summary>
    public void goldJump() => Show();

    public void gemJump() => Show();

    public override void OnInit()
    {
        vipEntry = transform.Find(VipPath)?.gameObject;
        if (transform.FindComponent<XPButton>(VipPath) is { } vip)
        {
            vip.onClick += VipClick;
        }
        GameEvents.onVIP += _vipChanged;
        Profile.UserData.Ins!.OnGold += _balanceChanged;
        Profile.UserData.Ins!.OnGem += _balanceChanged;
        if (transform.FindComponent<XPButton>("Back") is { } back)
        {
            back.onClick += () => XPWindowManage.Ins.Get<UITop>().backToMain();
        }
        var content = transform.Find(ContentPath);
        for (var g = 0; content is not null && g < content.childCount; g++)
        {
            var group = content.GetChild(g);
            var goods = group.Find(GoodsName);
            if (goods is null || !group.gameObject.activeSelf)
            {
                continue;
            }
            for (var i = 0; i < goods.childCount; i++)
            {
                var slot = goods.GetChild(i);
                if (int.TryParse(slot.name, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && ShopTable.Ins.get(id) is { } row)
                {
                    var view = Resources.Instantiate(GoodTemplate, slot);
                    shopItems.Add(new ShopItem(row, view.transform));
                }
            }
        }
        // The goods exist before the store starts, so a purchase it hands on from an earlier run finds its good.
        IAP.Ins.Init(iapCallback);
        RefreshVip();
        // Drawn once now, so a free good lights the shop tab's badge before the shop is ever opened.
        foreach (var item in shopItems)
        {
            item.show();
        }
    }

    public override void OnShow()
    {
        LogEvent.logEvent(EEvent.Shop, string.Empty, EventAction.Show);
        RefreshVip();
        foreach (var item in shopItems)
        {
            item.show();
        }
    }

    public override void OnClose()
    {
        foreach (var item in shopItems)
        {
            item.close();
        }
    }

    /// <summary>
    /// The store's word that a purchase was checked and may be granted. Goods are found by their product id, so the
    /// order of the layout cannot pay the wrong pack; an id the shop does not sell changes nothing.
    /// </summary>
    public void iapCallback(string purchaseId)
    {
        if (purchaseId == GameConfig.VipId)
        {
            XPWindowManage.Ins.Get<UIVip>().callback();
            return;
        }
        foreach (var item in shopItems)
        {
            if (item.data.cost == Data.Constants.ShopCost.RMB && item.data.PurchasId == purchaseId)
            {
                item.get();
                LogEvent.logEvent(ShopGoods.UsdEvent(item.data), EventTheme.Shop, EventAction.Suc);
                return;
            }
        }
    }

    /// <summary>A changed balance changes which prices the player can pay.</summary>
    private void RefreshPrices()
    {
        if (!IsShow)
        {
            return;
        }
        foreach (var item in shopItems)
        {
            item.RefreshPrice();
        }
    }

    private void VipClick()
    {
        LogEvent.logEvent(EEvent.SubscribeShop, string.Empty, EventAction.Click);
        XPWindowManage.Ins.Get<UIVip>().Show();
    }

    private void RefreshVip() => vipEntry?.SetActive(!Profile.UserData.Ins!.vip);
}
