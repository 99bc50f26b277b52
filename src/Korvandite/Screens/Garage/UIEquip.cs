using System.Numerics;
using Korvandite.Battle;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.UI;

namespace Korvandite.Screens.Garage;

/// <summary>
/// The equipment window over the garage: every bogie and turret as a card, every paint as a swatch, and the dial of
/// the shown build. Upgrades, parts and paints show on the tank at once; the builds are saved when the window closes.
/// </summary>
public sealed partial class UIEquip : XPWindow
{
    public const string EquipKey = "EQUIP_EQUIP";
    public const string EquipedKey = "EQUIP_EQUIPED";
    public const string CoatingPath = "Color_{0:s}";
    public const string CardTemplate = "UI/EquipCard";
    public const string SwatchTemplate = "UI/CoatingSwatch";

    private const int Columns = 2;
    private static readonly Vector2 CardStep = new(485f, 345f);
    private static readonly Vector2 SwatchStep = new(240f, 250f);
    private const int SwatchColumns = 4;
    private const string BogieTitle = "EQUIP_BOGIE";

    public readonly List<EquipInfo> bogies = [];
    public readonly List<EquipInfo> turrets = [];
    public readonly List<CoatingInfo> coatingItems = [];
    public TankInfo? tankInfo;
    public bool isInit;

    private Transform? _content;
    private ScrollView? _scroll;
    private XPText? _title;
    private Toggle? _bogieTab;
    private int _tab = IndexType.BOGIE;

    public override void OnInit()
    {
        _content = transform.Find("Panel/List/Content");
        _scroll = transform.FindComponent<ScrollView>("Panel/List");
        _title = transform.FindComponent<XPText>("Panel/Title");
        _bogieTab = Tab("Panel/Tabs/Bogie", showBogies);
        Tab("Panel/Tabs/Turret", showTurrets);
        Tab("Panel/Tabs/Coating", showCoatings);
        TabBadges();
        if (transform.FindComponent<XPButton>("Panel/Close") is { } close)
        {
            close.onClick += () => XPWindowManage.Ins.Get<UITop>().backToMain();
        }
        if (transform.Find("Dial") is { } dial)
        {
            tankInfo = new TankInfo(dial);
        }
        updateEqiup();
        foreach (var coating in CoatingTable.Ins.Dict.Values)
        {
            coatingItems.Add(new CoatingInfo(this, coating, Resources.Instantiate(SwatchTemplate, _content).transform));
        }
        UITankManage.Ins.OnUpdateData += onUpdateData;
        GameEvents.DoEquipRefresh += equipUpdate;
        isInit = true;
    }

    public override void OnShow()
    {
        UITankManage.Ins.view.Frame(equip: true);
        ShowDial();
        _bogieTab?.SetIsOnWithoutNotify(true);
        showBogies(true);
    }

    /// <summary>The dial and the bogie tab, as the window opens on them.</summary>
    public override void OnPrepare()
    {
        ShowDial();
        _bogieTab?.SetIsOnWithoutNotify(true);
        FillTab(IndexType.BOGIE, BogieTitle);
    }

    public override void OnClose()
    {
        UITankManage.Ins.view.Frame(equip: false);
        closeItem();
        UserData.Ins!.Save();
    }

    public void showBogies(bool isOn) => ShowTab(isOn, IndexType.BOGIE, BogieTitle);

    public void showTurrets(bool isOn) => ShowTab(isOn, IndexType.TURRET, "EQUIP_TURRET");

    public void showCoatings(bool isOn) => ShowTab(isOn, 0, "EQUIP_COATING");

    /// <summary>The shown build changed: another tank in front, or a part put on.</summary>
    public void onUpdateData(ActorData ad)
    {
        if (!isInit)
        {
            return;
        }
        tankInfo?.show(ad);
        if (IsShow)
        {
            RefreshTab();
        }
    }

    public void equipUpdate()
    {
        if (!isInit)
        {
            return;
        }
        updateCoating();
        bogieShow();
        turretShow();
    }

    /// <summary>A card for every part that has none yet, then both lists afresh.</summary>
    public void updateEqiup()
    {
        foreach (var index in IndexTable.Ins.Dict.Values)
        {
            var list = index.type switch
            {
                IndexType.BOGIE => bogies,
                IndexType.TURRET => turrets,
                _ => null,
            };
            if (list is null || list.Exists(card => card.data == index))
            {
                continue;
            }
            list.Add(new EquipInfo(this, index, Resources.Instantiate(CardTemplate, _content).transform, list.Count));
        }
        bogieShow();
        turretShow();
    }

    public void bogieShow() => ListShow(bogies, _tab == IndexType.BOGIE, 0);

    public void turretShow() => ListShow(turrets, _tab == IndexType.TURRET, bogies.Count);

    public void updateCoating()
    {
        var shown = _tab == 0;
        for (var i = 0; i < coatingItems.Count; i++)
        {
            var swatch = coatingItems[i];
            swatch.view.gameObject.SetActive(shown);
            swatch.update();
            Place(swatch.view, i, SwatchColumns, SwatchStep);
        }
        if (shown)
        {
            SizeContent(coatingItems.Count, SwatchColumns, SwatchStep);
        }
    }

    public void closeItem()
    {
        // Completing an upgrade's flourish refreshes the lists, which sorts them again, so they are walked by index.
        for (var i = 0; i < bogies.Count; i++)
        {
            bogies[i].close();
        }
        for (var i = 0; i < turrets.Count; i++)
        {
            turrets[i].close();
        }
    }

    /// <summary>
    /// Owned parts first, then those to be found, then the locked; table order within each. The cards take that
    /// order among their siblings as well, from <paramref name="first"/> on (the bogies, then the turrets), so
    /// whatever walks the list (the guide's hand, the focus ring, a script) meets them as the player sees them.
    /// </summary>
    private void ListShow(List<EquipInfo> list, bool shown, int first)
    {
        foreach (var card in list)
        {
            card.comUnlocked();
        }
        SortCards(list);
        for (var i = 0; i < list.Count; i++)
        {
            var card = list[i];
            card.view.gameObject.SetActive(shown);
            card.show();
            card.view.SetSiblingIndex(first + i);
            Place(card.view, i, Columns, CardStep);
        }
        if (shown)
        {
            SizeContent(list.Count, Columns, CardStep);
        }
    }

    /// <summary>By state, the owned first, and in table order within a state; in place, the lists being short.</summary>
    private static void SortCards(List<EquipInfo> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var card = list[i];
            var j = i - 1;
            for (; j >= 0 && Before(card, list[j]); j--)
            {
                list[j + 1] = list[j];
            }
            list[j + 1] = card;
        }
    }

    private static bool Before(EquipInfo a, EquipInfo b) => a.sort != b.sort ? a.sort > b.sort : a.tableOrder < b.tableOrder;

    private void ShowTab(bool isOn, int tab, string title)
    {
        if (!isOn || !isInit)
        {
            return;
        }
        closeItem();
        SoundManage.Ins?.playEffect(SoundName.BtnClick);
        FillTab(tab, title);
    }

    private void FillTab(int tab, string title)
    {
        _tab = tab;
        _title?.SetKey(title);
        RefreshTab();
        if (_scroll is not null)
        {
            _scroll.verticalNormalizedPosition = 1f;
        }
    }

    private void RefreshTab()
    {
        bogieShow();
        turretShow();
        updateCoating();
    }

    private void ShowDial()
    {
        var garage = UITankManage.Ins;
        if (garage.tankCount > 0)
        {
            tankInfo?.show(garage.curShowData);
        }
    }

    private static void Place(Transform view, int index, int columns, Vector2 step)
    {
        if (view.gameObject.GetComponent<UIRect>() is { } rect)
        {
            rect.anchoredPosition = new Vector2(index % columns * step.X, -(index / columns) * step.Y);
        }
    }

    private void SizeContent(int count, int columns, Vector2 step)
    {
        if (_content?.gameObject.GetComponent<UIRect>() is { } rect)
        {
            rect.sizeDelta = new Vector2(rect.sizeDelta.X, (count + columns - 1) / columns * step.Y);
        }
    }

    /// <summary>
    /// Each tab counts its new parts or paints; the bogie and turret tabs also carry an upgrade mark, counting the
    /// parts that can go up a level now, which gives way while the tab's new badge shows.
    /// </summary>
    private void TabBadges()
    {
        foreach (var (tab, news, ups) in (ReadOnlySpan<(string, string, string?)>)[
            ("Bogie", GameConfig.RP_EquipBogie, GameConfig.RP_EquipBogieUp),
            ("Turret", GameConfig.RP_EquipTurret, GameConfig.RP_EquipTurretUp),
            ("Coating", GameConfig.RP_EquipCoating, null)])
        {
            var red = new RedPointBadge(news, transform.Find("Panel/Tabs/" + tab + "/Red"));
            if (ups is not null)
            {
                _ = new RedPointBadge(ups, transform.Find("Panel/Tabs/" + tab + "/Up"), red.node);
            }
        }
    }

    private Toggle? Tab(string path, Action<bool> onChange)
    {
        var tab = transform.FindComponent<Toggle>(path);
        if (tab is not null)
        {
            tab.onValueChanged += onChange;
        }
        return tab;
    }
}
