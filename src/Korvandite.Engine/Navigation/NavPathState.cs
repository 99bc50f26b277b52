namespace Korvandite.Engine.Navigation;

/// <summary>How far a path (or an agent's request for one) got.</summary>
public enum NavPathState
{
    /// <summary>Nothing asked for yet, or the path was dropped.</summary>
    None,

    /// <summary>A destination is set but the agent is on no mesh yet; the path is found once it is.</summary>
    Pending,

    /// <summary>The path ends at the destination (or the mesh point nearest to it).</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,

    /// <summary>No path: the mesh has no polygon to start from.</summary>
    Invalid,
}
