using System.Numerics;
using Korvandite.Battle.Effects;
using Korvandite.Common;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Flow;
using Korvandite.Profile;

namespace Korvandite.Battle;

/// <summary>
/// A participant's tank: the stats of its <see cref="ActorData"/> on the body, the hits it takes, the kills it
/// credits, the pick-ups it leaves when destroyed, and the death and bonus callbacks its controller and the HUD follow.
/// </summary>
public sealed partial class ActorTank : Tank
{
    private ActorData? _actorData;

    /// <summary>Raised after a fatal hit.</summary>
    public Action? onDie;

    /// <summary>The attack bonus changed: the new bonus and, for a pick-up, where it happened.</summary>
    public Action<float, Vector3?>? onAtkBuff;

    /// <summary>The health bonus changed: the new bonus and, for a pick-up, where it happened.</summary>
    public Action<float, Vector3?>? onHpBuff;

    public ActorData aData => _actorData!;

    /// <summary>The tank stands for a participant; one put back in the pool stands for none.</summary>
    public bool hasActor => _actorData is not null;

    /// <summary>The tank has a body in the arena's physics; the garage's showroom tanks have none.</summary>
    public bool isCollider { get; set; } = true;

    /// <summary>A hidden tank's body touches nothing.</summary>
    public override bool hide
    {
        get => base.hide;
        set
        {
            base.hide = value;
            if (_body is not null)
            {
                _body.Enabled = !value;
            }
            SyncCrowd();
        }
    }

    public void init(ActorData actorData)
    {
        _actorData = actorData;
        if (isCollider)
        {
            InitBody(actorData);
        }
        setBogie(actorData);
        setTurret(actorData);
        setRange(actorData.id == UserData.Ins?.id ? actorData.turret.range : 0f);
        setCoating(actorData.tankData.coating);
        play(TankAnimation.IDEL);
        hide = true;
        invincibleTips?.SetActive(false);
    }

    /// <summary>
    /// One hit of raw attack <paramref name="at"/> from <paramref name="attacker"/> (none for ownerless damage such as
    /// traps). A stopped battle or a shielded tank takes nothing. A fatal hit credits the kill and destroys the tank.
    /// </summary>
    public void beHit(int at, ActorData? attacker, HitType type)
    {
        if (ControlManage.Ins.isStop || isInvincible || _actorData is not { } victim)
        {
            return;
        }
        victim.beHit(at, attacker?.id ?? 0);
        beHit();
        var playerId = UserData.Ins?.id;
        var playerTouched = victim.id == playerId || attacker?.id == playerId;
        if (attacker is not null && playerTouched && type != HitType.Super)
        {
            SoundManage.Ins?.playEffect(type == HitType.Effect ? SoundName.EffectDamage : SoundName.BeHit);
        }
        if (victim.id == playerId)
        {
            ShakeCamera(victim.hp > 0);
        }
        if (victim.hp > 0)
        {
            return;
        }
        if (attacker is not null)
        {
            CreditKill(attacker, victim);
            if (_actorData is null)
            {
                // The kill ended the battle and it has cleared down already.
                return;
            }
        }
        SoundManage.Ins?.playEffect(SoundName.TankDie, playerTouched ? 1f : 0f);
        dieDropProps();
        EffectManage.Ins.playEffect(transform.position, EffectId.TankDie, null, null);
        onDie?.Invoke();
    }

    /// <summary>Garage: a new bogie for the shown tank.</summary>
    public void applyBogie(DBogie bogie)
    {
        aData.tankData.bogie = bogie;
        aData.reset();
        setBogie(aData);
        setCoating(aData.tankData.coating);
    }

    /// <summary>Garage: a new turret (and with it its bullet) for the shown tank.</summary>
    public void applyTurret(DTurret turret)
    {
        aData.tankData.turret = turret;
        aData.reset();
        setTurret(aData);
        setCoating(aData.tankData.coating);
    }

    public void applyCoating(DCoating coating)
    {
        aData.tankData.coating = coating;
        setCoating(coating);
    }

    public void addAtBuff(float atBuff)
    {
        aData.atBuff += atBuff;
        onAtkBuff?.Invoke(aData.atBuff, transform.localPosition);
    }

    public void addHpBuff(float hpBuff)
    {
        aData.hpBuff += hpBuff;
        onHpBuff?.Invoke(aData.hpBuff, transform.localPosition);
    }

    public override void onPutPool()
    {
        base.onPutPool();
        ReleaseBody();
        onDie = null;
        onAtkBuff = null;
        onHpBuff = null;
        if (_actorData is { } actor)
        {
            Common.OBJPool.Ins.Put(actor);
        }
        _actorData = null;
    }

    /// <summary>
    /// The attacker's kill: the standings and the kill feed hear of it, and on a stage with a kill target the attacker
    /// who reaches it ends the level (the player) or rises out of the battle (a computer tank).
    /// </summary>
    private static void CreditKill(ActorData attacker, ActorData victim)
    {
        attacker.killNum += 1;
        GameEvents.onKill?.Invoke(attacker, victim);
        var playerId = UserData.Ins?.id;
        var isPlayer = attacker.id == playerId;
        var killsNum = Main.currLConfigs.Count > 0 ? Main.currLConfigs[0].killsNum : 0;
        if (killsNum > 0 && attacker.killNum >= killsNum)
        {
            if (isPlayer)
            {
                Tools.OverLevel(false);
            }
            else if (ControlManage.Ins.findControlById(attacker.id) is { } control)
            {
                ControlManage.Ins.romeControl(control);
                Main.battleScreens?.otherRise(attacker.name);
            }
        }
        if (isPlayer)
        {
            TaskManage.Ins.updataByType(TaskTargettype.KILLS, 1);
        }
    }
}
