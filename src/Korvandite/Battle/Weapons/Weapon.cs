using Korvandite.Common;
using Korvandite.Engine.Core;

namespace Korvandite.Battle.Weapons;

/// <summary>The weapon script a turret model carries; bound to the participant whose tank wears the turret.</summary>
public abstract class Weapon : Component, OBJPoolItem
{
    public ActorData? aData;
    public Action<AttackState>? onAttackState;
    protected bool _attacking;

    /// <summary>A volley is under way.</summary>
    public bool attacking => _attacking;

    /// <summary>The cool-down after a volley is running.</summary>
    public bool colding { get; protected set; }

    public virtual void init(ActorData actor) => aData = actor;

    public virtual void restart() => _attacking = false;

    public virtual void attack(Control control)
    {
    }

    public virtual void onPutPool()
    {
        aData = null;
        onAttackState = null;
    }
}
