/*
 * Draws one good of the shop list and takes a tap on it through payment, payout and counting.
 * UIShop builds the item, calls show() when it opens and close() when it closes, and passes a
 * checked store purchase to get(). A tap enters getBtnClick, which either opens a dialog that
 * takes the price itself and reports back through shopCallback, or goes to buy(), whose advert or
 * store purchase ends in get(). The lasting state is in record: buyTime holds the purchases left,
 * 0 for sold out and -1 for no limit, and time holds the second the cool-down ends. After changing
 * it, shopCallback and callback redraw through show().
 */
using System.Globalization;
using System.Numerics;
using Korvandite.Common;
using Korvandite.Data;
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



        public readonly DShop data;
        /// <summary>
        /// The profile's own entry, not a copy, so a change to it here is what UserData.Save()
        /// keeps.
        /// </summary>
        public readonly UDShop record;
        public readonly Transform view;

        /// <summary>False for a row whose goods or cost the game does not know: shown, but nothing can be bought.</summary>
        public readonly bool available;

        /// <summary>The good's own red marker: an advert good with purchases left.</summary>
        public bool redPoint => _red.pointNum > 0;

        private readonly XPText? _name;
        private readonly Image? _icon;
        private readonly XPText? _amount;
        private readonly XPText? _count;
        private readonly XPText? _price;
        private readonly Image? _priceIcon;
        private readonly GameObject? _usd;
        private readonly RedPointNode _red;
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
        private readonly Action _credit;
        private TimerHandle _timer;
        /// <summary>
        /// The seconds last written to the countdown. -1 matches no real value, since callback
        /// returns early at 0 or below, so the first tick after a start writes its text.
        /// </summary>
        private long _shownSeconds = -1;

        public ShopItem(DShop data, Transform view)
        {
            this.data = data;
            this.view = view;
            // Adds a full record to the profile when the good has none yet, so building an item
            // can change the profile's list.
            record = ShopGoods.Record(data);
            available = ShopGoods.Known(data);
            _tick = callback;
            _advertPaid = buyCallback;
            _counted = shopCallback;
            _credit = () => ShopGoods.Credit(data);
            _name = view.FindComponent<XPText>("Name");
            _icon = view.FindComponent<Image>("Icon");
            _amount = view.FindComponent<XPText>("Amount");
            _count = view.FindComponent<XPText>("Count");
            _price = view.FindComponent<XPText>("Buy/Price");
            _priceIcon = view.FindComponent<Image>("Buy/Icon");
            _usd = view.Find("Buy/Usd")?.gameObject;
            _red = new RedPointBadge(string.Format(CultureInfo.InvariantCulture, GameConfig.RP_Good, data.id), view.Find("Red")).node;
            _buy = view.Find("Buy")?.gameObject;
            _cool = view.Find("Cool")?.gameObject;
            _countDown = view.FindComponent<XPText>("Cool/Time");
            _soldOut = view.Find("SoldOut")?.gameObject;
            _soldOutText = view.FindComponent<XPText>("SoldOut/Text");
            // Both colours are read before anything is drawn, while they are still the layout's
            // own; later they restore the count after a refusal and the button after a dark price.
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

        /// <summary>
        /// Used as seconds throughout: shopCallback adds minutes times 60 to it and callback splits
        /// the difference by 3600 and 60.
        /// </summary>
        private static long Now => Utils.GetCurrentTimeUnix(true);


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
                // A good without a limit has no number worth showing, so its count is hidden.
                _count.gameObject.SetActive(record.maxTimes != -1);
                _count.SetKey(LeftKey, record.buyTime);
            }
            RefreshPrice();
            // An unknown good borrows the sold-out look with its own text. It must leave before
            // shopSelled(), which would choose the look and text from the record instead.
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
            // Above 0 leaves out both a sold-out good (0) and one without a limit (-1), so neither
            // lights the marker.
            SetRed(data.cost == ShopCost.AD && record.buyTime > 0);
        }

        /// <summary>The price, red on a dark button while the balance does not cover it.</summary>
        public void RefreshPrice()
        {
            // UIShop also calls this method alone when gold or gems change while the shop is open,
            // so it touches nothing but the price and its button.
            var tooDear = ShopGoods.TooDear(data);
            if (_price is not null)
            {
                _price.text = ShopGoods.PriceText(data);
                _price.color = tooDear ? Refusal.TooDear : Color.white;
            }
            if (_buyImage is not null)
            {
                // A red price on the green button would not read: an unaffordable good's button goes dark.
                _buyImage.color = tooDear ? ShopGoods.DearButton : _buyColor;
            }
            if (_priceIcon is not null)
            {
                // A money price shows the Usd object in place of a currency picture, so exactly
                // one of the two is on.
                _priceIcon.gameObject.SetActive(data.cost != ShopCost.RMB);
                _priceIcon.sprite = Res.GetPriceIcon(ShopGoods.PriceIcon(data.cost));
            }
            _usd?.SetActive(data.cost == ShopCost.RMB);
        }

        /// <summary>True while the good cools down; sets the available, cooling or sold-out look.</summary>
        public bool shopSelled()
        {
            // Purchases left are checked along with the time, so a good whose last purchase has
            // just started a cool-down shows as sold out, not as cooling.
            if (record.buyTime != 0 && record.time > Now)
            {
                SetState(sold: false, cooling: true);
                return true;
            }
            if (record.buyTime != 0)
            {
                SetState(sold: false, cooling: false);
                // The cool-down has run out, so the old end time is cleared from the record while
                // the good is made available.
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
            // Draws the time at once; otherwise the old text would stand until the first tick a
            // second later.
            callback();
        }

        /// <summary>One tick of the countdown; at the end the good is shown available again.</summary>
        public void callback()
        {
            var left = record.time - Now;
            if (left <= 0)
            {
                StopCountDown();
                // Cleared before show(), so that shopSelled() cannot find the good still cooling
                // and start the countdown again.
                record.time = 0;
                show();
                return;
            }
            if (left == _shownSeconds || _countDown is null)
            {
                return;
            }
            _shownSeconds = left;
            // With 3725 seconds left: 3725 / 3600 = 1, 3725 / 60 % 60 = 62 % 60 = 2 and 3725 % 60
            // = 5, giving "01:02:05". Hours are not wrapped, so 90000 seconds reads "25:00:00".
            _countDown.text = string.Format(CultureInfo.InvariantCulture, CountDownFormat, left / 3600, left / 60 % 60, left % 60);
        }

        /// <summary>
        /// The checks run from the most lasting refusal to the shortest: unknown goods play a
        /// sound, sold-out goods flash their count, and cooling goods ignore the tap because the
        /// countdown already says why.
        /// </summary>
        public void getBtnClick()
        {
            if (!available)
            {
                SoundManage.Ins?.playEffect(SoundName.NotEnough);
                return;
            }
            if (record.buyTime == 0)
            {
                Refusal.Refuse(_count, Color.red, _countColor, unscaled: true);
                return;
            }
            if (record.time > Now)
            {
                return;
            }
            switch (data.type)
            {
                case ShopType.GOLD:
                    // The dialog takes the price and credits the pack itself, so it gets
                    // shopCallback, which only counts; get() would pay the pack a second time.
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
                    var (name, scene) = ShopGoods.AdvertOf(data.goodsType);
                    LogEvent.logEvent(name, EventTheme.Shop, EventAction.Click);
                    SDKManager.showVideo(scene, _advertPaid);
                    break;
                case ShopCost.RMB:
                    LogEvent.logEvent(ShopGoods.UsdEvent(data), EventTheme.Shop, EventAction.Click);
                    // Nothing is granted here. The store reports the checked purchase to
                    // UIShop.iapCallback, which finds this good by its product id and calls get().
                    IAP.Ins.BuyProduct(data.PurchasId);
                    break;
            }
        }

        /// <summary>The advert was watched to the end.</summary>
        public void buyCallback() => get();

        /// <summary>
        /// The payout comes first and does not depend on the count, so a purchase reported during a
        /// cool-down still pays while shopCallback leaves the record alone.
        /// </summary>
        public void get()
        {
            getReward();
            shopCallback();
        }

        /// <summary>Pays the good out; gold and gems go to the counters, other goods credit nothing here.</summary>
        public void getReward()
        {
            // Only advert goods log their success here; for money goods UIShop.iapCallback does it
            // after get().
            if (data.goodsType == ShopGoodstype.GOLD && data.cost == ShopCost.AD)
            {
                LogEvent.logEvent(EEvent.Gold, EventTheme.Shop, EventAction.Suc);
            }
            else if (data.goodsType == ShopGoodstype.GEM && data.cost == ShopCost.AD)
            {
                LogEvent.logEvent(EEvent.Gem, EventTheme.Shop, EventAction.Suc);
            }
            flyGetReward();
        }

        /// <summary>The good's icons fly from the good to their counter, which is credited when they land.</summary>
        public void flyGetReward()
        {
            FlyImageManage.Ins.FlyToCounter(ShopGoods.CounterKind(data), _icon?.sprite, _icon?.transform, ShopGoods.FlySeconds, _credit);
        }

        /// <summary>Counts one purchase: one fewer left today, and the cool-down starts.</summary>
        public void shopCallback()
        {
            // A further report during the cool-down neither takes another purchase nor pushes the
            // end time back.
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
                // The duration is in minutes: 30 gives Now + 1800. With 3 purchases left the
                // record then holds 2 and the good cools down; with 1 left it holds 0 and shows as
                // sold out.
                record.time = Now + data.duration * 60L;
            }
            // A good with neither a limit nor a cool-down has changed nothing in its record, so
            // there is nothing to save.
            if (record.buyTime != -1 || data.duration > 0)
            {
                UserData.Ins!.Save();
            }
            show();
        }

        /// <summary>
        /// Only the timer stops; record.time stays, so the next show() works out the remaining time
        /// from the clock.
        /// </summary>
        public void close() => StopCountDown();



        /// <summary>The chest of the player's level, in the chest dialog's buy mode, which takes the good's price.</summary>
        private void buyChest()
        {
            // The id is built from the last two digits of the goods type and the level: digits 03
            // at level 4 give 3 + 400 + 90000 = 90403.
            var chestId = ShopGoods.ChestId(data, UserData.Ins!.level);
            if (ChestTable.Ins.get(chestId) is not { } chest)
            {
                GameLog.Write($"Shop: good {data.id} names chest {chestId}, which the tables lack; nothing is sold.");
                SoundManage.Ins?.playEffect(SoundName.NotEnough);
                return;
            }
            ChestInfo.shopShow(chest, _counted, data);
        }

        /// <summary>
        /// Switches all three parts together so that one look replaces another; both arguments
        /// false means the good can be bought.
        /// </summary>
        private void SetState(bool sold, bool cooling)
        {
            _buy?.SetActive(!sold && !cooling);
            _cool?.SetActive(cooling);
            _soldOut?.SetActive(sold);
        }

        private void SetRed(bool on) => _red.Light(on);

        private void StopCountDown() => _timer.Cancel();

        private static void Bounce(XPText? text)
        {
            if (text is null)
            {
                return;
            }
            var node = text.transform;
            // Ends a bounce still running from an earlier purchase, which would otherwise pull on
            // the same scale as the new one.
            node.KillTweens();
            node.localScale = new Vector3(2f, 2f, 1f);
            node.ScaleTo(1f, 0.5f).SetUnscaled();
        }


    }
}
