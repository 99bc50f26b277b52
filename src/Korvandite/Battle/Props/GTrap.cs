using System.Numerics;
using Korvandite.Battle.Effects;
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Flow;

namespace Korvandite.Battle.Props;

/// <summary>
/// A trap: it plays its battle effect, with no owner so that it hurts everybody, at battle start and/or every
/// <c>time</c> seconds. A single trap strikes again and again, moving between its sites; the traps of a multi row
/// strike their own sites together once, each announced two seconds before.
/// </summary>
public sealed class GTrap : Component, OBJPoolItem
{
    /// <summary>Seconds between a multi trap's warning and its strike.</summary>
    public const float WarningTime = 2f;

    public DTrap? dTrap;
    public Vector3 orderPos;

    private readonly ObjectTimers _timers = new();
    private readonly List<Vector3> _sites = [];
    private readonly Action _warn;
    private readonly Action _strike;

    public GTrap()
    {
        _warn = Warn;
        _strike = ShowTrap;
    }

    public void onPutPool()
    {
        dTrap = null;
        orderPos = Vector3.Zero;
    }

    public void Init(DTrap trap, Vector3 orderPos)
    {
        dTrap = trap;
        this.orderPos = orderPos;
        _sites.Clear();
        foreach (var site in trap.site)
        {
            _sites.Add(Utils.StringToVector3(site));
        }
        if (_sites.Count == 1)
        {
            transform.localPosition = _sites[0];
        }
        if (trap.time > 0)
        {
            StartRefresh(trap);
        }
        if (trap.isInit)
        {
            ShowTrap();
        }
    }

    /// <summary>Strikes: the trap's effect at its site; a one-shot trap then goes back to the pool.</summary>
    public void ShowTrap()
    {
        var trap = dTrap!;
        if (orderPos != Vector3.Zero)
        {
            transform.localPosition = orderPos;
        }
        else if (_sites.Count > 1)
        {
            transform.localPosition = _sites[GameRandom.battle.Next(_sites.Count)];
        }
        EffectManage.Ins.playEffect(transform.localPosition, trap.effect, null, null);
        if (trap.time <= 0)
        {
            GTrapManage.Ins.RemoveItem(this);
        }
    }

    public void PutPool()
    {
        _timers.CancelAll();
        OBJPool.Ins.putMB(name, this);
    }

    /// <summary>
    /// A single trap strikes every <c>time</c> seconds; a wait before the warning shorter than nothing counts as
    /// nothing, so a trap quicker than its warning strikes every two seconds. A multi trap strikes once.
    /// </summary>
    private void StartRefresh(DTrap trap)
    {
        var beforeWarning = Math.Max(trap.time - WarningTime, 0f);
        if (trap.multy == 0)
        {
            _timers.Every(beforeWarning + WarningTime, _strike);
            return;
        }
        _timers.After(beforeWarning, _warn);
    }

    private void Warn()
    {
        GameEvents.onMultyMissile?.Invoke();
        _timers.After(WarningTime, _strike);
    }
}
