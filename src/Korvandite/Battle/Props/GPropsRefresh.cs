using System.Numerics;
using Korvandite.Battle.Effects;
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Flow;

namespace Korvandite.Battle.Props;

/// <summary>
/// A pick-up station: it offers one pick-up at a time, drawn by weight from its list, with its light on; once the
/// pick-up is taken it stays dark for its refresh time and then offers another.
/// </summary>
public sealed class GPropsRefresh : GProps
{
    public const string LightName = "station_light";

    public float refreshTime;
    public Weight? weight;
    public GameObject? lightObj;
    public GPropsPickup? curProps;

    private readonly ObjectTimers _timers = new();
    private readonly Action _offer;
    private readonly Action _onPickup;

    public GPropsRefresh()
    {
        _offer = createProps;
        _onPickup = onPickup;
    }

    public override DProps? pData => curProps?.pData;

    public override bool isCanPickup => curProps is { isCanPickup: true };

    public void init(DRefresh dRefresh)
    {
        var site = Utils.StringToVector3(dRefresh.site);
        refreshTime = dRefresh.time;
        weight = new Weight(dRefresh.props);
        if (dRefresh.isInit)
        {
            createProps();
        }
        else
        {
            onPickup();
        }
        transform.localPosition = site;
    }

    /// <summary>Offers a pick-up drawn by weight; an id the pick-up table lacks leaves the station dark for a refresh.</summary>
    public void createProps()
    {
        var id = weight!.random(GameRandom.battle);
        if (GPropsManage.createProps(Vector3.Zero, id, transform) is not { } pickup)
        {
            onPickup();
            return;
        }
        curProps = pickup;
        pickup.OnPickup += _onPickup;
        pickup.isCanPickup = true;
        lightObj?.SetActive(true);
    }

    public override void putPool()
    {
        _timers.CancelAll();
        curProps?.putPool();
        curProps = null;
        OBJPool.Ins.putMB(name, this);
    }

    public override void onPutPool()
    {
        curProps = null;
        weight = null;
        lightObj?.SetActive(false);
    }

    protected override void Awake()
    {
        lightObj = transform.childCount > 0 ? transform.GetChild(0).Find(LightName)?.gameObject : null;
        lightObj?.SetActive(false);
    }

    private void onPickup()
    {
        curProps = null;
        lightObj?.SetActive(false);
        _timers.After(refreshTime, _offer);
    }
}
