using System.Numerics;
using Korvandite.Battle.Effects;
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;

namespace Korvandite.Battle.Super;

/// <summary>
/// A one-off weapon a tank picked up: placed at the tank, it gets ready, strikes the enemy tanks about it and goes.
/// Its kind, timings and damage come from its row of the super table.
/// </summary>
public class SuperWeapon : Component, OBJPoolItem
{
    public Control? control;
    public ActorData? aData;
    public DSuper? dSuper;

    protected readonly ObjectTimers timers = new();

    /// <summary>The owner is still in the battle (a computer tank that reached the kill goal has left it).</summary>
    public bool ownerInBattle => control is not null && ControlManage.Ins.allControl.Contains(control);

    public virtual void init(Vector3 position, Control control, DSuper dSuper)
    {
        this.control = control;
        aData = control.aData;
        this.dSuper = dSuper;
        transform.position = position;
    }

    public virtual void launch() => gameObject.SetActive(true);

    public virtual void close()
    {
    }

    /// <summary>Back to the pool: what it scheduled is cancelled, and it leaves the level's list.</summary>
    public void putPool()
    {
        close();
        timers.CancelAll();
        SWManage.Ins.remove(this);
        OBJPool.Ins.putMB(name, this);
    }

    public virtual void onPutPool()
    {
        control = null;
        aData = null;
        dSuper = null;
    }
}
