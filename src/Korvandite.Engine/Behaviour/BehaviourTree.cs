using Korvandite.Engine.Core;

namespace Korvandite.Engine.Behaviour;

/// <summary>
/// The tree holder of a scene object: runs one tree asset with leaf tasks made by a
/// <see cref="BehaviourTaskRegistry"/>. <see cref="Assign"/> builds the running tree (once per asset; assigning
/// the same asset again reuses it) and wakes its tasks; <see cref="Play"/> lets it tick; <see cref="Stop"/> ends
/// whatever runs and puts the tree back to its beginning. While <see cref="Ticking"/> is
/// <see cref="BehaviourTicking.EveryFrame"/> a playing tree ticks once a frame; otherwise only through
/// <see cref="Tick"/>, and a tree left alone keeps its place. Shared variables belong to the holder, so a value
/// set from outside survives stops and re-assignments.
/// </summary>
public sealed class BehaviourTree : Component
{
    private readonly Dictionary<string, SharedVariable> mVariables = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BehaviourTask> mTasksById = new(StringComparer.Ordinal);
    private readonly List<BehaviourTask> mTasks = [];
    private RunningNode? mRoot;
    private bool mTicking;
    private bool mStoppedInTick;

    /// <summary>How every playing tree is ticked; the default ticks each frame.</summary>
    public static BehaviourTicking Ticking { get; set; } = BehaviourTicking.EveryFrame;

    /// <summary>The asset being run; none until the first <see cref="Assign"/>.</summary>
    public BehaviourTreeAsset? Asset { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The root's result when the tree last finished a run; <see cref="TaskResult.Running"/> before that.</summary>
    public TaskResult LastResult { get; private set; } = TaskResult.Running;

    /// <summary>The leaf tasks of the running tree, depth first in document order.</summary>
    public IReadOnlyList<BehaviourTask> Tasks => mTasks;

    /// <summary>
    /// Stops the current tree, then runs <paramref name="asset"/> (built afresh unless it is the asset already
    /// held) and calls every task's awake hook. The tree is left stopped.
    /// </summary>
    /// <exception cref="BehaviourTreeFormatException">The asset names a task the registry lacks, or a task's setting is wrong.</exception>
    public void Assign(BehaviourTreeAsset asset, BehaviourTaskRegistry registry)
    {
        if (mTicking)
        {
            throw new InvalidOperationException($"the tree holder \"{name}\" cannot take a new tree while its tree ticks");
        }
        Stop();
        if (asset != Asset)
        {
            Asset = null;
            mRoot = null;
            mTasks.Clear();
            mTasksById.Clear();
            mRoot = Build(asset.Root, registry);
            Asset = asset;
        }
        LastResult = TaskResult.Running;
        foreach (var task in mTasks)
        {
            task.OnAwake();
        }
    }

    /// <summary>Lets the tree tick; a stopped tree starts at its root. Playing a playing tree changes nothing.</summary>
    public void Play()
    {
        if (mRoot == null)
        {
            throw new InvalidOperationException($"the tree holder \"{name}\" has no tree assigned");
        }
        IsPlaying = true;
    }

    /// <summary>
    /// Ends every running task and puts the tree back to its beginning; it ticks no more until played. A task may
    /// stop its own tree: the rest of that tick still runs, and whatever it starts is ended as the tick closes.
    /// </summary>
    public void Stop()
    {
        IsPlaying = false;
        mRoot?.Abort();
        mStoppedInTick = mTicking;
    }

    /// <summary>One tick of a playing tree. When the root finishes, the run ends and the tree stops.</summary>
    public void Tick()
    {
        if (!IsPlaying || mRoot == null)
        {
            return;
        }
        TaskResult result;
        mTicking = true;
        try
        {
            result = mRoot.Tick();
        }
        finally
        {
            mTicking = false;
        }
        if (mStoppedInTick)
        {
            // The composites above the stopping task went on and marked their places; back to the beginning.
            mStoppedInTick = false;
            mRoot.Abort();
        }
        else if (result != TaskResult.Running)
        {
            LastResult = result;
            IsPlaying = false;
        }
    }

    /// <summary>The task with the id <paramref name="id"/> in the running tree, or none.</summary>
    public BehaviourTask? FindTask(string id) => mTasksById.GetValueOrDefault(id);

    /// <summary>
    /// The shared variable <paramref name="name"/>, made on first use. The assigned asset must declare the name,
    /// and every use of one name must ask for the same variable type.
    /// </summary>
    public TVariable Variable<TVariable>(string name) where TVariable : SharedVariable, new()
    {
        if (Asset == null || !Asset.Variables.Contains(name))
        {
            throw new InvalidOperationException($"the tree \"{Asset?.Name}\" has no shared variable \"{name}\"");
        }
        if (!mVariables.TryGetValue(name, out var variable))
        {
            variable = new TVariable { Name = name };
            mVariables.Add(name, variable);
        }
        return variable as TVariable
            ?? throw new InvalidOperationException($"the shared variable \"{name}\" is a {variable.GetType().Name}, not a {typeof(TVariable).Name}");
    }

    protected override void Update()
    {
        if (Ticking == BehaviourTicking.EveryFrame)
        {
            Tick();
        }
    }

    protected override void OnDestroy() => Stop();

    private RunningNode Build(BehaviourNode node, BehaviourTaskRegistry registry)
    {
        switch (node)
        {
            case TaskNode taskNode:
                var task = registry.Create(taskNode);
                task.Tree = this;
                task.Node = taskNode;
                mTasks.Add(task);
                if (taskNode.Id != null)
                {
                    mTasksById[taskNode.Id] = task;
                }
                return new RunningTask(task);
            case RepeatNode repeat:
                return new RunningRepeat(Build(repeat.Child, registry), repeat.Count);
            case InvertNode invert:
                return new RunningInvert(Build(invert.Child, registry));
            case CompositeNode composite:
                var children = new RunningNode[composite.Children.Count];
                for (var i = 0; i < children.Length; i++)
                {
                    children[i] = Build(composite.Children[i], registry);
                }
                return composite.Kind switch
                {
                    CompositeKind.Sequence => new RunningOrdered(children, TaskResult.Success, composite.Reactive),
                    CompositeKind.Selector => new RunningOrdered(children, TaskResult.Failure, composite.Reactive),
                    _ => new RunningParallel(children),
                };
            default:
                throw new ArgumentException($"{node.Path}: {node.GetType().Name} is not a node the runtime knows", nameof(node));
        }
    }
}
