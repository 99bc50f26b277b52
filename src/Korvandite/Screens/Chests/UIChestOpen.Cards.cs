using System.Globalization;
using Korvandite.Common;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.UI;
using Korvandite.UI.Icons;

namespace Korvandite.Screens.Chests;

public sealed partial class UIChestOpen
{
    public const string GoldNameKey = "SHOP_GOLD";
    public const string GemNameKey = "SHOP_GEMS";
    public const string NumFormat = "X {0}";
    public const string UpTipKey = "chest_card_up";

    /// <summary>One rolled reward as the reveal shows it.</summary>
    public struct CardData
    {
        public int id;
        public string cardName;
        public int num;
        public int quality;
        public int holdNum;
        public int upCostCard;
        public bool mIsUp;

        public readonly bool isUp => mIsUp;

        public readonly bool isCurrency => id is ChestRoll.GoldId or ChestRoll.GemId;
    }

    /// <summary>
    /// Dresses a rolled item as a card. A part the player did not own becomes owned at level 1 here, before any card
    /// is credited, so its cards count towards its first upgrade. <paramref name="earlier"/> are the cards of this
    /// chest already dressed: a part drawn twice shows the cards of both. Gold and gems show the balance once the
    /// card is paid, as a part shows the cards held after it, so the card agrees with the counter its coins fly to.
    /// </summary>
    public static CardData MakeCard(ChestItem item, List<CardData> earlier)
    {
        var user = UserData.Ins!;
        if (item.id == ChestRoll.GoldId)
        {
            return new CardData { id = item.id, cardName = GoldNameKey, num = item.num, holdNum = user.gold + item.num };
        }
        if (item.id == ChestRoll.GemId)
        {
            return new CardData { id = item.id, cardName = GemNameKey, num = item.num, holdNum = user.gem + item.num };
        }
        var record = user.getPropData(item.id);
        var card = new CardData { id = item.id, num = item.num, cardName = item.id.ToString(CultureInfo.InvariantCulture) };
        var index = IndexTable.Ins.get(item.id);
        if (index is not null && index.type is IndexType.BOGIE or IndexType.TURRET)
        {
            record.int32 = Math.Max(record.int32, 1);
            var row = Tools.GetId(item.id, record.int32);
            (card.cardName, card.upCostCard) = index.type == IndexType.BOGIE
                ? (BogieTable.Ins.get(row)?.name ?? card.cardName, BogieTable.Ins.get(row)?.upCostCard ?? 0)
                : (TurretTable.Ins.get(row)?.name ?? card.cardName, TurretTable.Ins.get(row)?.upCostCard ?? 0);
        }
        card.quality = index?.rarity ?? 0;
        var held = record.int16 + item.num;
        foreach (var before in earlier)
        {
            if (before.id == item.id)
            {
                held += before.num;
            }
        }
        card.holdNum = held;
        card.mIsUp = card.upCostCard > 0 && held >= card.upCostCard;
        return card;
    }

    /// <summary>
    /// What a rolled card shows, and the record its part cards are counted in, made when the chest is rolled: the
    /// reveal and the summary then show and pay each card without making anything.
    /// </summary>
    public readonly struct CardLook(Sprite icon, string num, string bar, UDDic? record)
    {
        public readonly Sprite icon = icon;
        public readonly string num = num;
        public readonly string bar = bar;

        /// <summary>The profile's record of a part; none for gold and gems.</summary>
        public readonly UDDic? record = record;

        public static CardLook Of(in CardData card, UserData user)
        {
            var full = card.isCurrency || card.upCostCard <= 0;
            var bar = full
                ? card.holdNum.ToString(CultureInfo.InvariantCulture)
                : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", card.holdNum, card.upCostCard);
            var num = XPText.Compose(NumFormat, card.num) ?? string.Empty;
            return new CardLook(CardIcon(card.id), num, bar, card.isCurrency ? null : user.getPropData(card.id));
        }
    }

    /// <summary>The picture of a card: the item's icon, or a currency's coin or gem.</summary>
    public static Sprite CardIcon(int id) => id is ChestRoll.GoldId or ChestRoll.GemId
        ? Res.GetPriceIcon(id)
        : Res.GetItemIcon(id.ToString(CultureInfo.InvariantCulture));

    public static Color FrameColor(int quality) => IconArt.RarityColors[Math.Clamp(quality, 0, IconArt.RarityColors.Length - 1)];

    /// <summary>A card's face: frame in its rarity's colour, icon, amount, and the mark of a part that can now be upgraded.</summary>
    public sealed class MiniCard(Transform view)
    {
        private readonly Image? _frame = view.gameObject.GetComponent<Image>();
        private readonly Image? _icon = view.FindComponent<Image>("Icon");
        private readonly XPText? _num = view.FindComponent<XPText>("Num");
        private readonly GameObject? _up = view.Find("Up")?.gameObject;

        public Transform transform => view;

        public UIRect rect { get; } = UIRect.Of(view.gameObject);

        public void Show(in CardData card, in CardLook look)
        {
            if (_frame is not null)
            {
                _frame.color = FrameColor(card.quality);
            }
            if (_icon is not null)
            {
                _icon.sprite = look.icon;
            }
            _num?.ShowPlain(look.num);
            _up?.SetActive(card.isUp);
        }
    }

    /// <summary>The big card of the reveal with its name and the part's card bar.</summary>
    public sealed class MaxCard(Transform view)
    {
        private readonly MiniCard _face = new(view);
        private readonly XPText? _name = view.FindComponent<XPText>("Name");
        private readonly Image? _bar = view.FindComponent<Image>("Bar/Fill");
        private readonly XPText? _barText = view.FindComponent<XPText>("Bar/Text");
        private readonly GameObject? _upText = view.Find("UpText")?.gameObject;

        public Transform transform => view;

        public void Show(in CardData card, in CardLook look)
        {
            _face.Show(card, look);
            _name?.SetKey(card.cardName);
            var full = card.isCurrency || card.upCostCard <= 0;
            if (_bar is not null)
            {
                _bar.fillAmount = full ? 1f : Math.Clamp((float)card.holdNum / card.upCostCard, 0f, 1f);
                _bar.color = card.isUp ? UpBarColor : BarColor;
            }
            _barText?.ShowPlain(look.bar);
            _upText?.SetActive(card.isUp);
        }
    }

    private static readonly Color BarColor = new(0.33f, 0.62f, 0.95f);
    private static readonly Color UpBarColor = new(0.42f, 0.76f, 0.29f);
}
