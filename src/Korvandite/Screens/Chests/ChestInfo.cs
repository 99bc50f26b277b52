using System.Globalization;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timers;
using Korvandite.Engine.Tweening;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens.Shop;
using Korvandite.Services;
using Korvandite.UI;

namespace Korvandite.Screens.Chests;

/// <summary>
/// The chest dialog: what a chest may hold and how long it takes. For a chest in a slot it starts the unlock (one
/// chest unlocks at a time), opens it now for gems, or takes half an hour off its wait for an advert, once; in the
/// shop's buy mode it sells the chest for its price and opens it at once.
/// </summary>
public sealed class ChestInfo : XPWindow
{
    public const string LevelKey = "main_chest_lv";
    public const string RangeFormat = "{0:d} - {1:d}";
    public const string CountFormat = "x{0:d}";
    public const string AdvertPrice = "AD";

    /// <summary>The dialog's views: unlock offered, unlocking, the shop's buy mode, another chest unlocking.</summary>
    public enum View
    {
        Unlock = 0,
        Unlocking = 1,
        Buy = 2,
        Busy = 3,
    }

    public UDChest? chestInfo;
    public DChest? chestData;
    public DShop? shopData;
    public View view;

    /// <summary>The clock beside the countdown, running while the chest unlocks.</summary>
    public UnlockClock clock => _clock;

    private readonly Action _tick;
    private Action? _bought;
    private TimerHandle _countdown;
    private Image? _icon;
    private XPText? _name;
    private XPText? _level;
    private XPText? _time;
    private GameObject? _gold;
    private GameObject? _gem;
    private GameObject? _cards;
    private GameObject? _rare;
    private XPButton? _unlockBtn;
    private XPButton? _openBtn;
    private XPText? _openPrice;
    private XPButton? _reduceBtn;
    private XPButton? _buyBtn;
    private XPText? _buyPrice;
    private Image? _buyIcon;
    private GameObject? _busy;
    private UnlockClock _clock = new(null);

    public ChestInfo() => _tick = Tick;

    /// <summary>The dialog of the chest in a slot; <paramref name="isRefresh"/> redraws it without logging the offer again.</summary>
    public static void show(UDChest chestInfo, bool isRefresh)
    {
        var window = XPWindowManage.Ins.Get<ChestInfo>();
        window.chestInfo = chestInfo;
        window.shopData = null;
        window._bought = null;
        window.chestData = ChestClock.Row(chestInfo.id);
        window.Show();
        window.ShowSlotChest(isRefresh);
    }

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

    public override void OnInit()
    {
        _icon = transform.FindComponent<Image>("Panel/Icon");
        _name = transform.FindComponent<XPText>("Panel/Name");
        _level = transform.FindComponent<XPText>("Panel/Level");
        _time = transform.FindComponent<XPText>("Panel/Time/Label");
        _gold = transform.Find("Panel/Contents/Gold")?.gameObject;
        _gem = transform.Find("Panel/Contents/Gem")?.gameObject;
        _cards = transform.Find("Panel/Contents/Cards")?.gameObject;
        _rare = transform.Find("Panel/Contents/Rare")?.gameObject;
        _unlockBtn = Button("Panel/Buttons/Unlock", unlockBtnClick);
        _openBtn = Button("Panel/Buttons/Open", openBtnCLick);
        _openPrice = transform.FindComponent<XPText>("Panel/Buttons/Open/Price");
        _reduceBtn = Button("Panel/Buttons/Speed", reduceBtnClick);
        _buyBtn = Button("Panel/Buttons/Buy", buyBtnClick);
        _buyPrice = transform.FindComponent<XPText>("Panel/Buttons/Buy/Price");
        _buyIcon = transform.FindComponent<Image>("Panel/Buttons/Buy/Icon");
        _busy = transform.Find("Panel/Busy")?.gameObject;
        _clock = new UnlockClock(transform.Find("Panel/Time/Clock/Hand"));
        Button("Shade", Close);
        Button("Panel/Close", Close);
    }

    public override void OnClose()
    {
        _countdown.Cancel();
        _clock.Stop();
    }

    /// <summary>Starts the chest unlocking: it is ready once its whole unlock time has passed.</summary>
    public void unlockBtnClick()
    {
        if (chestInfo is null || chestData is null)
        {
            return;
        }
        chestInfo.time = ChestClock.Now + chestData.openTime;
        UserData.Ins!.Save();
        RefreshSlots();
        NewbieGuide.Ins.TryOverGuide(4);
        Close();
    }

    /// <summary>Opens the chest now for the gems shown: it becomes ready in its slot.</summary>
    public void openBtnCLick()
    {
        if (chestInfo is null)
        {
            return;
        }
        LogEvent.logEvent(EEvent.GemSpeed, string.Empty, EventAction.Click);
        var user = UserData.Ins!;
        var price = OpenPrice();
        if (user.gem < price)
        {
            Refusal.Refuse(_openPrice, Refusal.PriceFlash);
            return;
        }
        chestInfo.time = 0;
        user.gem -= price;
        Close();
        RefreshSlots();
        LogEvent.logEvent(EEvent.GemSpeed, string.Empty, EventAction.Suc);
    }

    /// <summary>Half an hour off the wait for an advert, once per chest.</summary>
    public void reduceBtnClick()
    {
        if (chestInfo is not { isSpeed: false } chest)
        {
            return;
        }
        LogEvent.logEvent(EEvent.ADSpeed, string.Empty, EventAction.Click);
        SDKManager.showVideo(ADScene.Accelerate, () => SpeedUp(chest));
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

    /// <summary>What the speed-up advert pays: half an hour off the wait, and the chest is marked as sped up.</summary>
    public void SpeedUp(UDChest chest)
    {
        if (chest.isSpeed)
        {
            return;
        }
        chest.time = Math.Max(1, chest.time - ChestClock.SpeedUpSeconds);
        chest.isSpeed = true;
        UserData.Ins!.Save();
        if (IsShow && chestInfo == chest)
        {
            ShowSlotChest(true);
        }
        RefreshSlots();
        LogEvent.logEvent(EEvent.ADSpeed, string.Empty, EventAction.Suc);
        Close();
    }

    private void OpenBought(DChest chest)
    {
        var counted = _bought;
        Close();
        counted?.Invoke();
        UIChestOpen.Show(chest, null);
    }

    private void ShowSlotChest(bool isRefresh)
    {
        var chest = chestInfo!;
        var now = ChestClock.Now;
        ShowChest(chestData!);
        _countdown.Cancel();
        var state = ChestClock.State(chest, now);
        if (state == ChestState.Unlocking)
        {
            if (!isRefresh)
            {
                LogEvent.logEvent(EEvent.Accelerate, string.Empty, EventAction.Show);
            }
            SetView(View.Unlocking, !chest.isSpeed);
            Tick();
            _countdown = GameTimers.Every(1f, _tick);
            _clock.Start();
            return;
        }
        _clock.Stop();
        if (state == ChestState.Ready)
        {
            Close();
            RefreshSlots();
            return;
        }
        var busy = ChestClock.OtherUnlocking(UserData.Ins!.chest, chest, now);
        SetView(busy ? View.Busy : View.Unlock, false);
        _time?.ShowPlain(ChestClock.Duration(chestData!.openTime));
        ShowOpenPrice(ChestClock.OpenPrice(chestData!.openTime));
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

    /// <summary>The chest itself and what it may hold.</summary>
    private void ShowChest(DChest chest)
    {
        if (_icon is not null)
        {
            _icon.sprite = Res.GetItemIcon(chest.icon);
        }
        _name?.SetKey(chest.name);
        _level?.SetKey(LevelKey, ChestClock.Level(chest.id));
        ShowRange(_gold, chest.gold);
        ShowRange(_gem, chest.diamond);
        ShowCount(_cards, chest.cardList.Count > 1 && chest.cardList[1] != 0, chest.cardList.Count > 0 ? chest.cardList[0] : 0);
        ShowCount(_rare, chest.rare != 0, chest.rare);
    }

    private void Tick()
    {
        if (chestInfo is null)
        {
            return;
        }
        var left = ChestClock.Remaining(chestInfo, ChestClock.Now);
        if (left <= 0)
        {
            _countdown.Cancel();
            _clock.Stop();
            RefreshSlots();
            Close();
            return;
        }
        _time?.ShowPlain(ChestClock.CountDown(left));
        ShowOpenPrice(ChestClock.OpenPrice(left));
    }

    private int OpenPrice() => chestInfo is null ? 0
        : ChestClock.State(chestInfo, ChestClock.Now) == ChestState.Unlocking
            ? ChestClock.OpenPrice(ChestClock.Remaining(chestInfo, ChestClock.Now))
            : ChestClock.OpenPrice(chestData!.openTime);

    private void SetView(View shown, bool speedUp)
    {
        view = shown;
        _unlockBtn?.gameObject.SetActive(shown == View.Unlock);
        _openBtn?.gameObject.SetActive(shown != View.Buy);
        _reduceBtn?.gameObject.SetActive(shown == View.Unlocking && speedUp);
        _buyBtn?.gameObject.SetActive(shown == View.Buy);
        _busy?.SetActive(shown == View.Busy);
        if (transform.Find("Panel/Buttons") is { } buttons)
        {
            CentreRow(buttons);
        }
    }

    /// <summary>The buttons shown stand side by side, centred under the chest.</summary>
    private static void CentreRow(Transform row)
    {
        const float gap = 40f;
        var width = 0f;
        var shown = 0;
        for (var i = 0; i < row.childCount; i++)
        {
            if (row.GetChild(i).gameObject.activeSelf && row.GetChild(i).gameObject.GetComponent<UIRect>() is { } rect)
            {
                width += rect.sizeDelta.X;
                shown++;
            }
        }
        var x = -(width + gap * (shown - 1)) * 0.5f;
        for (var i = 0; i < row.childCount; i++)
        {
            if (row.GetChild(i).gameObject.activeSelf && row.GetChild(i).gameObject.GetComponent<UIRect>() is { } rect)
            {
                rect.anchoredPosition = new System.Numerics.Vector2(x + rect.sizeDelta.X * 0.5f, 0f);
                x += rect.sizeDelta.X + gap;
            }
        }
    }

    private void ShowOpenPrice(int price)
    {
        if (_openPrice is null)
        {
            return;
        }
        _openPrice.m_LocalizationKey = string.Empty;
        _openPrice.text = price.ToString(CultureInfo.InvariantCulture);
        if (!Tweens.IsTweening(_openPrice))
        {
            _openPrice.color = UserData.Ins!.gem < price ? Refusal.TooDear : Color.white;
        }
    }

    private static void ShowRange(GameObject? row, List<int> range)
    {
        var shown = range.Count > 1 && range[1] != 0;
        row?.SetActive(shown);
        if (shown && row!.transform.FindComponent<XPText>("Text") is { } text)
        {
            text.text = string.Format(CultureInfo.InvariantCulture, RangeFormat, range[0], range[1]);
        }
    }

    private static void ShowCount(GameObject? row, bool shown, int count)
    {
        row?.SetActive(shown);
        if (shown && row!.transform.FindComponent<XPText>("Text") is { } text)
        {
            text.text = string.Format(CultureInfo.InvariantCulture, CountFormat, count);
        }
    }

    private static void RefreshSlots() => XPWindowManage.Ins.Get<UIMain>().refreshSlots();

    private XPButton? Button(string path, Action onClick)
    {
        var button = transform.FindComponent<XPButton>(path);
        if (button is not null)
        {
            button.onClick += onClick;
        }
        return button;
    }
}
