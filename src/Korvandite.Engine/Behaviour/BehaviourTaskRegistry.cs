namespace Korvandite.Engine.Behaviour;

/// <summary>The leaf tasks a tree asset may name, each with the factory that makes a fresh task of that name.</summary>
public sealed class BehaviourTaskRegistry
{
    private readonly Dictionary<string, Func<BehaviourTask>> mFactories = new(StringComparer.Ordinal);

    public void Register(string name, Func<BehaviourTask> create)
    {
        if (!mFactories.TryAdd(name, create))
        {
            throw new ArgumentException($"the task \"{name}\" is registered already", nameof(name));
        }
    }

    public bool Contains(string name) => mFactories.ContainsKey(name);

    internal BehaviourTask Create(TaskNode node)
    {
        if (!mFactories.TryGetValue(node.Task, out var create))
        {
            throw new BehaviourTreeFormatException(node.Line, node.Column, $"{node.Path}: there is no task \"{node.Task}\"");
        }
        return create();
    }
}
