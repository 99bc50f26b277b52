using System.Numerics;
using Korvandite.Data.Records;
using Korvandite.Engine.Navigation;
using Korvandite.Engine.Timing;

namespace Korvandite.Battle.Super;

/// <summary>
/// The orbital satellite: its owner's tank leaves the field (it cannot be aimed at or hit) while the satellite
/// sweeps the arena, speeding up as it strikes; when it is done the tank comes back where the satellite ended.
/// </summary>
public sealed class Satellite : MoveATKWeapon
{
    /// <summary>Seconds the attack's speed-up takes.</summary>
    public const float RampTime = 0.5f;

    /// <summary>A hit window is one physics step, taken off the pause after it.</summary>
    public const float WindowTime = 0.02f;

    /// <summary>Seconds between the satellite closing and its going back to the pool.</summary>
    public const float PoolDelay = 0.6f;

    /// <summary>The target moves this far before the satellite plans a new path to it.</summary>
    public const float RepathDistance = 0.5f;

    /// <summary>The camera's zoom once the strike is over.</summary>
    public const float SettledHeight = 10f;

    public Control? owner;

    private readonly NavAgent _agent = new();
    private readonly Action _putPool;
    private float _rampRate;
    private bool _ramping;

    public Satellite() => _putPool = putPool;

    public override void init(Vector3 position, Control control, DSuper dSuper)
    {
        owner = control;
        base.init(position, control, dSuper);
    }

    public override void launch()
    {
        base.launch();
        if (isAI)
        {
            _agent.Speed = speed;
            _agent.Warp(transform.position);
            NavTools.Ins.crowd.Add(_agent);
        }
        if (owner!.isPlayer)
        {
            ControlManage.Ins.camera.setH(ControlCamera.maxHeight);
        }
        owner.hideTank();
    }

    /// <summary>The tree's steering: a new path only when the target has moved on, as the tree asks every frame.</summary>
    public override void aiMove(Vector3 pos)
    {
        _agent.Speed = speed;
        if (!_agent.HasPath || Vector3.DistanceSquared(_agent.Destination, pos) > RepathDistance * RepathDistance)
        {
            _agent.SetDestination(pos);
        }
    }

    public override void doAttack()
    {
        _rampRate = (dSuper!.aSpeed - speed) * (1f / RampTime);
        _ramping = _rampRate != 0f;
        // The player feels the whole strike.
        if (owner is { isPlayer: true })
        {
            ControlManage.Ins.camera.isShake = true;
        }
        base.doAttack();
    }

    public override void close()
    {
        var wasOut = isOut;
        _ramping = false;
        if (wasOut && owner is { isPlayer: true })
        {
            var camera = ControlManage.Ins.camera;
            camera.setH(SettledHeight);
            camera.isShake = false;
        }
        NavTools.Ins.crowd.Remove(_agent);
        base.close();
        if (wasOut && ownerInBattle && owner!.haveTank)
        {
            owner.showTankAtPoint(transform.localPosition);
        }
    }

    public override void onPutPool()
    {
        owner = null;
        base.onPutPool();
    }

    protected override float HitInterval(float aTime, int freq) => aTime / freq - WindowTime;

    protected override void Finish()
    {
        close();
        timers.After(PoolDelay, _putPool);
    }

    protected override void Update()
    {
        if (isOut && isAI)
        {
            // The crowd has moved the agent in the physics steps; the satellite stands where it is.
            transform.localPosition = _agent.Position with { Y = transform.localPosition.Y };
        }
        if (!_ramping)
        {
            return;
        }
        speed += _rampRate * Time.deltaTime;
        var target = dSuper!.aSpeed;
        if (_rampRate > 0f ? speed >= target : speed <= target)
        {
            speed = target;
            _ramping = false;
        }
        _agent.Speed = speed;
    }
}
