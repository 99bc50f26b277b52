using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.UI;

namespace Korvandite.Screens.Garage;

/// <summary>One paint's swatch in the equipment window: tapping an owned one paints the shown tank.</summary>
public sealed class CoatingInfo
{
    public readonly int coatingId;

    private readonly UIEquip _window;
    private readonly DCoating _data;
    private readonly Transform _view;
    private readonly GameObject? _used;
    private readonly GameObject? _lock;
    private readonly XPText? _lockText;
    private UDDic? _record;

    public CoatingInfo(UIEquip window, DCoating data, Transform view)
    {
        _window = window;
        _data = data;
        _view = view;
        coatingId = data.id;
        if (view.FindComponent<Image>("Swatch") is { } swatch)
        {
            swatch.color = Utils.GetColorByString(data.color);
        }
        if (view.FindComponent<Image>("Icon") is { } icon)
        {
            icon.sprite = Res.GetItemIcon(string.Format(System.Globalization.CultureInfo.InvariantCulture, UIEquip.CoatingPath, data.color.TrimStart('#')));
        }
        _lockText = view.FindComponent<XPText>("Lock/Text");
        _lockText?.SetKey(EquipTexts.LevelKey, data.lv);
        _used = view.Find("Used")?.gameObject;
        _lock = view.Find("Lock")?.gameObject;
        _ = new RedPointBadge(GarageBadges.CoatingNode(data.id), view.Find("New"));
        if (view.gameObject.GetComponent<XPButton>() is { } button)
        {
            button.onClick += applyCoating;
        }
    }

    public Transform view => _view;

    /// <summary>The paint's counter in the profile: counters are never removed, so the swatch keeps it.</summary>
    private UDDic record => _record ??= UserData.Ins!.getPropData(coatingId);

    /// <summary>
    /// Owned when won (a card of it, or a level record of 2 or more) or worn by one of the player's builds: the paint a
    /// build came with is the player's even without a record of it.
    /// </summary>
    public bool isOwned => Owned(coatingId, record);

    /// <summary>Can be put on: won with a card of it, or worn already.</summary>
    public bool isApplicable => record.int16 > 0 || IsWorn(coatingId);

    /// <summary>Paint <paramref name="coatingId"/>, whose profile record is <paramref name="record"/>, is the player's.</summary>
    public static bool Owned(int coatingId, UDDic record) => record.int16 > 0 || record.int32 >= 2 || IsWorn(coatingId);

    /// <summary>
    /// A paint won with a card of it that the player has not put on yet. A paint a build came wearing is no news, and
    /// one owned without a card cannot be put on, so it would lead nowhere.
    /// </summary>
    public static bool IsNew(UDDic record) => record.isNow && record.int16 > 0;

    /// <summary>
    /// The paint coming off the tank may have been the player's only by being worn (the paint a build came with, of
    /// which no card was ever won): it gets a card, so it stays theirs to put back on once nothing wears it.
    /// </summary>
    private void KeepWornPaint(int wornId)
    {
        if (wornId == coatingId)
        {
            return;
        }
        var worn = UserData.Ins!.getPropData(wornId);
        if (worn.int16 <= 0)
        {
            worn.int16 = 1;
            // No news to the player, who has been driving in it.
            worn.isNow = false;
        }
    }

    private static bool IsWorn(int coatingId)
    {
        foreach (var build in UserData.Ins!.tanks)
        {
            if (build.coating.id == coatingId)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Shows the swatch's state; true when the paint is owned.</summary>
    public bool update()
    {
        var garage = UITankManage.Ins;
        var inUse = garage.tankCount > 0 && garage.curShowData.tankData.coating.id == coatingId;
        _used?.SetActive(inUse);
        if (inUse)
        {
            record.isNow = false;
        }
        var owned = isOwned;
        _lock?.SetActive(!owned);
        GarageBadges.Ins.LightCoating(coatingId);
        return owned;
    }

    /// <summary>
    /// Paints the shown tank. A paint not won yet refuses the tap (the refusal sounds and its level flashes) and an
    /// owned one that cannot be put on says so with the refusal sound.
    /// </summary>
    public void applyCoating()
    {
        if (_lock is { activeSelf: true })
        {
            Refusal.Refuse(_lockText, Refusal.PriceFlash);
            return;
        }
        if (!isApplicable)
        {
            SoundManage.Ins?.playEffect(SoundName.NotEnough);
            return;
        }
        KeepWornPaint(UITankManage.Ins.curShowData.tankData.coating.id);
        UITankManage.Ins.applyCoating(coatingId);
        _used?.SetActive(true);
        record.isNow = false;
        _window.updateCoating();
    }
}
