using System.Globalization;
using System.Numerics;
using Korvandite.Battle.Effects;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Diagnostics;
using Korvandite.Flow;

namespace Korvandite.Battle.Props;

/// <summary>Places the traps of a map when a level starts and sends them back to the pool when it ends.</summary>
public sealed class GTrapManage : Singleton<GTrapManage>
{
    public const string TrapRootName = "TrapRoot";

    public static readonly ModelSigns Signs = new(GameConfig.OBP_TRAP_SIGN);

    private static readonly OnItemCreate CreateItem = sign =>
        Res.GetTrap(sign).GetComponent<GTrap>()!;

    public readonly List<GTrap> allTrap = [];

    private readonly List<int> _chosenSites = [];
    private readonly List<GTrap> _made = [];
    private readonly SceneRoot mTrapRoot = new(TrapRootName);

    public Transform trapRoot => mTrapRoot.transform;

    protected override void Init()
    {
        PropsTemplates.Register();
        GameEvents.onOverLevel += Clear;
    }

    /// <summary>The traps of <paramref name="map"/>; an id the trap table lacks is reported once and skipped.</summary>
    public void InitTrap(DMap map)
    {
        Clear();
        foreach (var id in map.trap)
        {
            if (TrapTable.Ins.get(id) is not { } row)
            {
                DataFaults.Ins.Missing(nameof(TrapTable), id);
                continue;
            }
            foreach (var trap in CreateTrap(row))
            {
                // A one-shot trap shown at once has already gone back to the pool.
                if (!(row.isInit && row.time <= 0))
                {
                    allTrap.Add(trap);
                }
            }
        }
    }

    /// <summary>
    /// The traps of one row: one trap, or one on each of <c>multy</c> distinct sites drawn at random. A row asking
    /// for more traps than it has sites gets one trap on every site. The list is reused by the next call.
    /// </summary>
    public List<GTrap> CreateTrap(DTrap row)
    {
        _made.Clear();
        if (row.multy <= 0)
        {
            _made.Add(Place(row, Vector3.Zero));
            return _made;
        }
        var count = row.multy;
        if (count > row.site.Count)
        {
            GameLog.Write(string.Format(CultureInfo.InvariantCulture,
                "Trap {0:d} asks for {1:d} traps on {2:d} sites; it gets one on each site.", row.id, row.multy, row.site.Count));
            count = row.site.Count;
        }
        _chosenSites.Clear();
        while (_chosenSites.Count < count)
        {
            var index = GameRandom.battle.Next(row.site.Count);
            if (!_chosenSites.Contains(index))
            {
                _chosenSites.Add(index);
            }
        }
        foreach (var index in _chosenSites)
        {
            _made.Add(Place(row, Utils.StringToVector3(row.site[index])));
        }
        return _made;
    }

    public void RemoveItem(GTrap trap)
    {
        trap.PutPool();
        allTrap.Remove(trap);
    }

    public void Clear()
    {
        foreach (var trap in allTrap)
        {
            trap.PutPool();
        }
        allTrap.Clear();
    }

    private GTrap Place(DTrap row, Vector3 orderPos)
    {
        var trap = Signs.Take<GTrap>(row.model, CreateItem, createFromModelText: false);
        trap.transform.SetParent(trapRoot, false);
        trap.gameObject.SetActive(true);
        trap.Init(row, orderPos);
        return trap;
    }
}
