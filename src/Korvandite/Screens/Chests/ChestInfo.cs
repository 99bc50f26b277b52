/*
 * Finds the dialog's nodes, fills them from a chest's data row and switches between its views.
 * OnInit caches the child nodes and wires the buttons; show then puts the chest and its row into
 * fields, opens the window and calls ShowSlotChest, so the chest reaches the drawing code through
 * those fields and not as arguments. ShowChest fills the picture, name, level and contents, while
 * SetView records the current view and turns buttons on or off to match. OnClose ends the
 * countdown and the clock.
 */
using System.Globalization;
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timers;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.UI;

namespace Korvandite.Screens.Chests;

/// <summary>
/// The chest dialog: what a chest may hold and how long it takes. For a chest in a slot it starts the unlock (one
/// chest unlocks at a time), opens it now for gems, or takes half an hour off its wait for an advert, once; in the
/// shop's buy mode it sells the chest for its price and opens it at once.
/// </summary>
public sealed partial class ChestInfo : XPWindow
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
    /// <summary>
    /// Written by SetView along with the buttons; setting it directly would leave the old view's
    /// buttons on screen.
    /// </summary>
    public View view;

    /// <summary>The clock beside the countdown, running while the chest unlocks.</summary>
    public UnlockClock clock => _clock;

    /// <summary>
    /// Created once in the constructor, so handing Tick on needs no new delegate each time.
    /// </summary>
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
    /// <summary>
    /// Starts with no hand, so the clock property and OnClose have an object to work with until
    /// OnInit supplies the real one.
    /// </summary>
    private UnlockClock _clock = new(null);

    public ChestInfo() => _tick = Tick;

    /// <summary>The dialog of the chest in a slot; <paramref name="isRefresh"/> redraws it without logging the offer again.</summary>
    public static void show(UDChest chestInfo, bool isRefresh)
    {
        var window = XPWindowManage.Ins.Get<ChestInfo>();
        window.chestInfo = chestInfo;
        // The window object is reused, so the shop row and purchase callback of an earlier use are
        // dropped before a slot chest is drawn.
        window.shopData = null;
        window._bought = null;
        window.chestData = ChestClock.Row(chestInfo.id);
        window.Show();
        window.ShowSlotChest(isRefresh);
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
        // Both run on their own, so closing has to end them or they could go on for a dialog no
        // longer shown.
        _countdown.Cancel();
        _clock.Stop();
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
        // The second entry decides whether the row appears and the first is the number printed:
        // [4, 4] reads x4, [4, 0] hides the row. The count is worked out even for a hidden row, so
        // an empty list needs its own guard.
        ShowCount(_cards, chest.cardList.Count > 1 && chest.cardList[1] != 0, chest.cardList.Count > 0 ? chest.cardList[0] : 0);
        ShowCount(_rare, chest.rare != 0, chest.rare);
    }

    /// <summary>
    /// Unlock offers unlocking and opening, Unlocking offers opening plus the speed-up when speedUp
    /// is true, Buy offers buying alone, and Busy offers opening beside the busy note. In every
    /// view but Unlocking, speedUp has no effect.
    /// </summary>
    private void SetView(View shown, bool speedUp)
    {
        view = shown;
        _unlockBtn?.gameObject.SetActive(shown == View.Unlock);
        _openBtn?.gameObject.SetActive(shown != View.Buy);
        _reduceBtn?.gameObject.SetActive(shown == View.Unlocking && speedUp);
        _buyBtn?.gameObject.SetActive(shown == View.Buy);
        _busy?.SetActive(shown == View.Busy);
        // Comes after the switches above, because CentreRow measures the buttons that are active
        // at that moment.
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
            // The placing loop repeats this exact test; if the two differed, the measured width
            // would not match the buttons placed.
            if (row.GetChild(i).gameObject.activeSelf && row.GetChild(i).gameObject.GetComponent<UIRect>() is { } rect)
            {
                width += rect.sizeDelta.X;
                shown++;
            }
        }
        // The left edge of the row. Two buttons 200 wide give -(400 + 40) / 2 = -220, so their
        // centres land at -120 and 120. With none active the second loop places nothing.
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

    private static void ShowRange(GameObject? row, List<int> range)
    {
        // A range is [minimum, maximum], and the maximum decides: [0, 5] is shown as "0 - 5",
        // while [0, 0] or a list of fewer than two entries hides the row.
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
            // Adds to the handlers already there, so wiring the same path twice would run the
            // action twice per click.
            button.onClick += onClick;
        }
        return button;
    }
}
