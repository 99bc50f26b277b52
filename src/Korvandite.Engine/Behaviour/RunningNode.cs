namespace Korvandite.Engine.Behaviour;

/// <summary>
/// A node of a running tree, built once from its asset node and reused for every run: ticking allocates nothing.
/// <see cref="Abort"/> leaves the node and everything running below it (running tasks get their end call) and
/// puts it back to its beginning.
/// </summary>
internal abstract class RunningNode
{
    public abstract TaskResult Tick();

    public abstract void Abort();
}

internal sealed class RunningTask(BehaviourTask task) : RunningNode
{
    public BehaviourTask Task { get; } = task;

    public override TaskResult Tick()
    {
        if (!Task.IsRunning)
        {
            Task.IsRunning = true;
            Task.OnStart();
        }
        var result = Task.OnUpdate();
        if (result != TaskResult.Running)
        {
            Task.IsRunning = false;
            Task.OnEnd();
        }
        return result;
    }

    public override void Abort()
    {
        if (Task.IsRunning)
        {
            Task.IsRunning = false;
            Task.OnEnd();
        }
    }
}

/// <summary>Runs its child again after each finish, one run per tick at most, <c>count</c> times (0: for ever).</summary>
internal sealed class RunningRepeat(RunningNode child, int count) : RunningNode
{
    private int mDone;

    public override TaskResult Tick()
    {
        var result = child.Tick();
        if (result == TaskResult.Running)
        {
            return result;
        }
        mDone++;
        if (count > 0 && mDone >= count)
        {
            mDone = 0;
            return result;
        }
        return TaskResult.Running;
    }

    public override void Abort()
    {
        child.Abort();
        mDone = 0;
    }
}

internal sealed class RunningInvert(RunningNode child) : RunningNode
{
    public override TaskResult Tick() => child.Tick() switch
    {
        TaskResult.Success => TaskResult.Failure,
        TaskResult.Failure => TaskResult.Success,
        _ => TaskResult.Running,
    };

    public override void Abort() => child.Abort();
}

/// <summary>
/// A sequence or a selector: runs its children in order while they answer <c>passOn</c> (success for a sequence,
/// failure for a selector) and answers with the first other result, or with <c>passOn</c> when all passed.
/// A plain one resumes its running child; a reactive one starts from its first child on every tick and, when it
/// settles on an earlier child than the one that was running, ends that one.
/// </summary>
internal sealed class RunningOrdered(RunningNode[] children, TaskResult passOn, bool reactive) : RunningNode
{
    private int mRunning = -1;

    public override TaskResult Tick()
    {
        var first = reactive || mRunning < 0 ? 0 : mRunning;
        for (var i = first; i < children.Length; i++)
        {
            var result = children[i].Tick();
            if (result == passOn)
            {
                continue;
            }
            if (mRunning > i)
            {
                children[mRunning].Abort();
            }
            mRunning = result == TaskResult.Running ? i : -1;
            return result;
        }
        // Every child was ticked this time, the one that was running among them, and each has finished.
        mRunning = -1;
        return passOn;
    }

    public override void Abort()
    {
        if (mRunning >= 0)
        {
            children[mRunning].Abort();
            mRunning = -1;
        }
    }
}

/// <summary>
/// Ticks every child that has not yet succeeded, each tick; fails as soon as one fails (ending the others),
/// succeeds once all have succeeded.
/// </summary>
internal sealed class RunningParallel(RunningNode[] children) : RunningNode
{
    private readonly bool[] mSucceeded = new bool[children.Length];

    public override TaskResult Tick()
    {
        var allSucceeded = true;
        for (var i = 0; i < children.Length; i++)
        {
            if (mSucceeded[i])
            {
                continue;
            }
            switch (children[i].Tick())
            {
                case TaskResult.Failure:
                    Abort();
                    return TaskResult.Failure;
                case TaskResult.Success:
                    mSucceeded[i] = true;
                    break;
                default:
                    allSucceeded = false;
                    break;
            }
        }
        if (!allSucceeded)
        {
            return TaskResult.Running;
        }
        Array.Clear(mSucceeded);
        return TaskResult.Success;
    }

    public override void Abort()
    {
        for (var i = 0; i < children.Length; i++)
        {
            if (!mSucceeded[i])
            {
                children[i].Abort();
            }
        }
        Array.Clear(mSucceeded);
    }
}
