namespace Korvandite.Engine.Behaviour;

/// <summary>
/// A behaviour tree as designed: its name (the asset's file name without ".json"), the names of its shared
/// variables and its root node. Loaded by <see cref="BehaviourTreeLoader"/>; the runtime runs it.
/// </summary>
public sealed class BehaviourTreeAsset(string name, IReadOnlyList<string> variables, BehaviourNode root)
{
    public string Name { get; } = name;

    public IReadOnlyList<string> Variables { get; } = variables;

    public BehaviourNode Root { get; } = root;

    /// <summary>Every leaf task, depth first in document order.</summary>
    public IEnumerable<TaskNode> Tasks()
    {
        var pending = new Stack<BehaviourNode>();
        pending.Push(Root);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            if (node is TaskNode task)
            {
                yield return task;
            }
            for (var i = node.Children.Count - 1; i >= 0; i--)
            {
                pending.Push(node.Children[i]);
            }
        }
    }

    /// <summary>The task with the given id, or null.</summary>
    public TaskNode? FindTask(string id) => Tasks().FirstOrDefault(t => t.Id == id);
}
