using System.Globalization;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timers;
using Korvandite.Engine.Tweening;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Services;
using Korvandite.UI;

namespace Korvandite.Screens.Shop;

/// <summary>
/// The gold pack dialog: what the pack holds and what it costs, red when the player cannot pay. Buy pays, and the
/// pack is credited when its coins reach the counter; a price the player cannot meet flashes and nothing changes.
/// </summary>
public sealed class ShopInfo : XPWindow
{
    /// <summary>Taps on the backdrop count only after this long, so the tap that opened the dialog cannot close it.</summary>
    public const float ShadeDelay = 0.3f;

    /// <summary>A bought pack leaves the dialog up this long, so the player sees it go through.</summary>
    public const float CloseDelay = 0.4f;

    public static readonly Color Affordable = Color.white;

    public XPText? nameText;
    public Image? icon;
    public XPText? numText;
    public Image? priceIcon;
    public XPText? priceText;
    public XPButton? shade;
    public Image? buyImage;
    public XPText? shortText;

    public const string NoGoldKey = "shop_no_gold";
    public const string NoGemsKey = "shop_no_gems";

    private Color _buyColor = Color.white;

    private DShop? _data;
    private Action? _callback;
    private readonly Action _openShade;
    private readonly Action _close;
    private TimerHandle _shadeTimer;
    private TimerHandle _closeTimer;

    public ShopInfo()
    {
        _openShade = () => SetShade(true);
        _close = Close;
    }

    public static void show(DShop data, Action callback)
    {
        var window = XPWindowManage.Ins.Get<ShopInfo>();
        window.Init();
        window.Close();
        window._data = data;
        window._callback = callback;
        window.Show();
    }

    public override void OnInit()
    {
        nameText = transform.FindComponent<XPText>("Panel/Name");
        icon = transform.FindComponent<Image>("Panel/Icon");
        numText = transform.FindComponent<XPText>("Panel/Amount");
        priceIcon = transform.FindComponent<Image>("Panel/Buy/Icon");
        priceText = transform.FindComponent<XPText>("Panel/Buy/Price");
        shade = transform.FindComponent<XPButton>("Shade");
        buyImage = transform.FindComponent<Image>("Panel/Buy");
        _buyColor = buyImage?.color ?? Color.white;
        shortText = transform.FindComponent<XPText>("Panel/Short");
        if (shade is not null)
        {
            shade.onClick += Close;
        }
        if (transform.FindComponent<XPButton>("Panel/Close") is { } close)
        {
            close.onClick += Close;
        }
        if (transform.FindComponent<XPButton>("Panel/Buy") is { } buy)
        {
            buy.onClick += Buy;
        }
    }

    public override void OnShow()
    {
        if (_data is not { } data)
        {
            return;
        }
        nameText?.SetKey(data.name);
        if (icon is not null)
        {
            icon.sprite = Res.GetItemIcon(data.icon);
        }
        if (numText is not null)
        {
            numText.text = string.Format(CultureInfo.InvariantCulture, "X {0:d}", data.goodsNum);
        }
        if (priceIcon is not null)
        {
            priceIcon.sprite = Res.GetPriceIcon(ShopGoods.PriceIcon(data.cost));
        }
        if (priceText is not null)
        {
            priceText.text = data.cost == ShopCost.AD ? " AD" : ((int)data.costNum).ToString(CultureInfo.InvariantCulture);
            Tweens.KillByTarget(priceText);
            priceText.color = PriceColor(data);
        }
        ShowShortfall(data);
        SetShade(false);
        _shadeTimer = GameTimers.After(ShadeDelay, _openShade, unscaled: true);
    }

    public override void OnClose()
    {
        _shadeTimer.Cancel();
        _closeTimer.Cancel();
        _data = null;
        _callback = null;
    }

    /// <summary>A price the balance does not cover darkens the button and says what is missing.</summary>
    private void ShowShortfall(DShop data)
    {
        var tooDear = PriceColor(data) == Refusal.TooDear;
        if (buyImage is not null)
        {
            buyImage.color = tooDear ? ShopGoods.DearButton : _buyColor;
        }
        if (shortText is not null)
        {
            shortText.gameObject.SetActive(tooDear);
            shortText.SetKey(data.cost == ShopCost.GOLD ? NoGoldKey : NoGemsKey);
        }
    }

    /// <summary>White when the balance covers the price, red when it does not.</summary>
    public static Color PriceColor(DShop data) => ShopGoods.Balance(data.cost) >= data.costNum ? Affordable : Refusal.TooDear;

    /// <summary>Pays the pack's price and credits the pack; refused when the balance is short.</summary>
    public void Buy()
    {
        if (_data is not { } data || _closeTimer.IsActive)
        {
            return;
        }
        LogEvent.logEvent(ShopGoods.GoldPackEvent(data), EventTheme.Shop, EventAction.Click);
        if (!Pay(data))
        {
            Refusal.Refuse(priceText, Color.yellow, PriceColor(data), unscaled: true);
            return;
        }
        if (data.goodsType == ShopGoodstype.GOLD)
        {
            var success = data.cost == ShopCost.AD ? EEvent.Gold : ShopGoods.GoldPackEvent(data);
            LogEvent.logEvent(success, EventTheme.Shop, EventAction.Suc);
        }
        FlyImageManage.Ins.FlyToCounter(ShopGoods.CounterKind(data), icon?.sprite, icon?.transform, ShopGoods.FlySeconds, () => ShopGoods.Credit(data));
        SoundManage.Ins?.playEffect(SoundName.GetGold);
        _callback?.Invoke();
        _closeTimer = GameTimers.After(CloseDelay, _close, unscaled: true);
    }

    /// <summary>
    /// Takes the price in gold or gems; a free pack costs nothing. A pack priced in adverts or money is never given
    /// away here: those are paid for through the shop's own advert and store paths.
    /// </summary>
    private static bool Pay(DShop data)
    {
        var user = UserData.Ins!;
        var price = (int)data.costNum;
        switch (data.cost)
        {
            case ShopCost.GEM when user.gem >= price:
                user.gem -= price;
                return true;
            case ShopCost.GOLD when user.gold >= price:
                user.gold -= price;
                return true;
            case ShopCost.FREE:
                return true;
            case ShopCost.AD or ShopCost.RMB:
                GameLog.Write($"Shop: gold pack {data.id} is priced in adverts or money, which its dialog cannot take; nothing is sold.");
                return false;
            default:
                return false;
        }
    }

    private void SetShade(bool live)
    {
        if (shade is not null)
        {
            shade.interactable = live;
        }
    }
}
