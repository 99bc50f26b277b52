using Korvandite.Battle.Weapons;
using Korvandite.Common;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;

namespace Korvandite.Battle;

/// <summary>
/// The script on a tank part model (a bogie or a turret): its paint, the clip it plays and the hit flash, which the
/// arena's drawing reads. The turret variant adds the weapon.
/// </summary>
public class TankComponent : Component, OBJPoolItem
{
    /// <summary>The paint of the part's "_A" material.</summary>
    public Color color { get; private set; } = Color.white;

    /// <summary>The coating texture number; 0 for plain paint.</summary>
    public int texture { get; private set; }

    /// <summary>The clip playing, "" when none has been asked for yet.</summary>
    public string clip { get; private set; } = string.Empty;

    /// <summary>The hit flash is showing.</summary>
    public bool isChangeColor { get; set; }

    public virtual bool attacking => false;

    public virtual Action<AttackState>? onAttackState
    {
        get => null;
        set { }
    }

    public virtual void init(ActorData actorData)
    {
    }

    public virtual void restart()
    {
    }

    public virtual void attack(Control control)
    {
    }

    public virtual void onPutPool()
    {
        isChangeColor = false;
    }

    public void Paint(Color paint, int textureId)
    {
        color = paint;
        texture = textureId;
    }

    public void Play(string clipName) => clip = clipName;
}

/// <summary>The turret part model: everything is forwarded to its weapon.</summary>
public sealed class TankComponentWeapon : TankComponent
{
    private Weapon? _weapon;

    private Weapon weapon => _weapon ??= GetComponent<Weapon>()
        ?? throw new InvalidOperationException($"The turret model \"{name}\" carries no weapon.");

    public override bool attacking => weapon.attacking;

    public override Action<AttackState>? onAttackState
    {
        get => weapon.onAttackState;
        set => weapon.onAttackState = value;
    }

    public override void init(ActorData actorData) => weapon.init(actorData);

    public override void restart() => weapon.restart();

    public override void attack(Control control) => weapon.attack(control);

    public override void onPutPool()
    {
        base.onPutPool();
        weapon.onPutPool();
    }
}
