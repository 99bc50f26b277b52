using System.Numerics;
using Korvandite.Battle.Effects;
using Korvandite.Common;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timing;

namespace Korvandite.Battle.Weapons;

/// <summary>
/// A shot in flight. It flies straight along its muzzle's aim to the end of its travel, swept every physics step
/// against the walls and the tanks of other teams, and explodes at the first it touches or at the end of its travel.
/// Tanks of the shooter's own team let it through.
/// </summary>
public class Bullet : Component, OBJPoolItem
{
    public const string BulletRootName = "BulletRoot";

    private static readonly SceneRoot _bulletRoot = new(BulletRootName);

    /// <summary>The shooter.</summary>
    public ActorData? aData;

    /// <summary>The raw attack of a hit.</summary>
    public int at;

    /// <summary>The trail or flame.</summary>
    protected GameObject? bulletEffect;

    /// <summary>The radius of the shot's touch.</summary>
    protected float colliderRadius;

    private Vector3 _start;
    private Vector3 _direction;
    private float _travel;
    private float _flown;
    private float _speed;

    /// <summary>The parent of every flying bullet, made in the arena on first use.</summary>
    public static Transform BulletRoot => _bulletRoot.transform;

    /// <summary>Where the shot is along its travel, 0 at the muzzle and 1 at the end.</summary>
    protected float progress => _travel > 0f ? _flown / _travel : 1f;

    /// <summary>Puts every bullet still flying back into the pool, as a battle clears down.</summary>
    public static void ReturnAll()
    {
        if (_bulletRoot.existing is not { } root)
        {
            return;
        }
        for (var i = root.childCount - 1; i >= 0; i--)
        {
            if (root.GetChild(i).gameObject.GetComponent<Bullet>() is { } bullet)
            {
                bullet.putPool();
            }
        }
    }

    public virtual void init(ActorData shooter, Control control)
    {
        aData = shooter;
        at = (int)(shooter.getAtBuff() * shooter.bullet.at);
        colliderRadius = shooter.bullet.range;
        if (bulletEffect is not null)
        {
            bulletEffect.SetActive(false);
            bulletEffect.SetActive(true);
        }
        move(control);
    }

    /// <summary>Sets the shot off along the muzzle's aim; the target plays no part in the flight.</summary>
    public virtual void move(Control control)
    {
        _start = transform.localPosition;
        var aim = transform.right;
        aim.Y = 0f;
        _direction = aim.LengthSquared() > 0f ? Vector3.Normalize(aim) : Vector3.UnitZ;
        _travel = aData!.bullet.dis;
        _speed = aData.bullet.speed;
        _flown = 0f;
    }

    public virtual void onComplete() => explode();

    /// <summary>The bullet explodes where it is and is gone.</summary>
    public virtual void explode()
    {
        PlayExplosion();
        putPool();
    }

    /// <summary>Back to the pool; a bullet already back (the battle cleared down on its hit) stays put.</summary>
    public void putPool()
    {
        if (aData is null)
        {
            return;
        }
        bulletEffect?.SetActive(false);
        OBJPool.Ins.putMB(name, this);
    }

    public virtual void onPutPool() => aData = null;

    /// <summary>The bullet's explosion effect where it is, with the shooter as its owner (it may harm an area).</summary>
    protected void PlayExplosion()
    {
        if (aData is { } shooter)
        {
            EffectManage.Ins.playEffect(transform.localPosition, shooter.bullet.expEffect, shooter, null);
        }
    }

    /// <summary>The shot's height at <paramref name="fraction"/> of its travel.</summary>
    protected virtual float Height(float fraction) => _start.Y;

    protected override void Awake()
    {
        if (transform.childCount > 0)
        {
            bulletEffect = transform.GetChild(0).gameObject;
        }
    }

    protected override void FixedUpdate()
    {
        if (aData is null)
        {
            return;
        }
        var step = MathF.Min(_speed * Time.FixedStep, _travel - _flown);
        var from = _start + _direction * _flown;
        var reach = step;
        var victim = ShotSweep.FirstTank(from, _direction, reach, colliderRadius, aData.groupId, out var tankDistance);
        if (victim is not null)
        {
            reach = tankDistance;
        }
        if (ShotSweep.Wall(from, _direction, reach, out var wallDistance))
        {
            Arrive(wallDistance);
            explode();
            return;
        }
        if (victim is not null)
        {
            Arrive(tankDistance);
            if (at > 0)
            {
                victim.tank.beHit(at, aData, HitType.Bullet);
            }
            if (aData is not null)
            {
                OnTankHit(victim);
            }
            return;
        }
        Arrive(step);
        if (_flown >= _travel)
        {
            onComplete();
        }
    }

    /// <summary>A tank of another team was touched; the hit is dealt already.</summary>
    protected virtual void OnTankHit(Control victim) => explode();

    private void Arrive(float distance)
    {
        _flown += distance;
        var point = _start + _direction * _flown;
        point.Y = Height(progress);
        transform.localPosition = point;
    }
}
