namespace Korvandite.Engine.Behaviour;

/// <summary>How the playing trees are ticked.</summary>
public enum BehaviourTicking
{
    /// <summary>Every playing tree is ticked once a frame.</summary>
    EveryFrame,

    /// <summary>Trees tick only when <see cref="BehaviourTree.Tick"/> is called; left alone they hold where they are.</summary>
    Manual,
}
