using System.Globalization;
using System.Numerics;
using Korvandite.Common;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timers;
using Korvandite.Engine.Tweening;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens.Chests;
using Korvandite.Services;
using Korvandite.Services.Store;
using Korvandite.UI;

namespace Korvandite.Screens.Shop;

public sealed partial class UIShop
{
    /// <summary>
    /// One good of the shop: its picture, price and purchases left, and what a tap on it does. A good is available,
    /// cooling down after a purchase (with a countdown), or sold out until the next day.
    /// </summary>
    public sealed class ShopItem
    {
        public const string LeftKey = "shop_left";
        public const string UnavailableKey = "shop_unavailable";
        public const string CountDownFormat = "{0:D2}:{1:D2}:{2:D2}";

        /// <summary>A refused tap flashes the counter: legs of this long, back and forth.</summary>
        public const float FlashLeg = 0.15f;

        public const int FlashLoops = 6;

        public static readonly Color DearButton = new(0.16f, 0.2f, 0.25f);

        /// <summary>The price picture of a good paid for with an advert.</summary>
        public const int AdvertIcon = 3;

        public readonly DShop data;
        public readonly UDShop record;
        public readonly Transform view;

        /// <summary>False for a row whose goods or cost the game does not know: shown, but nothing can be bought.</summary>
        public readonly bool available;

        /// <summary>The good's own red marker: an advert good with purchases left.</summary>
        public bool redPoint { get; private set; }

        private readonly XPText? _name;
        private readonly Image? _icon;
        private readonly XPText? _amount;
        private readonly XPText? _count;
        private readonly XPText? _price;
        private readonly Image? _priceIcon;
        private readonly GameObject? _usd;
        private readonly GameObject? _red;
        private readonly GameObject? _buy;
        private readonly GameObject? _cool;
        private readonly XPText? _countDown;
        private readonly GameObject? _soldOut;
        private readonly XPText? _soldOutText;
        private readonly Color _countColor;
        private readonly Image? _buyImage;
        private readonly Color _buyColor;
        private readonly Action _tick;
        private readonly Action _advertPaid;
        private readonly Action _counted;
        private TimerHandle _timer;
        private long _shownSeconds = -1;

        public ShopItem(DShop data, Transform view)
        {
            this.data = data;
            this.view = view;
            record = Record(data);
            available = Known(data);
            _tick = callback;
            _advertPaid = buyCallback;
            _counted = shopCallback;
            _name = view.FindComponent<XPText>("Name");
            _icon = view.FindComponent<Image>("Icon");
            _amount = view.FindComponent<XPText>("Amount");
            _count = view.FindComponent<XPText>("Count");
            _price = view.FindComponent<XPText>("Buy/Price");
            _priceIcon = view.FindComponent<Image>("Buy/Icon");
            _usd = view.Find("Buy/Usd")?.gameObject;
            _red = view.Find("Red")?.gameObject;
            _buy = view.Find("Buy")?.gameObject;
            _cool = view.Find("Cool")?.gameObject;
            _countDown = view.FindComponent<XPText>("Cool/Time");
            _soldOut = view.Find("SoldOut")?.gameObject;
            _soldOutText = view.FindComponent<XPText>("SoldOut/Text");
            _countColor = _count?.color ?? Color.white;
            _buyImage = view.FindComponent<Image>("Buy");
            _buyColor = _buyImage?.color ?? Color.white;
            if (view.FindComponent<XPButton>("Buy") is { } buyButton)
            {
                buyButton.onClick += getBtnClick;
            }
            if (view.gameObject.GetComponent<XPButton>() is { } whole)
            {
                whole.onClick += getBtnClick;
            }
        }

        private static long Now => Utils.GetCurrentTimeUnix(true);

        /// <summary>The analytics name of a money good: its price in dollars, as "0.99usd".</summary>
        public static string UsdEvent(DShop data) => data.costNum.ToString(CultureInfo.InvariantCulture) + "usd";

        /// <summary>The text of a price: an advert, the money price with its two leading spaces, or the amount.</summary>
        public static string PriceText(DShop data) => data.cost switch
        {
            ShopCost.AD => " AD",
            ShopCost.RMB => string.Format(CultureInfo.InvariantCulture, "  {0}", data.costNum),
            _ => ((int)data.costNum).ToString(CultureInfo.InvariantCulture),
        };

        public void show()
        {
            _name?.SetKey(data.name);
            if (_icon is not null)
            {
                _icon.sprite = Res.GetItemIcon(data.icon);
            }
            if (_amount is not null)
            {
                _amount.gameObject.SetActive(data.goodsNum > 1);
                _amount.text = string.Format(CultureInfo.InvariantCulture, "X {0:d}", data.goodsNum);
            }
            if (_count is not null)
            {
                _count.gameObject.SetActive(record.maxTimes != -1);
                _count.SetKey(LeftKey, record.buyTime);
            }
            var tooDear = data.cost is ShopCost.GOLD or ShopCost.GEM && ShopInfo.PriceColor(data) == ShopInfo.TooDear;
            if (_price is not null)
            {
                _price.text = PriceText(data);
                _price.color = tooDear ? ShopInfo.TooDear : Color.white;
            }
            if (_buyImage is not null)
            {
                // A red price on the green button would not read: an unaffordable good's button goes dark.
                _buyImage.color = tooDear ? DearButton : _buyColor;
            }
            if (_priceIcon is not null)
            {
                _priceIcon.gameObject.SetActive(data.cost != ShopCost.RMB);
                _priceIcon.sprite = Res.GetPriceIcon(PriceIcon(data.cost));
            }
            _usd?.SetActive(data.cost == ShopCost.RMB);
            if (!available)
            {
                SetState(sold: true, cooling: false);
                _soldOutText?.SetKey(UnavailableKey);
                SetRed(false);
                return;
            }
            if (shopSelled())
            {
                SetRed(false);
                countDown();
                return;
            }
            StopCountDown();
            SetRed(data.cost == ShopCost.AD && record.buyTime > 0);
        }

        /// <summary>True while the good cools down; sets the available, cooling or sold-out look.</summary>
        public bool shopSelled()
        {
            if (record.buyTime != 0 && record.time > Now)
            {
                SetState(sold: false, cooling: true);
                return true;
            }
            if (record.buyTime != 0)
            {
                SetState(sold: false, cooling: false);
                record.time = 0;
                return false;
            }
            SetState(sold: true, cooling: false);
            _soldOutText?.SetKey("shop_sold_out");
            return false;
        }

        /// <summary>Starts the one countdown of this good, replacing one still running.</summary>
        public void countDown()
        {
            StopCountDown();
            _shownSeconds = -1;
            _timer = GameTimers.Every(1f, _tick, unscaled: true);
            callback();
        }

        /// <summary>One tick of the countdown; at the end the good is shown available again.</summary>
        public void callback()
        {
            var left = record.time - Now;
            if (left <= 0)
            {
                StopCountDown();
                record.time = 0;
                show();
                return;
            }
            if (left == _shownSeconds || _countDown is null)
            {
                return;
            }
            _shownSeconds = left;
            _countDown.text = string.Format(CultureInfo.InvariantCulture, CountDownFormat, left / 3600, left / 60 % 60, left % 60);
        }

        public void getBtnClick()
        {
            if (!available)
            {
                SoundManage.Ins?.playEffect(SoundName.NotEnough);
                return;
            }
            if (record.buyTime == 0)
            {
                Refuse(_count, Color.red, _countColor);
                return;
            }
            if (record.time > Now)
            {
                return;
            }
            switch (data.type)
            {
                case ShopType.GOLD:
                    ShopInfo.show(data, shopCallback);
                    return;
                case ShopType.BOX:
                    buyChest();
                    return;
            }
            buy();
        }

        /// <summary>Pays by the good's cost: an advert, or the store for money goods.</summary>
        public void buy()
        {
            switch (data.cost)
            {
                case ShopCost.AD:
                    var (name, scene) = AdvertOf(data.goodsType);
                    LogEvent.logEvent(name, "shop", "click");
                    SDKManager.showVideo(scene, _advertPaid);
                    break;
                case ShopCost.RMB:
                    LogEvent.logEvent(UsdEvent(data), "shop", "click");
                    IAP.Ins.BuyProduct(data.PurchasId);
                    break;
            }
        }

        /// <summary>The advert was watched to the end.</summary>
        public void buyCallback() => get();

        public void get()
        {
            getReward();
            shopCallback();
        }

        /// <summary>Pays the good out; gold and gems go to the counters, other goods credit nothing here.</summary>
        public void getReward()
        {
            if (data.goodsType == ShopGoodstype.GOLD && data.cost == ShopCost.AD)
            {
                LogEvent.logEvent("gold", "shop", "suc");
            }
            else if (data.goodsType == ShopGoodstype.GEM && data.cost == ShopCost.AD)
            {
                LogEvent.logEvent("gem", "shop", "suc");
            }
            flyGetReward();
        }

        /// <summary>The reward has reached its counter.</summary>
        public void flyGetReward() => Credit(data);

        /// <summary>Counts one purchase: one fewer left today, and the cool-down starts.</summary>
        public void shopCallback()
        {
            if (record.time > Now)
            {
                return;
            }
            if (record.buyTime != -1)
            {
                if (record.buyTime == 0)
                {
                    return;
                }
                record.buyTime--;
                _count?.SetKey(LeftKey, record.buyTime);
                Bounce(_count);
            }
            if (data.duration > 0)
            {
                record.time = Now + data.duration * 60L;
            }
            if (record.buyTime != -1 || data.duration > 0)
            {
                UserData.Ins!.Save();
            }
            show();
        }

        public void close() => StopCountDown();

        /// <summary>The picture of a cost: the currency of its number, but the advert's own picture for an advert.</summary>
        public static int PriceIcon(int cost) => cost == ShopCost.AD ? AdvertIcon : cost;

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

        /// <summary>A refused tap: the text flashes <paramref name="flash"/> and the refusal sound plays.</summary>
        public static void Refuse(XPText? text, Color flash, Color normal)
        {
            SoundManage.Ins?.playEffect(SoundName.NotEnough);
            if (text is null)
            {
                return;
            }
            Tweens.KillByTarget(text);
            text.color = normal;
            text.Flash(flash, FlashLeg, FlashLoops).SetTarget(text).SetUnscaled();
        }

        /// <summary>The chest of the player's level, in the chest dialog's buy mode, which takes the good's price.</summary>
        private void buyChest()
        {
            var chestId = ChestId(data, UserData.Ins!.level);
            if (ChestTable.Ins.get(chestId) is not { } chest)
            {
                GameLog.Write($"Shop: good {data.id} names chest {chestId}, which the tables lack; nothing is sold.");
                SoundManage.Ins?.playEffect(SoundName.NotEnough);
                return;
            }
            ChestInfo.shopShow(chest, _counted, data);
        }

        /// <summary>The chest a chest good sells at <paramref name="level"/>: its kind, at the player's level.</summary>
        public static int ChestId(DShop data, int level) => data.goodsType % 100 + level * 100 + 90000;

        private void SetState(bool sold, bool cooling)
        {
            _buy?.SetActive(!sold && !cooling);
            _cool?.SetActive(cooling);
            _soldOut?.SetActive(sold);
        }

        private void SetRed(bool on)
        {
            redPoint = on;
            _red?.SetActive(on);
        }

        private void StopCountDown() => _timer.Cancel();

        private static void Bounce(XPText? text)
        {
            if (text is null)
            {
                return;
            }
            var node = text.transform;
            node.KillTweens();
            node.localScale = new Vector3(2f, 2f, 1f);
            node.ScaleTo(1f, 0.5f).SetUnscaled();
        }

        private static (string name, string scene) AdvertOf(int goodsType) => goodsType switch
        {
            ShopGoodstype.GOLD => ("gold", ADScene.Gold),
            ShopGoodstype.GEM => ("gem", ADScene.Gems),
            _ => ("box", ADScene.Box),
        };

        /// <summary>The profile's record of the good, made full on first sight.</summary>
        private static UDShop Record(DShop data)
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
        private static bool Known(DShop data)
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
}
