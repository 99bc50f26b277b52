using System.Globalization;
using Korvandite.Common;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Tweening;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens.Chests;
using Korvandite.UI;

namespace Korvandite.Screens.Garage;

/// <summary>
/// One part's card in the equipment window: its figures at the level owned, the cards held towards the next level,
/// the upgrade for gold and cards, and the equip button; a part not owned shows where to find it or the level that
/// unlocks it.
/// </summary>
public sealed partial class EquipInfo
{
    public const string MaxKey = "equip_max";
    public const float UpgradeBarSeconds = 0.4f;

    public readonly DIndex data;
    public int sort;

    /// <summary>The card's place in the table's order, which keeps cards of one state in that order.</summary>
    public readonly int tableOrder;

    private static readonly Color BarColor = new(0.33f, 0.62f, 0.95f);
    private static readonly Color ReadyBar = new(0.42f, 0.76f, 0.29f);

    private readonly UIEquip _window;
    private readonly Transform _view;
    private readonly Image? _background;
    private readonly Image? _frame;
    private readonly Image? _icon;
    private readonly XPText? _name;
    private readonly XPText? _level;
    private readonly XPText? _stats;
    private readonly XPText? _plus;
    private readonly GameObject? _bar;
    private readonly Image? _fill;
    private readonly XPText? _barText;
    private readonly XPButton? _upBtn;
    private readonly XPText? _price;
    private readonly GameObject? _max;
    private readonly XPButton? _equipBtn;
    private readonly XPText? _equipText;
    private readonly Image? _equipImage;
    private readonly GameObject? _equipped;
    private readonly GameObject? _lock;
    private readonly XPText? _lockText;
    private readonly GameObject? _shade;
    private readonly XPButton? _getBtn;
    private readonly Action _upgraded;
    private bool _canUp;
    private bool _isUsed;
    private UDDic? _record;

    // What the card's texts were last made for: opening the window again with nothing changed makes none of them.
    private int _textsLevel = NotShown;
    private (int held, int cards) _barShown = (NotShown, NotShown);
    private int _priceShown = NotShown;
    private string _textsLanguage = string.Empty;

    private const int NotShown = -1;
    private static readonly (int, int) TopBar = (int.MaxValue, int.MaxValue);

    public EquipInfo(UIEquip window, DIndex data, Transform view, int position)
    {
        _window = window;
        this.data = data;
        tableOrder = position;
        _view = view;
        _background = view.gameObject.GetComponent<Image>();
        _frame = view.FindComponent<Image>("Frame");
        _icon = view.FindComponent<Image>("Icon");
        _name = view.FindComponent<XPText>("Name");
        _level = view.FindComponent<XPText>("Level");
        _stats = view.FindComponent<XPText>("Stats");
        _plus = view.FindComponent<XPText>("Plus");
        _bar = view.Find("Bar")?.gameObject;
        _fill = view.FindComponent<Image>("Bar/Fill");
        _barText = view.FindComponent<XPText>("Bar/Text");
        _upBtn = view.FindComponent<XPButton>("Up");
        _price = view.FindComponent<XPText>("Up/Price");
        _max = view.Find("Max")?.gameObject;
        _equipBtn = view.FindComponent<XPButton>("Equip");
        _equipText = view.FindComponent<XPText>("Equip/Label");
        _equipImage = view.FindComponent<Image>("Equip");
        _equipped = view.Find("Equipped")?.gameObject;
        // The new tag and the upgrade button's mark follow the part's two leaves of the badge tree.
        redNode = new RedPointBadge(GarageBadges.NewNode(data), view.Find("New")).node;
        upNode = new RedPointBadge(GarageBadges.UpNode(data), view.Find("Up/Mark")).node;
        _lock = view.Find("Lock")?.gameObject;
        _lockText = view.FindComponent<XPText>("Lock/Text");
        _shade = view.Find("Shade")?.gameObject;
        _getBtn = view.FindComponent<XPButton>("Get");
        _upgraded = upgradeCallBack;
        if (_upBtn is not null)
        {
            _upBtn.onClick += onClickUp;
        }
        if (_equipBtn is not null)
        {
            _equipBtn.onClick += onClickUser;
        }
        if (_getBtn is not null)
        {
            _getBtn.onClick += getBtnCLick;
        }
        if (view.gameObject.GetComponent<XPButton>() is { } card)
        {
            card.onClick += newBtnClick;
        }
        if (_background is not null && position % 2 == 0)
        {
            _background.color = _background.color.WithAlpha(0.4f);
        }
        if (_icon is not null)
        {
            _icon.sprite = Res.GetItemIcon(data.id.ToString(CultureInfo.InvariantCulture));
        }
        if (_frame is not null)
        {
            _frame.color = UIChestOpen.FrameColor(data.rarity);
        }
        _name?.SetKey(PartName(1));
        _lockText?.SetKey(EquipTexts.RoleLevelKey, data.level);
    }

    public Transform view => _view;

    /// <summary>Lit while the part is newly owned; and while its next level can be paid now.</summary>
    public RedPointNode redNode { get; }

    public RedPointNode upNode { get; }

    public bool isBogie => data.type == IndexType.BOGIE;

    /// <summary>The part's counter in the profile: counters are never removed, so the card keeps it.</summary>
    private UDDic record => _record ??= UserData.Ins!.getPropData(data.id);

    /// <summary>The card's state and its figures, for the build the garage shows.</summary>
    public void show()
    {
        comUnlocked();
        setDat(data);
        update(ShownItem());
        GarageBadges.Ins.Light(data);
    }

    /// <summary>Works out the card's state from the profile and the player's level, and shows the parts of the card it has.</summary>
    public void comUnlocked()
    {
        var owned = record.int32 > 0;
        var findable = UserData.Ins!.level >= data.level;
        sort = owned ? ItemSort.Unlocked : findable ? ItemSort.NotFound : ItemSort.locked;
        _bar?.SetActive(owned);
        _equipBtn?.gameObject.SetActive(owned);
        _getBtn?.gameObject.SetActive(sort == ItemSort.NotFound);
        _shade?.SetActive(sort == ItemSort.NotFound);
        _lock?.SetActive(sort == ItemSort.locked);
        if (_icon is not null)
        {
            _icon.color = owned ? Color.white : new Color(0.45f, 0.45f, 0.45f);
        }
        if (!owned)
        {
            _plus?.gameObject.SetActive(false);
            _upBtn?.gameObject.SetActive(false);
            _max?.SetActive(false);
        }
    }

    /// <summary>The card's figures at the owned level (or the first for a part not owned), its cards and its price.</summary>
    public void setDat(DIndex index)
    {
        var dic = record;
        var level = Math.Max(1, dic.int32);
        if (!string.Equals(_textsLanguage, XPUIConfig.currentLanguage, StringComparison.Ordinal))
        {
            ForgetTexts();
        }
        if (level != _textsLevel)
        {
            _textsLevel = level;
            _level?.SetKey(EquipTexts.LevelKey, level);
            _stats?.ShowPlain(isBogie ? EquipTexts.BogieStats(index, level) : EquipTexts.TurretStats(index, level));
            _plus?.ShowPlain(isBogie ? EquipTexts.BogiePlus(index, level) : EquipTexts.TurretPlus(index, level));
        }
        _level?.gameObject.SetActive(dic.int32 > 0);
        if (dic.int32 <= 0)
        {
            return;
        }
        var (gold, cards, atTop) = Price(index, level);
        _max?.SetActive(atTop);
        if (atTop)
        {
            _canUp = false;
            _upBtn?.gameObject.SetActive(false);
            _plus?.gameObject.SetActive(false);
            SetBar(1f, BarColor);
            if (_barShown != TopBar)
            {
                _barShown = TopBar;
                _barText?.SetKey(MaxKey);
            }
        }
        else
        {
            _canUp = dic.int16 >= cards;
            SetBar(Math.Clamp((float)dic.int16 / cards, 0f, 1f), _canUp ? ReadyBar : BarColor);
            if (_barShown != (dic.int16, cards))
            {
                _barShown = (dic.int16, cards);
                _barText?.ShowPlain(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", dic.int16, cards));
            }
            _upBtn?.gameObject.SetActive(_canUp);
            _plus?.gameObject.SetActive(_canUp);
            if (_upBtn is not null)
            {
                var poor = UserData.Ins!.gold < gold;
                _upBtn.IsMute = poor;
                if (_priceShown != gold)
                {
                    _priceShown = gold;
                    _price?.ShowPlain(gold.ToString(CultureInfo.InvariantCulture));
                }
                if (_price is not null && !Tweens.IsTweening(_price))
                {
                    _price.color = poor ? Refusal.TooDear : Color.white;
                }
            }
        }
    }

    /// <summary>The equipped mark and the equip button, for <paramref name="userId"/>, the item the shown tank carries.</summary>
    public void update(int userId)
    {
        _isUsed = userId == data.id && record.int32 > 0;
        _equipped?.SetActive(_isUsed);
        if (_isUsed)
        {
            record.isNow = false;
        }
        _equipText?.SetKey(_isUsed ? UIEquip.EquipedKey : UIEquip.EquipKey);
        if (_equipBtn is not null)
        {
            _equipBtn.interactable = !_isUsed;
        }
        if (_equipImage is not null)
        {
            _equipImage.color = _isUsed ? new Color(0.2f, 0.26f, 0.32f) : new Color(0.23f, 0.48f, 0.84f);
        }
    }

    private int ShownItem()
    {
        var garage = UITankManage.Ins;
        if (garage.tankCount == 0)
        {
            return 0;
        }
        var build = garage.curShowData.tankData;
        return isBogie ? build.bogie.item : build.turret.item;
    }

    private string PartName(int level) => isBogie
        ? PartFigures.Bogie(data, level)?.name ?? string.Empty
        : PartFigures.Turret(data, level)?.name ?? string.Empty;

    /// <summary>The texts are made again, as for a card never shown: the language changed.</summary>
    private void ForgetTexts()
    {
        _textsLanguage = XPUIConfig.currentLanguage;
        _textsLevel = NotShown;
        _barShown = (NotShown, NotShown);
        _priceShown = NotShown;
    }

    private void SetBar(float fill, Color color)
    {
        if (_fill is not null)
        {
            if (!Tweens.IsTweening(_fill))
            {
                _fill.fillAmount = fill;
            }
            _fill.color = color;
        }
    }
}
