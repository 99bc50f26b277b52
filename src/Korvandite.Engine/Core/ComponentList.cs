/*
 * Keeps components in registration order and calls one per-frame hook on them. Each component
 * stores its own index in the list, so Add can spot a duplicate and Remove needs no search. While
 * Run is on the stack, removal only blanks an entry, which keeps the indexes of the others valid;
 * Compact closes the gaps once no pass is running.
 */
namespace Korvandite.Engine.Core;

/// <summary>
/// An ordered list of live components for one per-frame hook. Removal leaves a hole that is closed after the
/// current pass, so components may enable, disable or destroy each other while the list runs.
/// </summary>
internal sealed class ComponentList
{
    private readonly ComponentRunner.Hooks _hook;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    /// <summary>
    /// Depth of nested Run calls; entries may move only when it is zero.
    /// </summary>
    private int _running;

    public ComponentList(ComponentRunner.Hooks hook) => _hook = hook;

    public void Add(Component component)
    {
        // A reference to the component's own field, so assigning slot below updates the component
        // itself.
        ref var slot = ref SlotOf(component);
        if (slot >= 0)
        {
            return;
        }
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
        }
        slot = _count;
        _items[_count++] = component;
    }

    public void Remove(Component component)
    {
        ref var slot = ref SlotOf(component);
        if (slot < 0)
        {
            return;
        }
        _items[slot] = null;
        slot = -1;
        _holes++;
        if (_running == 0)
        {
            Compact();
        }
    }

    public void Clear()
    {
        for (var i = 0; i < _count; i++)
        {
            if (_items[i] is { } component)
            {
                SlotOf(component) = -1;
            }
            _items[i] = null;
        }
        _count = 0;
        _holes = 0;
        _running = 0;
    }

    /// <summary>Calls the hook on every component present when the pass began; ones added meanwhile wait a frame.</summary>
    public void Run()
    {
        // Fixed before the loop, so a component removed and added again during the pass lands
        // beyond this end and is not called twice.
        var end = _count;
        _running++;
        try
        {
            for (var i = 0; i < end; i++)
            {
                // Read from the field each time, since an Add during the pass may have replaced
                // the array with a larger one.
                var component = _items[i];
                if (component is null)
                {
                    continue;
                }
                switch (_hook)
                {
                    case ComponentRunner.Hooks.Update: component.CallUpdate(); break;
                    case ComponentRunner.Hooks.LateUpdate: component.CallLateUpdate(); break;
                    default: component.CallFixedUpdate(); break;
                }
            }
        }
        finally
        {
            // Runs even when a hook throws, so later removals can still compact.
            _running--;
        }
        if (_running == 0 && _holes > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var component = _items[read];
            if (component is null)
            {
                continue;
            }
            // Survivors slide down in order and learn their new index: A, hole, C becomes A, C,
            // and C's slot goes from 2 to 1.
            SlotOf(component) = write;
            _items[write++] = component;
        }
        // Drops the leftover references past the new end, so the array does not keep removed
        // components alive.
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    private ref int SlotOf(Component component)
    {
        switch (_hook)
        {
            case ComponentRunner.Hooks.Update: return ref component.updateSlot;
            case ComponentRunner.Hooks.LateUpdate: return ref component.lateUpdateSlot;
            default: return ref component.fixedUpdateSlot;
        }
    }
}
