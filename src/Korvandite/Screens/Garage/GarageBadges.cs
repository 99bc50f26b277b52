using System.Globalization;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.UI;

namespace Korvandite.Screens.Garage;

/// <summary>
/// The garage's badges: a part newly owned, a part whose next level can be paid now (its cards and its gold both
/// there), and a paint newly owned each light their leaf of the badge tree. The equipment window's cards light their
/// own leaves as they show; the whole set is worked out again whenever gold, cards or parts change, so the garage tab
/// counts right before its window was ever opened.
/// </summary>
public sealed class GarageBadges : Singleton<GarageBadges>
{
    private readonly List<PartLeaves> _parts = [];
    private readonly List<CoatingLeaf> _coatings = [];
    private readonly Action<int> _goldChanged;
    private readonly Action _refresh;
    private bool _watching;

    public GarageBadges()
    {
        _goldChanged = _ => Refresh();
        _refresh = Refresh;
    }

    private sealed record PartLeaves(DIndex index, string key, RedPointNode newNode, RedPointNode upNode);

    private sealed record CoatingLeaf(int id, string key, RedPointNode node);

    /// <summary>The leaf lit while part <paramref name="index"/> is newly owned.</summary>
    public static RedPointNode NewNode(DIndex index) =>
        Node(index.type == IndexType.BOGIE ? GameConfig.RP_Bogie : GameConfig.RP_Turret, index.id);

    /// <summary>The leaf lit while part <paramref name="index"/> can go up a level now.</summary>
    public static RedPointNode UpNode(DIndex index) =>
        Node(index.type == IndexType.BOGIE ? GameConfig.RP_BogieUp : GameConfig.RP_TurretUp, index.id);

    public static RedPointNode CoatingNode(int coatingId) => Node(GameConfig.RP_Coating, coatingId);

    /// <summary>An owned part the player has not looked at or used yet.</summary>
    public static bool IsNew(UDDic record) => record.int32 > 0 && record.isNow;

    /// <summary>
    /// An owned part below its top level whose next level the player can pay now: cards and gold both enough. A part
    /// short of gold shows its price in red on its card, but its badge waits, so a badge never leads to a refusal.
    /// </summary>
    public static bool CanUpgradeNow(DIndex index, UDDic record, int gold)
    {
        if (record.int32 <= 0)
        {
            return false;
        }
        var (cost, cards, atTop) = EquipInfo.Price(index, record.int32);
        return !atTop && record.int16 >= cards && gold >= cost;
    }

    /// <summary>Lights part <paramref name="index"/>'s two leaves from the profile as it stands.</summary>
    public void Light(DIndex index)
    {
        foreach (var part in _parts)
        {
            if (part.index == index)
            {
                Light(part, UserData.Ins!);
                return;
            }
        }
    }

    /// <summary>Lights paint <paramref name="coatingId"/>'s leaf from the profile as it stands.</summary>
    public void LightCoating(int coatingId)
    {
        foreach (var coating in _coatings)
        {
            if (coating.id == coatingId)
            {
                Light(coating, UserData.Ins!);
                return;
            }
        }
    }

    /// <summary>Every leaf of the garage from the profile as it stands.</summary>
    public void Refresh()
    {
        var user = UserData.Ins!;
        foreach (var part in _parts)
        {
            Light(part, user);
        }
        foreach (var coating in _coatings)
        {
            Light(coating, user);
        }
    }

    /// <summary>From now on the leaves follow the gold and every change of the player's parts; lit at once.</summary>
    public void Watch()
    {
        if (!_watching)
        {
            _watching = true;
            UserData.Ins!.OnGold += _goldChanged;
            GameEvents.DoEquipRefresh += _refresh;
        }
        Refresh();
    }

    protected override void Init()
    {
        foreach (var index in IndexTable.Ins.Dict.Values)
        {
            if (index.type is IndexType.BOGIE or IndexType.TURRET)
            {
                _parts.Add(new PartLeaves(index, PropKey(index.id), NewNode(index), UpNode(index)));
            }
        }
        foreach (var coating in CoatingTable.Ins.Dict.Values)
        {
            _coatings.Add(new CoatingLeaf(coating.id, PropKey(coating.id), CoatingNode(coating.id)));
        }
    }

    private static void Light(PartLeaves part, UserData user)
    {
        var record = user.getData(part.key);
        part.newNode.Light(IsNew(record));
        part.upNode.Light(CanUpgradeNow(part.index, record, user.gold));
    }

    private static void Light(CoatingLeaf coating, UserData user)
    {
        var record = user.getData(coating.key);
        coating.node.Light(CoatingInfo.IsNew(record));
    }

    private static string PropKey(int id) => string.Format(CultureInfo.InvariantCulture, UserData.PropSign, id);

    private static RedPointNode Node(string format, int id) =>
        RedPointMangre.Ins.add(string.Format(CultureInfo.InvariantCulture, format, id));
}
