namespace Korvandite.Engine.Hosting;

/// <summary>
/// The ordered callbacks of every fixed step, run after the components' FixedUpdate. Callbacks may add or
/// remove callbacks while the list runs; the change takes effect from the next step.
/// </summary>
public sealed class FixedStepCallbacks
{
    private readonly List<Action> _callbacks = new();
    private readonly List<Action> _running = new();
    private bool _changed = true;

    public int Count => _callbacks.Count;

    public void Add(Action callback)
    {
        _callbacks.Add(callback);
        _changed = true;
    }

    public bool Remove(Action callback)
    {
        var removed = _callbacks.Remove(callback);
        _changed |= removed;
        return removed;
    }

    internal void Clear()
    {
        _callbacks.Clear();
        _changed = true;
    }

    internal void Run()
    {
        // The copy is remade only after a change, so a settled list runs without allocating.
        if (_changed)
        {
            _running.Clear();
            _running.AddRange(_callbacks);
            _changed = false;
        }
        foreach (var callback in _running)
        {
            callback();
        }
    }
}
