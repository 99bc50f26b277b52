using System.Numerics;
using Korvandite.Data;
using Korvandite.Engine.Behaviour;
using Korvandite.Battle.Maps;
using Korvandite.Engine.Navigation;
using Korvandite.Engine.Physics;

namespace Korvandite.Battle;

/// <summary>The tank's body in the arena's physics, its navigation agent and its behaviour-tree holder.</summary>
public sealed partial class ActorTank
{
    /// <summary>The hull's radius on the ground: a tank fills a little less than one map cell.</summary>
    public const float Radius = 0.7f;

    private readonly NavAgent _agent = new() { Radius = Radius };
    private PhysicsBody? _body;
    private BehaviourTree? _tree;

    public PhysicsBody body => _body!;

    public NavAgent agent => _agent;

    public BehaviourTree tree => _tree ??= GetComponent<BehaviourTree>() ?? gameObject.AddComponent<BehaviourTree>();

    /// <summary>The agent is in the battle's crowd: it, not the player's hand, moves the tank.</summary>
    public bool byAgent => _agent.Crowd is not null;

    /// <summary>Computer driving: the agent plans the way and the body follows it.</summary>
    public void DriveByAgent()
    {
        _agent.IsStopped = true;
        _agent.Warp(transform.position);
        NavTools.Ins.crowd.Add(_agent);
    }

    /// <summary>The player's driving: no agent, no tree.</summary>
    public void DriveByHand()
    {
        NavTools.Ins.crowd.Remove(_agent);
        tree.Stop();
    }

    /// <summary>Jumps the tank to <paramref name="point"/> at rest (a revive, a put-back).</summary>
    public void PlaceAt(Vector3 point)
    {
        transform.localPosition = point;
        _body?.Warp(point);
        if (byAgent)
        {
            _agent.Warp(point);
        }
    }

    /// <summary>Drives the body by <paramref name="offset"/> in the coming physics step; walls and tanks stop or push it.</summary>
    public void MoveBy(Vector3 offset) => _body?.MoveTo(transform.localPosition + offset);

    /// <summary>
    /// After the physics step: the agent stands where the body ended up. A tank the physics pushed through a wall or
    /// off the map (it stands on no open cell) is put back on the nearest point of the nav mesh.
    /// </summary>
    public void SyncAfterPhysics(MapScene? arena, NavTools nav)
    {
        if (_body is null || hide)
        {
            return;
        }
        var at = _body.Position;
        if (arena is not null && !arena.IsWalkable(at))
        {
            PlaceAt(nav.SamplePosition(at, float.PositiveInfinity) with { Y = transform.localPosition.Y });
            return;
        }
        if (byAgent)
        {
            _agent.Position = at;
        }
    }

    /// <summary>Before the physics step: the body heads where the crowd settled the agent.</summary>
    public void FollowAgent()
    {
        if (_body is not null && byAgent && !hide)
        {
            _body.MoveTo(_agent.NextPosition with { Y = transform.localPosition.Y });
        }
    }

    private void InitBody(ActorData actorData)
    {
        ReleaseBody();
        var world = ControlManage.Ins.physics
            ?? throw new InvalidOperationException("The arena has no physics world for the tanks.");
        _body = world.CreateDynamicBody(BodyShape.Circle(Radius), actorData.broth, actorData.mass, 0);
        _body.Tag = GameConfig.TANK_TAG;
        _body.Owner = this;
        _body.Transform = transform;
        _agent.Speed = actorData.speed;
    }

    private void ReleaseBody()
    {
        NavTools.Ins.crowd.Remove(_agent);
        if (_body is not null)
        {
            _body.World.Remove(_body);
            _body = null;
        }
    }
}
