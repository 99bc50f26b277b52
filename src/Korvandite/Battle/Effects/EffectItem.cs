using System.Numerics;
using Korvandite.Common;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;

namespace Korvandite.Battle.Effects;

/// <summary>
/// An effect played in the arena for one row of the effect table. Besides being seen, a healing effect heals its
/// owner and a re-spawning one plays a second effect after a while; the two derived kinds damage or wait for a touch.
/// </summary>
public class EffectItem : Component, OBJPoolItem
{
    /// <summary>Seconds before a re-spawn when the row gives none.</summary>
    public const float DefaultRespawnDelay = 0.2f;

    /// <summary>Height above the ground at which a re-spawned effect is played.</summary>
    public const float RespawnHeight = 0.2f;

    public DEffect? dEffect;
    public ActorData? aData;

    protected readonly ObjectTimers timers = new();
    protected readonly Action removeSelf;
    private readonly Action _respawn;

    public EffectItem()
    {
        removeSelf = () => EffectManage.Ins.reomve(this);
        _respawn = Respawn;
    }

    public virtual void Init(DEffect de, ActorData? actorData)
    {
        dEffect = de;
        aData = actorData;
        ApplyEffect();
        if (de.duration > 0f)
        {
            timers.After(de.duration, removeSelf);
        }
    }

    public void ApplyEffect()
    {
        var de = dEffect!;
        switch (de.type)
        {
            case EffectType.REFE_EFFECT:
                timers.After(de.freq > 0 ? de.freq : DefaultRespawnDelay, _respawn);
                break;
            case EffectType.LIFE when aData is not null:
                aData.hp += de.parm;
                break;
        }
    }

    /// <summary>Stops what the effect has scheduled and parks it in the pool under its sign.</summary>
    public void PutPool()
    {
        timers.CancelAll();
        OBJPool.Ins.putMB(name, this);
    }

    public virtual void onPutPool()
    {
        dEffect = null;
        aData = null;
    }

    private void Respawn()
    {
        var de = dEffect!;
        var p = transform.position;
        EffectManage.Ins.playEffect(new Vector3(p.X, RespawnHeight, p.Z), de.parm, aData, null);
        if (de.duration <= 0f)
        {
            EffectManage.Ins.reomve(this);
        }
    }
}
