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
    private bool _inBattle;
    private bool _byHand;
    private PhysicsBody? _body;
    private BehaviourTree? _tree;

    public PhysicsBody body => _body!;

    public NavAgent agent => _agent;

    public BehaviourTree tree => _tree ??= GetComponent<BehaviourTree>() ?? gameObject.AddComponent<BehaviourTree>();

    /// <summary>The agent is in the battle's crowd and it, not the player's hand, moves the tank.</summary>
    public bool byAgent => _agent.Crowd is not null && !_byHand;

    /// <summary>Computer driving: the agent plans the way and the body follows it.</summary>
    public void DriveByAgent()
    {
        _agent.IsStopped = true;
        _byHand = false;
        JoinBattle();
    }

    /// <summary>
    /// The player's driving: no tree, and an agent that never plans. It stays in the crowd, standing where the body
    /// is after each physics step, so that the computer tanks steer round the player's tank as round any other.
    /// </summary>
    public void DriveByHand()
    {
        _agent.IsStopped = true;
        _agent.ResetPath();
        _byHand = true;
        tree.Stop();
        JoinBattle();
    }

    /// <summary>Jumps the tank to <paramref name="point"/> at rest (a revive, a put-back).</summary>
    public void PlaceAt(Vector3 point)
    {
        transform.localPosition = point;
        _body?.Warp(point);
        if (_agent.Crowd is not null)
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
        if (_agent.Crowd is not null)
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

    /// <summary>
    /// Only a shown tank takes room in the crowd: a dead one waiting to revive leaves it, so nobody steers round an
    /// empty spot, and comes back at rest where it shows again.
    /// </summary>
    private void SyncCrowd()
    {
        if (!_inBattle || hide)
        {
            _agent.Crowd?.Remove(_agent);
            return;
        }
        var crowd = NavTools.Ins.crowd;
        if (_agent.Crowd != crowd)
        {
            crowd.Add(_agent);
            _agent.Warp(transform.localPosition);
        }
    }

    private void JoinBattle()
    {
        _inBattle = true;
        SyncCrowd();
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
        _inBattle = false;
        _byHand = false;
        NavTools.Ins.crowd.Remove(_agent);
        if (_body is not null)
        {
            _body.World.Remove(_body);
            _body = null;
        }
    }
}
