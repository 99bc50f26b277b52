using System.Reflection;

namespace Korvandite.Engine.Core;

/// <summary>
/// Drives component lifecycles: the start queue, the update lists of live components and the end-of-frame
/// destroy queue. Only components whose type overrides a per-frame hook sit in that hook's list.
/// </summary>
internal static class ComponentRunner
{
    private static readonly Dictionary<Type, Hooks> HookCache = new();
    private static readonly ComponentList Updates = new(Hooks.Update);
    private static readonly ComponentList LateUpdates = new(Hooks.LateUpdate);
    private static readonly ComponentList FixedUpdates = new(Hooks.FixedUpdate);
    private static readonly List<Component> PendingStart = new();
    private static readonly List<GameObject> DestroyQueue = new();

    [Flags]
    internal enum Hooks
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        FixedUpdate = 4,
    }

    internal static void Reset()
    {
        Updates.Clear();
        LateUpdates.Clear();
        FixedUpdates.Clear();
        PendingStart.Clear();
        DestroyQueue.Clear();
    }

    /// <summary>
    /// Finds which per-frame hooks a component type has as soon as one is made, so objects made ahead and parked
    /// inactive (a battle's pools) leave nothing to look up when the first of them starts mid-battle.
    /// </summary>
    internal static void Learn(Type type) => HooksOf(type);

    /// <summary>The object of <paramref name="component"/> has become active in the hierarchy.</summary>
    internal static void Activate(Component component)
    {
        if (!component.awoken)
        {
            component.awoken = true;
            component.CallAwake();
            if (component.IsDestroyed || !component.gameObject.activeInHierarchy)
            {
                return;
            }
        }
        if (component.enabled)
        {
            Enable(component);
        }
    }

    /// <summary>The object of <paramref name="component"/> is leaving the active hierarchy.</summary>
    internal static void Deactivate(Component component)
    {
        if (component.awoken && component.enabled)
        {
            Disable(component);
        }
    }

    internal static void Enable(Component component)
    {
        component.CallOnEnable();
        if (!component.isActiveAndEnabled)
        {
            return;
        }
        if (component.started)
        {
            Register(component);
        }
        else if (!component.startQueued)
        {
            component.startQueued = true;
            PendingStart.Add(component);
        }
    }

    internal static void Disable(Component component)
    {
        Unregister(component);
        component.CallOnDisable();
    }

    internal static void Unregister(Component component)
    {
        Updates.Remove(component);
        LateUpdates.Remove(component);
        FixedUpdates.Remove(component);
    }

    /// <summary>Calls Start on components enabled since the last pass; they join the update lists afterwards.</summary>
    internal static void RunStarts()
    {
        // Index loop: a Start that enables another component appends to the list and is served in this pass.
        for (var i = 0; i < PendingStart.Count; i++)
        {
            var component = PendingStart[i];
            component.startQueued = false;
            if (!component.isActiveAndEnabled || component.started)
            {
                continue;
            }
            component.started = true;
            component.CallStart();
            if (component.isActiveAndEnabled)
            {
                Register(component);
            }
        }
        PendingStart.Clear();
    }

    internal static void RunFixedUpdates() => FixedUpdates.Run();

    internal static void RunUpdates() => Updates.Run();

    internal static void RunLateUpdates() => LateUpdates.Run();

    internal static void QueueDestroy(GameObject gameObject) => DestroyQueue.Add(gameObject);

    internal static void ProcessDestroyQueue()
    {
        for (var i = 0; i < DestroyQueue.Count; i++)
        {
            DestroyQueue[i].DestroyNow();
        }
        DestroyQueue.Clear();
    }

    private static void Register(Component component)
    {
        var hooks = HooksOf(component.GetType());
        if ((hooks & Hooks.Update) != 0)
        {
            Updates.Add(component);
        }
        if ((hooks & Hooks.LateUpdate) != 0)
        {
            LateUpdates.Add(component);
        }
        if ((hooks & Hooks.FixedUpdate) != 0)
        {
            FixedUpdates.Add(component);
        }
    }

    private static Hooks HooksOf(Type type)
    {
        if (HookCache.TryGetValue(type, out var hooks))
        {
            return hooks;
        }
        hooks = Hooks.None;
        if (Overrides(type, "Update"))
        {
            hooks |= Hooks.Update;
        }
        if (Overrides(type, "LateUpdate"))
        {
            hooks |= Hooks.LateUpdate;
        }
        if (Overrides(type, "FixedUpdate"))
        {
            hooks |= Hooks.FixedUpdate;
        }
        HookCache[type] = hooks;
        return hooks;
    }

    private static bool Overrides(Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component)
            && method.DeclaringType != typeof(Component);
    }
}
