namespace Korvandite.Engine.Behaviour;

/// <summary>
/// One node of a behaviour-tree asset, with where it stands in its file. Nodes are plain data; the runtime builds
/// its running tree from them.
/// </summary>
public abstract class BehaviourNode
{
    /// <summary>1-based line of the node in its file.</summary>
    public int Line { get; init; }

    /// <summary>1-based column of the node in its file.</summary>
    public int Column { get; init; }

    /// <summary>Where the node sits in the document, such as "root.repeat.selector[2]".</summary>
    public string Path { get; init; } = string.Empty;

    /// <summary>The node's own children, in order.</summary>
    public abstract IReadOnlyList<BehaviourNode> Children { get; }
}

/// <summary>The ways a composite runs its children.</summary>
public enum CompositeKind
{
    /// <summary>Runs the children in order while they succeed; fails at the first failure.</summary>
    Sequence,

    /// <summary>Runs the children in order until one does not fail; fails when all fail.</summary>
    Selector,

    /// <summary>Ticks every unfinished child each tick; fails as soon as one fails, succeeds when all have succeeded.</summary>
    Parallel,
}

/// <summary>
/// A sequence, selector or parallel. A plain sequence or selector resumes a running child on the next tick;
/// a <see cref="Reactive"/> one starts again from its first child on every tick and stops a running child it no
/// longer reaches, so its leading conditions are checked all the time.
/// </summary>
public sealed class CompositeNode(CompositeKind kind, bool reactive, IReadOnlyList<BehaviourNode> children) : BehaviourNode
{
    public CompositeKind Kind { get; } = kind;

    public bool Reactive { get; } = reactive;

    public override IReadOnlyList<BehaviourNode> Children { get; } = children;
}

/// <summary>
/// Runs its child again each time it finishes, starting it anew on the next tick: <see cref="Count"/> times in all,
/// or for ever when the count is 0. Finishes with its child's last result.
/// </summary>
public sealed class RepeatNode(BehaviourNode child, int count) : BehaviourNode
{
    public BehaviourNode Child { get; } = child;

    public int Count { get; } = count;

    public override IReadOnlyList<BehaviourNode> Children => [Child];
}

/// <summary>Turns its child's success into failure and failure into success; running stays running.</summary>
public sealed class InvertNode(BehaviourNode child) : BehaviourNode
{
    public BehaviourNode Child { get; } = child;

    public override IReadOnlyList<BehaviourNode> Children => [Child];
}

/// <summary>
/// A leaf task named by <see cref="Task"/> with the settings the asset gives it. <see cref="Id"/> lets other tasks
/// of the same tree refer to this one through a <see cref="TaskSettingKind.Reference"/> setting.
/// </summary>
public sealed class TaskNode(string task, string? id, IReadOnlyDictionary<string, TaskSetting> settings) : BehaviourNode
{
    public string Task { get; } = task;

    public string? Id { get; } = id;

    public IReadOnlyDictionary<string, TaskSetting> Settings { get; } = settings;

    public override IReadOnlyList<BehaviourNode> Children => [];
}
