using Korvandite.Battle.Effects;
using Korvandite.Battle.Props;
using Korvandite.Data.Constants;
using Korvandite.Flow;

namespace Korvandite.Battle;

/// <summary>
/// What the tanks touch in a physics step: the pick-ups they drive over, and the spheres of damaging effects whose
/// hit window has just opened. Shown, living tanks only, in spawn order, so the earliest spawned takes a pick-up two
/// reach at once.
/// </summary>
public sealed class TankContacts
{
    /// <summary>How far from a tank's centre a pick-up is taken.</summary>
    public const float PickupReach = ActorTank.Radius + 0.5f;

    /// <summary>Damaging effects whose open window has been dealt already; a window hits each tank once.</summary>
    private readonly List<EffectItemHarm> _dealt = [];

    public void Step(List<Control> tanks)
    {
        Pickups(tanks);
        EffectHits(tanks);
    }

    /// <summary>A battle clearing down forgets the windows it dealt.</summary>
    public void Clear() => _dealt.Clear();

    private static void Pickups(List<Control> tanks)
    {
        var all = GPropsManage.Ins.allProps;
        for (var i = all.Count - 1; i >= 0; i--)
        {
            if (i >= all.Count || all[i] is not { isCanPickup: true } props)
            {
                continue;
            }
            var at = props.transform.position;
            foreach (var control in tanks)
            {
                if (control.isCanSelected && Near(control, at, PickupReach))
                {
                    Take(props, control.tank);
                    break;
                }
            }
        }
    }

    /// <summary>The pick-up's gift to the tank, then it is gone (a station starts its refresh).</summary>
    private static void Take(GProps props, ActorTank tank)
    {
        var pickup = props as GPropsPickup ?? (props as GPropsRefresh)?.curProps;
        if (pickup?.pData is not { } row)
        {
            return;
        }
        pickup.isCanPickup = false;
        switch (row.type)
        {
            case PropsType.LIFE:
                tank.applyEffect(row.pram);
                break;
            case PropsType.SUPER:
                GameEvents.onGetSuperWeapon?.Invoke(tank.aData.id, row);
                break;
            case PropsType.POWER:
                tank.addAtBuff(row.pram / 100f);
                break;
            case PropsType.HP:
                tank.addHpBuff(row.pram / 100f);
                break;
            case PropsType.RELIFE:
                tank.aData.reviveNum += row.pram;
                break;
        }
        var manage = GPropsManage.Ins;
        manage.pickupsTaken++;
        pickup.OnPickup?.Invoke();
        manage.remove(pickup);
        pickup.putPool();
    }

    private void EffectHits(List<Control> tanks)
    {
        var effects = EffectManage.Ins.allEffect;
        for (var i = _dealt.Count - 1; i >= 0; i--)
        {
            if (!_dealt[i].isHitOpen)
            {
                _dealt.RemoveAt(i);
            }
        }
        for (var i = 0; i < effects.Count; i++)
        {
            if (effects[i] is not EffectItemHarm { isHitOpen: true, dEffect: { } de } harm || _dealt.Contains(harm))
            {
                continue;
            }
            _dealt.Add(harm);
            if (de.type is not (EffectType.ATTACK or EffectType.DELAY))
            {
                continue;
            }
            var centre = harm.transform.position;
            var owner = harm.aData;
            // Index loop from the end: a hit can take a tank out of the battle.
            for (var t = tanks.Count - 1; t >= 0; t--)
            {
                if (t >= tanks.Count)
                {
                    continue;
                }
                var control = tanks[t];
                if (!control.isCanSelected || (owner is not null && control.groupId == owner.groupId) || !Near(control, centre, ActorTank.Radius + de.range))
                {
                    continue;
                }
                control.tank.beHit(harm.at, owner, HitType.Effect);
            }
        }
    }

    private static bool Near(Control control, System.Numerics.Vector3 point, float reach)
    {
        var d = control.position - point;
        return d.X * d.X + d.Z * d.Z <= reach * reach;
    }
}
