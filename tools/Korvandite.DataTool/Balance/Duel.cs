using Korvandite.Battle;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;

namespace Korvandite.DataTool.Balance;

/// <summary>One hit of a volley: when it lands after the volley starts, and its raw attack.</summary>
public readonly record struct VolleyHit(float After, float Attack);

/// <summary>
/// One tank firing at another that stands still in range, every shot hitting: the weapon's volley, cool-down and
/// magazine timing with the hit arithmetic of <see cref="ActorData"/>. Flight time and movement are left out.
/// </summary>
public static class Duel
{
    /// <summary>The physics step the reload clock counts in.</summary>
    private const float Step = 0.02f;

    /// <summary>Longer than any battle: a target the shooter cannot hurt is never destroyed.</summary>
    public const float Never = float.PositiveInfinity;

    private const float GiveUpAfter = 600f;

    /// <summary>Seconds until <paramref name="shooter"/> destroys a fresh tank of <paramref name="target"/>'s build.</summary>
    public static float TimeToKill(ActorData shooter, TankData target)
    {
        var victim = new ActorData { id = -1 };
        victim.init(target);
        var hits = Volley(shooter);
        var load = shooter.maxLoad;
        for (var start = 0f; start < GiveUpAfter && load > 0;)
        {
            foreach (var hit in hits)
            {
                victim.beHit(hit.Attack, shooter.id);
                if (victim.hp <= 0)
                {
                    return start + hit.After;
                }
            }
            load--;
            var emptied = load == 0;
            start += Gap(shooter, emptied);
            if (emptied)
            {
                load = shooter.maxLoad;
            }
        }
        return Never;
    }

    /// <summary>Damage per second over a whole magazine and its reload, against the target's armour.</summary>
    public static float DamagePerSecond(ActorData shooter, TankData target)
    {
        var victim = new ActorData { id = -1 };
        victim.init(target);
        var perVolley = Volley(shooter).Sum(hit => Math.Clamp(hit.Attack - victim.armor, 0f, Math.Max(hit.Attack, 0f)));
        var magazine = shooter.maxLoad;
        if (magazine == 0)
        {
            return 0f;
        }
        var seconds = (magazine - 1) * Gap(shooter, emptied: false) + Gap(shooter, emptied: true);
        return perVolley * magazine / seconds;
    }

    /// <summary>The hits one volley deals: each bullet hits, or its blast does when the bullet itself carries no attack.</summary>
    public static List<VolleyHit> Volley(ActorData shooter)
    {
        var hits = new List<VolleyHit>();
        var turret = shooter.turret;
        var bullet = shooter.bullet;
        for (var shot = 0; shot < turret.launchNum; shot++)
        {
            var fired = turret.launchNum > 1 ? shot * turret.rof : 0f;
            if (bullet.at >= 1)
            {
                hits.Add(new VolleyHit(fired, MathF.Truncate(shooter.getAtBuff() * bullet.at)));
                continue;
            }
            var blast = Blast(bullet);
            if (blast == null)
            {
                continue;
            }
            var attack = MathF.Truncate(shooter.getAtBuff() * blast.parm);
            if (blast.type == EffectType.DELAY)
            {
                hits.Add(new VolleyHit(fired + blast.freq / 10f, attack));
                continue;
            }
            for (var window = 0; window < blast.freq; window++)
            {
                hits.Add(new VolleyHit(fired + window * blast.duration / blast.freq, attack));
            }
        }
        return hits;
    }

    /// <summary>The damaging effect a bullet's explosion plays, following a triggered effect to the one it spawns.</summary>
    private static DEffect? Blast(DBullet bullet)
    {
        var effect = EffectTable.Ins.get(bullet.expEffect);
        if (effect?.type == EffectType.REFE_EFFECT)
        {
            effect = EffectTable.Ins.get(effect.parm);
        }
        return effect?.type is EffectType.ATTACK or EffectType.DELAY ? effect : null;
    }

    /// <summary>
    /// Seconds from one volley's start to the next: its shots, then the cool-down; when the volley emptied the
    /// magazine, the reload (counted in whole physics steps) runs beside the cool-down.
    /// </summary>
    private static float Gap(ActorData shooter, bool emptied)
    {
        var turret = shooter.turret;
        var shots = turret.launchNum > 1 ? turret.launchNum * turret.rof : 0f;
        var reload = MathF.Ceiling(shooter.loadTime / Step - 0.001f) * Step;
        return shots + (emptied ? Math.Max(shooter.cool, reload) : shooter.cool);
    }
}
