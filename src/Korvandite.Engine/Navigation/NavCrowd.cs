using System.Numerics;
using System.Runtime.CompilerServices;

namespace Korvandite.Engine.Navigation;

/// <summary>
/// The agents that share one nav mesh, stepped together so that they keep out of each other's way: each moves
/// along its path, turns off it to pass agents it would run into, and is pushed clear of any agent it would overlap.
/// Per fixed step the owner calls <see cref="Step"/>, drives each body to its agent's
/// <see cref="NavAgent.NextPosition"/>, and after the physics step writes the body's position back. A stopped agent
/// still takes room and is not pushed: a body steered some other way (a player's) can keep a stopped agent in the
/// crowd, its position written back each step, so that the others keep clear of it.
/// </summary>
public sealed class NavCrowd
{
    /// <summary>How many rounds of pushing apart a step makes; more rounds settle crowded spots better.</summary>
    private const int SeparationRounds = 3;

    /// <summary>What crossing a polygon another agent stands in costs a jammed agent, in world units of path.</summary>
    private const float CrowdedCrossing = 12f;

    private readonly List<NavAgent> mAgents = [];
    private Vector3[] mNext = new Vector3[8];
    private Vector3[] mAlongPath = new Vector3[8];
    private float[] mCrowding = [];
    private NavMesh? mMesh;

    public NavCrowd(NavMesh? mesh = null)
    {
        Mesh = mesh;
        // The steering's tables are made with the crowd, not in its first step.
        RuntimeHelpers.RunClassConstructor(typeof(NavAvoidance).TypeHandle);
    }

    /// <summary>The mesh the agents walk on; a new mesh (a new map) makes every agent with a destination plan again.</summary>
    public NavMesh? Mesh
    {
        get => mMesh;
        set
        {
            mMesh = value;
            mCrowding = new float[value?.PolygonCount ?? 0];
            foreach (var agent in mAgents)
            {
                if (agent.HasPath || agent.PathPending)
                {
                    agent.Plan();
                }
            }
        }
    }

    public IReadOnlyList<NavAgent> Agents => mAgents;

    public void Add(NavAgent agent)
    {
        if (agent.Crowd == this)
        {
            return;
        }
        agent.Crowd?.Remove(agent);
        agent.Crowd = this;
        mAgents.Add(agent);
        // Room for as many again, so the agents that join a crowd under way (a battle's drones) step without growing it.
        if (mNext.Length < mAgents.Count)
        {
            Array.Resize(ref mNext, mAgents.Count * 2);
            Array.Resize(ref mAlongPath, mAgents.Count * 2);
        }
        if (agent.PathPending)
        {
            agent.Plan();
        }
    }

    /// <summary>Takes an agent out; it drops its path, as an agent switched off forgets where it was going.</summary>
    public void Remove(NavAgent agent)
    {
        if (agent.Crowd != this)
        {
            return;
        }
        mAgents.Remove(agent);
        agent.Crowd = null;
        agent.ResetPath();
    }

    public void Step(float deltaTime)
    {
        var count = mAgents.Count;
        for (var i = 0; i < count; i++)
        {
            mAlongPath[i] = mNext[i] = mAgents[i].Advance(deltaTime);
        }
        if (mMesh is not null)
        {
            for (var i = 0; i < count; i++)
            {
                mNext[i] = NavAvoidance.Steer(mAgents, i, mAlongPath[i], mMesh, deltaTime);
            }
        }
        for (var round = 0; round < SeparationRounds; round++)
        {
            Separate(count);
        }
        for (var i = 0; i < count; i++)
        {
            var agent = mAgents[i];
            var next = mNext[i];
            if (mMesh is not null && agent.IsMoving)
            {
                next = KeepOnMesh(mMesh, next);
            }
            agent.Place(next, mAlongPath[i], deltaTime);
        }
    }

    /// <summary>The extra cost of crossing each polygon for <paramref name="self"/>: every other agent makes its polygon dearer.</summary>
    internal ReadOnlySpan<float> CrowdingCost(NavAgent self)
    {
        Array.Clear(mCrowding);
        foreach (var agent in mAgents)
        {
            if (agent != self)
            {
                var polygon = mMesh!.NearestPolygon(new Vector2(agent.Position.X, agent.Position.Z), out _);
                if (polygon >= 0)
                {
                    mCrowding[polygon] += CrowdedCrossing;
                }
            }
        }
        return mCrowding;
    }

    /// <summary>One round of pushing overlapping agents apart; agents standing still hold their ground.</summary>
    private void Separate(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var a = mAgents[i];
            for (var j = i + 1; j < count; j++)
            {
                var b = mAgents[j];
                var aMoves = a.IsMoving;
                var bMoves = b.IsMoving;
                if (!aMoves && !bMoves)
                {
                    continue;
                }
                var apart = Flat(mNext[j] - mNext[i]);
                var distance = apart.Length();
                var clearance = a.Radius + b.Radius;
                if (distance >= clearance)
                {
                    continue;
                }
                // Two agents on one spot part along a fixed direction, so the outcome never depends on chance.
                var direction = distance > 1e-5f ? apart / distance : Vector2.UnitX;
                var overlap = clearance - distance;
                var shareA = aMoves ? (bMoves ? 0.5f : 1f) : 0f;
                var shareB = 1f - shareA;
                mNext[i] -= new Vector3(direction.X, 0f, direction.Y) * (overlap * shareA);
                mNext[j] += new Vector3(direction.X, 0f, direction.Y) * (overlap * shareB);
            }
        }
    }

    /// <summary>Keeps a shoved agent on the mesh, and so clear of the walls.</summary>
    private static Vector3 KeepOnMesh(NavMesh mesh, Vector3 next)
    {
        mesh.NearestPolygon(Flat(next), out var flat);
        return new Vector3(flat.X, 0f, flat.Y);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
