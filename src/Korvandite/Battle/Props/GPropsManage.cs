using System.Numerics;
using Korvandite.Battle.Effects;
using Korvandite.Battle.Super;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Flow;

namespace Korvandite.Battle.Props;

/// <summary>
/// The pick-up stations of the arena and the loose pick-ups on the ground: placed when a level starts, searched by
/// the computer tanks, sent back to the pool when the level ends.
/// </summary>
public sealed class GPropsManage : Singleton<GPropsManage>
{
    public const string PropsRootName = "PropsRoot";

    public static readonly ModelSigns PropsSigns = new(GameConfig.OBP_PROPS_SIGN);
    public static readonly ModelSigns RefreshSigns = new(GameConfig.OBP_REFRESH_SIGN);

    private static readonly OnItemCreate CreatePickup = sign =>
        Res.GetProps(sign).GetComponent<GPropsPickup>()!;

    private static readonly OnItemCreate CreateRefresh = sign =>
        Res.GetRefresh(sign).GetComponent<GPropsRefresh>()!;

    /// <summary>How many wrecks of each tank may lie on the arena with their pick-ups not yet taken, as a battle reserves them.</summary>
    public const int WrecksLying = 3;

    /// <summary>Pick-ups spread around a wreck are at least this far apart.</summary>
    public const float DropSpacing = 0.2f;

    /// <summary>
    /// Repair kits that may lie loose at once. Each wreck rings itself with kits by its size, a dozen for a big tank,
    /// so a long melee would carpet the arena; past this many, a wreck's new kits take the places of the oldest.
    /// </summary>
    public const int MaxLooseRepairs = 16;

    private static readonly List<Vector3> DropPoints = [];

    /// <summary>The stations of the map and the loose pick-ups, in order of creation.</summary>
    public List<GProps> allProps = [];

    /// <summary>Pick-ups taken in this level, by any tank.</summary>
    public int pickupsTaken;

    private readonly SceneRoot _propsRoot = new(PropsRootName);

    public Transform propsRoot => _propsRoot.transform;

    protected override void Init()
    {
        PropsTemplates.Register();
        GameEvents.onOverLevel += Clear;
        // The super weapons listen for the super pick-ups from the first level on.
        _ = SWManage.Ins;
    }

    /// <summary>The stations of <paramref name="map"/>; an id the station table lacks is reported once and skipped.</summary>
    public void InitProps(DMap map)
    {
        Clear();
        foreach (var id in map.props)
        {
            if (RefreshTable.Ins.get(id) is not { } row)
            {
                DataFaults.Ins.Missing(nameof(RefreshTable), id);
                continue;
            }
            allProps.Add(createRefresh(row));
        }
    }

    /// <summary>
    /// Idle pick-ups of every model made ahead, one of each for every tank of the battle; the repair kits of
    /// <see cref="WrecksLying"/> wrecks of every tank, no more than may lie loose at once; and of the bonuses a wreck sheds, two for each such wreck; so
    /// that wreck drops and stations do not build them while the battle plays.
    /// </summary>
    public void Reserve(ActorData[] actors)
    {
        var kits = 0;
        var kitModel = -1;
        foreach (var actor in actors)
        {
            if (ActorTank.RepairKits(actor) is { } repair && PropsTable.Ins.get(repair.id) is { } row)
            {
                (kits, kitModel) = (kits + repair.count * WrecksLying, row.model);
            }
        }
        kits = Math.Min(kits, MaxLooseRepairs);
        var shed = actors.Length * WrecksLying * 2;
        var atModel = PropsTable.Ins.get(GameConfig.TankDieDropAt)?.model;
        var hpModel = PropsTable.Ins.get(GameConfig.TankDieDropHpBuf)?.model;
        var total = 0;
        foreach (var row in PropsTable.Ins.Dict.Values)
        {
            var count = actors.Length + (row.model == kitModel ? kits : 0) + (row.model == atModel || row.model == hpModel ? shed : 0);
            PropsSigns.Reserve<GPropsPickup>(row.model, CreatePickup, createFromModelText: false, count);
            total += count;
        }
        allProps.EnsureCapacity(total);
        // Loose pick-ups lie under one root, whose list of children then never grows in the battle.
        propsRoot.ReserveChildren(total);
    }

    public void Clear()
    {
        foreach (var props in allProps)
        {
            props.putPool();
        }
        allProps.Clear();
        pickupsTaken = 0;
    }

    public void remove(GProps props) => allProps.Remove(props);

    /// <summary>
    /// The nearest entry that can be taken now, strictly within <paramref name="maxDis"/> of <paramref name="sp"/>,
    /// of one of <paramref name="propsType"/> (any kind when empty); the earlier entry wins a tie. With
    /// <paramref name="isEliminate"/> an entry behind a wall is passed over; a wall beyond it does not hide it. The
    /// ray is cast only for an entry nearer than the best so far.
    /// </summary>
    public GProps? findNearest(Vector3 sp, float maxDis, List<int> propsType, bool isEliminate = false)
    {
        GProps? best = null;
        var limit = maxDis * maxDis;
        foreach (var props in allProps)
        {
            if (!props.isCanPickup || (propsType.Count > 0 && !propsType.Contains(props.pData!.type)))
            {
                continue;
            }
            var d = props.transform.position - sp;
            var distance = d.LengthSquared();
            if (distance >= limit || (isEliminate && Utils.Raycast(sp, d, MathF.Sqrt(distance), GameConfig.PropsAndWall)))
            {
                continue;
            }
            best = props;
            limit = distance;
        }
        return best;
    }

    /// <summary>
    /// Up to <paramref name="num"/> pick-ups of row <paramref name="did"/> scattered within <paramref name="radius"/>
    /// of a wreck at <paramref name="sp"/>, each put on the nearest open floor; fewer when they do not fit apart.
    /// </summary>
    public static void DropProps(Vector3 sp, int did, int num, float radius)
    {
        var manage = Ins;
        Utils.GetPointOnCircle(sp, radius, num, DropSpacing, false, GameRandom.battle, DropPoints);
        foreach (var point in DropPoints)
        {
            var onFloor = NavTools.Ins.SamplePosition(point, radius);
            if (did == GameConfig.TankDieDropHp)
            {
                manage.MakeRoomFor(did, MaxLooseRepairs);
            }
            if (createProps(onFloor, did, manage.propsRoot) is not { } pickup)
            {
                return;
            }
            pickup.isCanPickup = true;
            manage.allProps.Add(pickup);
        }
    }

    /// <summary>Takes back the oldest loose pick-up of row <paramref name="did"/> when <paramref name="limit"/> of them lie on the ground.</summary>
    private void MakeRoomFor(int did, int limit)
    {
        var oldest = -1;
        var count = 0;
        for (var i = 0; i < allProps.Count; i++)
        {
            if (allProps[i] is not GPropsPickup { pData: { } row } || row.id != did)
            {
                continue;
            }
            if (count++ == 0)
            {
                oldest = i;
            }
        }
        if (count >= limit)
        {
            var pickup = allProps[oldest];
            allProps.RemoveAt(oldest);
            pickup.putPool();
        }
    }

    /// <summary>
    /// A pick-up of row <paramref name="did"/> under <paramref name="root"/> at <paramref name="sp"/> (its own height
    /// kept), ready to be taken; an id the pick-up table lacks is reported once and gives none.
    /// </summary>
    public static GPropsPickup? createProps(Vector3 sp, int did, Transform root)
    {
        if (PropsTable.Ins.get(did) is not { } row)
        {
            DataFaults.Ins.Missing(nameof(PropsTable), did);
            return null;
        }
        var pickup = PropsSigns.Take<GPropsPickup>(row.model, CreatePickup, createFromModelText: false);
        pickup.transform.SetParent(root, false);
        pickup.transform.localPosition = new Vector3(sp.X, pickup.transform.localPosition.Y, sp.Z);
        pickup.init(row);
        pickup.gameObject.SetActive(true);
        return pickup;
    }

    private GPropsRefresh createRefresh(DRefresh row)
    {
        var station = RefreshSigns.Take<GPropsRefresh>(row.model, CreateRefresh, createFromModelText: false);
        station.transform.SetParent(propsRoot, false);
        station.gameObject.SetActive(true);
        station.init(row);
        return station;
    }
}
