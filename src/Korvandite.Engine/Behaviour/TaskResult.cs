namespace Korvandite.Engine.Behaviour;

/// <summary>What a node of a running tree reports after a tick.</summary>
public enum TaskResult
{
    Failure,
    Success,

    /// <summary>Not finished: the node is ticked again on the next tick of its tree.</summary>
    Running,
}
