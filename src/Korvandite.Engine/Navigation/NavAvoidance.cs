using System.Numerics;

namespace Korvandite.Engine.Navigation;

/// <summary>
/// Picks the heading of one crowd step: straight along the path when no other agent is in the way within the
/// look-ahead, else the nearest turn off the path line (right before left at each angle) that stays on the mesh
/// and is clear longest, backing away when nothing else is. An agent gives way only to agents that stand still or
/// joined the crowd before it: if both of two agents dodged each other, each would dodge the other's last dodge
/// and the pair would sway on the spot; with one giving way and one holding its line, they pass.
/// </summary>
internal static class NavAvoidance
{
    /// <summary>How far ahead, in seconds, an agent looks for others it would run into.</summary>
    public const float LookAhead = 0.6f;

    /// <summary>Turns tried off the path line, in order; negative turns are to the right (clockwise from above).</summary>
    private static readonly float[] Turns =
    [
        -MathF.PI / 6f, MathF.PI / 6f, -MathF.PI / 3f, MathF.PI / 3f, -MathF.PI / 2f, MathF.PI / 2f,
        -2f * MathF.PI / 3f, 2f * MathF.PI / 3f, MathF.PI,
    ];

    /// <summary>
    /// The position after this step for agent <paramref name="index"/>, which following its path alone would put at
    /// <paramref name="alongPath"/>.
    /// </summary>
    public static Vector3 Steer(List<NavAgent> agents, int index, Vector3 alongPath, NavMesh mesh, float deltaTime)
    {
        var agent = agents[index];
        var travel = Flat(alongPath - agent.Position);
        var stride = travel.Length();
        if (stride < 1e-6f || deltaTime <= 0f)
        {
            return alongPath;
        }
        var heading = travel / stride;
        var speed = stride / deltaTime;
        // A meeting beyond the end of the path does not matter: the agent will have stopped short of it.
        var horizon = MathF.Min(LookAhead, agent.RemainingDistance / speed);
        var bestTime = ClearTime(agents, index, heading * speed);
        if (bestTime >= horizon)
        {
            return alongPath;
        }
        var best = heading;
        var from = Flat(agent.Position);
        // Far enough ahead that a heading into a wall is seen before the body is against it.
        var probe = MathF.Max(stride, agent.Radius);
        foreach (var turn in Turns)
        {
            var (sin, cos) = MathF.SinCos(turn);
            var candidate = new Vector2(heading.X * cos - heading.Y * sin, heading.X * sin + heading.Y * cos);
            if (mesh.PolygonAt(from + candidate * probe) < 0)
            {
                continue;
            }
            var time = ClearTime(agents, index, candidate * speed);
            if (time > bestTime)
            {
                bestTime = time;
                best = candidate;
                if (time >= horizon)
                {
                    break;
                }
            }
        }
        var step = from + best * stride;
        return new Vector3(step.X, 0f, step.Y);
    }

    /// <summary>Seconds until the agent, moving at <paramref name="velocity"/>, first touches another; infinity if never.</summary>
    private static float ClearTime(List<NavAgent> agents, int index, Vector2 velocity)
    {
        var agent = agents[index];
        var soonest = float.PositiveInfinity;
        for (var j = 0; j < agents.Count; j++)
        {
            var other = agents[j];
            if (j == index || (j > index && other.IsMoving) || HoldsTheEnd(agent, other))
            {
                continue;
            }
            var offset = Flat(other.Position - agent.Position);
            var closing = velocity - Flat(other.Velocity);
            var reach = agent.Radius + other.Radius;
            var gap = offset.LengthSquared() - reach * reach;
            var approach = Vector2.Dot(offset, closing);
            if (gap <= 0f)
            {
                // Already touching: moving apart is clear, moving closer is blocked now.
                if (approach > 0f)
                {
                    return 0f;
                }
                continue;
            }
            var a = closing.LengthSquared();
            if (approach <= 0f || a < 1e-8f)
            {
                continue;
            }
            var discriminant = approach * approach - a * gap;
            if (discriminant < 0f)
            {
                continue;
            }
            soonest = MathF.Min(soonest, (approach - MathF.Sqrt(discriminant)) / a);
        }
        return soonest;
    }

    /// <summary>
    /// Whether <paramref name="other"/> stands where <paramref name="agent"/>'s path ends: the agent is making for it
    /// (a target), so it drives up to it instead of circling round it.
    /// </summary>
    private static bool HoldsTheEnd(NavAgent agent, NavAgent other) =>
        !other.IsMoving && Vector3.Distance(agent.Path.Corners[^1], other.Position) < agent.Radius + other.Radius;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
