namespace Korvandite.Engine.Behaviour;

/// <summary>
/// A named value a tree shares between its tasks and with the code around it. A task fetches the variable once
/// and reads <see cref="SharedVariable{T}.Value"/> whenever it needs it, so a value set later is seen at once.
/// </summary>
public abstract class SharedVariable
{
    public string Name { get; internal set; } = string.Empty;
}

/// <summary>A shared variable holding one <typeparamref name="T"/>; derive from it to give a kind of value its own name.</summary>
public class SharedVariable<T> : SharedVariable
{
    public T? Value { get; set; }
}
