using Korvandite.Engine.Timing;

namespace Korvandite.Engine.Core;

/// <summary>
/// A scene object: a named node of the scene tree carrying a <see cref="Transform"/> and components.
/// A new object is a root of the active scene; it is active unless <see cref="SetActive"/> says otherwise.
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new();
    private bool _destroyQueued;
    private bool _dying;

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform { gameObject = this };
        components.Add(transform);
        scene = SceneManager.GetActiveScene();
        scene.AddRoot(this);
        transform.awoken = true;
    }

    public string name { get; set; }

    public string tag { get; set; } = "Untagged";

    public int layer { get; set; }

    public Transform transform { get; }

    public Scene scene { get; internal set; }

    public bool activeSelf { get; private set; } = true;

    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
            {
                if (!t.gameObject.activeSelf || t.gameObject._dying)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>True once the end-of-frame destroy (or a scene unload) has removed the object.</summary>
    public bool IsDestroyed { get; private set; }

    public bool CompareTag(string value) => tag == value;

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    /// <summary>Adds a component of a type named at run time (layout files); it needs a public parameterless constructor.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} is not a component that can be added.", nameof(type));
        }
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>The first live component that is a <paramref name="type"/>, for types named at run time.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                return component;
            }
        }
        return null;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>Depth-first from this object; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        if (GetComponent<T>() is { } own)
        {
            return own;
        }
        for (var i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        GetComponents(results);
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }
        var wasActive = activeInHierarchy;
        activeSelf = value;
        var isActive = activeInHierarchy;
        if (wasActive != isActive)
        {
            HierarchyActiveChanged(isActive);
        }
    }

    /// <summary>
    /// Finds an active object by name over every loaded scene, the persistent one included. A name with '/'
    /// is a path: its first part names a root object and the rest a child path under it.
    /// </summary>
    public static GameObject? Find(string name)
    {
        var path = name.StartsWith('/') ? name[1..] : name;
        var slash = path.IndexOf('/');
        // By index: a view that looks for an object every frame until it is made does so without an enumerator.
        var scenes = SceneManager.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++)
        {
            foreach (var root in scenes[i].roots)
            {
                var found = slash < 0 ? FindActiveByName(root, path) : FindByPath(root, path, slash);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>Marks the object and its children for destruction at the end of the current frame.</summary>
    public static void Destroy(GameObject gameObject)
    {
        if (gameObject.IsDestroyed || gameObject._destroyQueued)
        {
            return;
        }
        gameObject._destroyQueued = true;
        ComponentRunner.QueueDestroy(gameObject);
    }

    /// <summary>Moves the root of the object into the persistent scene, so scene loads leave it alone.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject)
    {
        var root = gameObject.transform.root.gameObject;
        var persistent = SceneManager.PersistentScene;
        if (root.scene == persistent || root.IsDestroyed)
        {
            return;
        }
        root.scene.RemoveRoot(root);
        persistent.AddRoot(root);
        root.SetSceneRecursive(persistent);
    }

    public override string ToString() => name;

    internal void HierarchyActiveChanged(bool isActive)
    {
        // Index loops: hooks may add components or children while the change spreads.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }
            if (isActive)
            {
                ComponentRunner.Activate(component);
            }
            else
            {
                // Routines end with their object's activity, whether or not the component itself is enabled.
                RoutineRunner.StopAll(component);
                ComponentRunner.Deactivate(component);
            }
            if (activeInHierarchy != isActive)
            {
                return;
            }
        }
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).gameObject;
            if (child.activeSelf)
            {
                child.HierarchyActiveChanged(isActive);
            }
        }
    }

    internal void SetSceneRecursive(Scene value)
    {
        scene = value;
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.SetSceneRecursive(value);
        }
    }

    /// <summary>Disables, then destroys the object tree and detaches it from its parent or scene.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }
        var wasActive = activeInHierarchy;
        _dying = true;
        if (wasActive)
        {
            HierarchyActiveChanged(false);
        }
        DestroyTree();
        if (transform.parent is { } parent)
        {
            parent.RemoveChild(transform);
        }
        else
        {
            scene.RemoveRoot(this);
        }
    }

    private void DestroyTree()
    {
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.awoken && !component.IsDestroyed)
            {
                component.CallOnDestroy();
            }
        }
        foreach (var component in components)
        {
            RoutineRunner.StopAll(component);
            ComponentRunner.Unregister(component);
            component.IsDestroyed = true;
        }
        IsDestroyed = true;
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.DestroyTree();
        }
    }

    private Component Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object \"{name}\".");
        }
        component.gameObject = this;
        components.Add(component);
        ComponentRunner.Learn(component.GetType());
        if (activeInHierarchy)
        {
            ComponentRunner.Activate(component);
        }
        return component;
    }

    private static GameObject? FindActiveByName(GameObject node, string name)
    {
        if (!node.activeSelf)
        {
            return null;
        }
        if (node.name == name)
        {
            return node;
        }
        for (var i = 0; i < node.transform.childCount; i++)
        {
            if (FindActiveByName(node.transform.GetChild(i).gameObject, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static GameObject? FindByPath(GameObject root, string path, int slash)
    {
        if (!root.activeSelf || root.name != path[..slash])
        {
            return null;
        }
        var found = root.transform.Find(path[(slash + 1)..]);
        return found is not null && found.gameObject.activeInHierarchy ? found.gameObject : null;
    }
}
