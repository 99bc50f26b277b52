using System.Numerics;

namespace Korvandite.Engine.Navigation;

/// <summary>
/// A round body that finds its way over the nav mesh of the <see cref="NavCrowd"/> it belongs to. The crowd's step
/// works out where the agent should be next (<see cref="NextPosition"/>, <see cref="Velocity"/>); its owner drives
/// the real body there and hands back where the body actually ended up through <see cref="Position"/>. An agent
/// pushed off its path (by a wall, a shove, a teleport) plans again from where it really is. An agent is switched
/// on by adding it to a crowd and off by taking it out.
/// </summary>
public sealed class NavAgent
{
    /// <summary>How far the body may drift from where the agent put it before the path is planned again.</summary>
    private const float DriftTolerance = 0.02f;

    /// <summary>How long an agent that should be moving is watched before it counts as stuck, in seconds.</summary>
    private const float StuckWatch = 1f;

    /// <summary>How long a stuck agent plans around the spots other agents hold, in seconds.</summary>
    private const float DetourTime = 3f;

    private readonly NavPath mPath = new();
    private int mCorner;
    private float mSpeedNow;
    private bool mReplan;
    private Vector3 mPlaced;
    private Vector3 mPosition;
    private Vector3 mWatchedFrom;
    private float mWatched;
    private float mDetour;

    /// <summary>Top speed in world units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How quickly the agent gets up to speed and brakes, in world units per second squared.</summary>
    public float Acceleration { get; set; } = 12f;

    /// <summary>How much room the agent takes among other agents; walls are kept off by the mesh's own radius.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The agent halts once the path left is this short.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>A stopped agent keeps its path but does not move along it.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Where the agent was last sent.</summary>
    public Vector3 Destination { get; private set; }

    public NavPathState PathState { get; private set; }

    public bool PathPending => PathState == NavPathState.Pending;

    public bool HasPath => PathState is NavPathState.Complete or NavPathState.Partial;

    /// <summary>The path being followed; its first corner is where the agent stood when it was planned.</summary>
    public NavPath Path => mPath;

    /// <summary>Path length still to go from the agent's position; 0 without a path.</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>The path corner the agent is heading for; its own position without a path.</summary>
    public Vector3 SteeringTarget => HasPath ? mPath[mCorner] : Position;

    /// <summary>Where the agent is, on the ground plane (y is kept at 0): set it from the body after each physics step.</summary>
    public Vector3 Position
    {
        get => mPosition;
        set => mPosition = value with { Y = 0f };
    }

    /// <summary>Where the last crowd step wants the body to be.</summary>
    public Vector3 NextPosition { get; private set; }

    /// <summary>The velocity of the last crowd step.</summary>
    public Vector3 Velocity { get; private set; }

    public NavCrowd? Crowd { get; internal set; }

    internal bool IsMoving => HasPath && !IsStopped && RemainingDistance > StoppingDistance;

    /// <summary>
    /// Sends the agent to <paramref name="destination"/> (the nearest reachable mesh point to it). The path is
    /// found at once when the agent is in a crowd with a mesh, else when it gets one. Sent again to where it is
    /// already going while it keeps to its path, the agent goes on along that path instead of planning it anew:
    /// a tank chasing a pick-up or a tank standing still is sent there every step. False when no path exists.
    /// </summary>
    public bool SetDestination(Vector3 destination)
    {
        if (!OnTrackTo(destination))
        {
            Destination = destination;
            Plan();
        }
        return PathState != NavPathState.Invalid;
    }

    /// <summary>Drops the path; the agent stands still until sent somewhere again.</summary>
    public void ResetPath()
    {
        mPath.Reset(NavPathState.None);
        PathState = NavPathState.None;
        RemainingDistance = 0f;
        mSpeedNow = 0f;
    }

    /// <summary>Puts the agent at the mesh point nearest to <paramref name="position"/> at rest, keeping its destination.</summary>
    public void Warp(Vector3 position)
    {
        var mesh = Crowd?.Mesh;
        if (mesh is not null && mesh.SamplePosition(position, float.PositiveInfinity, out var onMesh))
        {
            position = onMesh;
        }
        Position = NextPosition = mPlaced = position;
        Velocity = Vector3.Zero;
        mSpeedNow = 0f;
        if (HasPath)
        {
            Plan();
        }
    }

    internal void Plan()
    {
        var mesh = Crowd?.Mesh;
        mReplan = false;
        if (mesh is null)
        {
            PathState = NavPathState.Pending;
            return;
        }
        if (mDetour > 0f)
        {
            mesh.FindPath(Position, Destination, mPath, Crowd!.CrowdingCost(this));
        }
        else
        {
            mesh.FindPath(Position, Destination, mPath);
        }
        PathState = mPath.State;
        mCorner = Math.Min(1, mPath.CornerCount - 1);
        mPlaced = Position;
        RemainingDistance = HasPath ? DistanceLeft(Position) : 0f;
    }

    /// <summary>
    /// Whether the agent follows a path to exactly <paramref name="destination"/> from where that path put it, with
    /// no detour under way and nothing asking for a new plan.
    /// </summary>
    private bool OnTrackTo(Vector3 destination) =>
        HasPath && !mReplan && mDetour <= 0f && Crowd?.Mesh is not null
        && destination.Equals(Destination) && Vector3.DistanceSquared(Position, mPlaced) <= DriftTolerance * DriftTolerance;

    /// <summary>First part of a crowd step: where following the path alone would take the agent.</summary>
    internal Vector3 Advance(float deltaTime)
    {
        if (PathPending || (HasPath && (mReplan || Vector3.DistanceSquared(Position, mPlaced) > DriftTolerance * DriftTolerance)))
        {
            Plan();
        }
        if (!IsMoving)
        {
            mSpeedNow = 0f;
            mWatched = 0f;
            mWatchedFrom = Position;
            return Position;
        }
        WatchForJams(deltaTime);
        var braking = MathF.Sqrt(2f * Acceleration * (RemainingDistance - StoppingDistance));
        mSpeedNow = MathF.Min(MathF.Min(Speed, mSpeedNow + Acceleration * deltaTime), braking);
        var step = MathF.Min(mSpeedNow * deltaTime, RemainingDistance - StoppingDistance);
        var at = Position;
        while (step > 0f)
        {
            var corner = mPath[mCorner];
            var toCorner = Vector3.Distance(at, corner);
            if (toCorner > step)
            {
                at += (corner - at) * (step / toCorner);
                break;
            }
            at = corner;
            step -= toCorner;
            if (mCorner == mPath.CornerCount - 1)
            {
                break;
            }
            mCorner++;
        }
        return at;
    }

    /// <summary>Last part of a crowd step: the agent takes the position the crowd settled on.</summary>
    internal void Place(Vector3 next, Vector3 alongPath, float deltaTime)
    {
        Velocity = deltaTime > 0f ? (next - Position) / deltaTime : Vector3.Zero;
        Position = NextPosition = mPlaced = next;
        // Pushed aside from the path line: the straight leg to the corner may now clip a wall, so plan again.
        mReplan = HasPath && Vector3.DistanceSquared(next, alongPath) > DriftTolerance * DriftTolerance;
        RemainingDistance = HasPath ? DistanceLeft(next) : 0f;
    }

    /// <summary>
    /// An agent that has hardly moved for a while although it should be driving is jammed (two agents meeting in a
    /// gap only one fits through, a knot at a gate): for a few seconds it plans its way around the spots other agents
    /// hold, which turns one of them back or sends it round by another way.
    /// </summary>
    private void WatchForJams(float deltaTime)
    {
        mDetour = MathF.Max(0f, mDetour - deltaTime);
        mWatched += deltaTime;
        if (mWatched < StuckWatch)
        {
            return;
        }
        var jammed = Vector3.Distance(Position, mWatchedFrom) < Speed * StuckWatch * 0.25f;
        mWatched = 0f;
        mWatchedFrom = Position;
        if (jammed)
        {
            mDetour = DetourTime;
            Plan();
        }
    }

    private float DistanceLeft(Vector3 from)
    {
        var corners = mPath.Corners;
        var left = Vector3.Distance(from, corners[mCorner]);
        for (var i = mCorner + 1; i < corners.Length; i++)
        {
            left += Vector3.Distance(corners[i - 1], corners[i]);
        }
        return left;
    }
}
