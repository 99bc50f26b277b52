namespace Korvandite.Engine.Core;

/// <summary>
/// Loads scenes by name from registered builders. A load replaces every loaded scene except the persistent one,
/// whose objects (see <see cref="GameObject.DontDestroyOnLoad"/>) survive.
/// </summary>
public static class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);
    private static readonly List<SceneLoadOperation> Pending = new();
    private static readonly List<Scene> Loaded = new();
    private static Scene _active = new("Startup");
    private static Scene _persistent = new(PersistentSceneName);
    private static bool _inFrame;

    /// <summary>Raised after a scene has been built by a load.</summary>
    public static event Action<Scene>? sceneLoaded;

    /// <summary>The scene new objects are created in.</summary>
    public static Scene GetActiveScene() => _active;

    internal static Scene PersistentScene => _persistent;

    /// <summary>The loaded scenes in load order, the persistent one last.</summary>
    internal static IReadOnlyList<Scene> LoadedScenes => Loaded;

    /// <summary>Registers the callback that builds the scene's objects when <paramref name="sceneName"/> loads.</summary>
    public static void RegisterScene(string sceneName, Action<Scene> build) => Builders[sceneName] = build;

    public static bool HasScene(string sceneName) => Builders.ContainsKey(sceneName);

    /// <summary>A loaded scene of that name, or null.</summary>
    public static Scene? GetSceneByName(string sceneName)
    {
        foreach (var scene in Loaded)
        {
            if (scene.name == sceneName)
            {
                return scene;
            }
        }
        return null;
    }

    /// <summary>Loads a scene: at once outside a frame, at the end of the frame when called from game code.</summary>
    public static void LoadScene(string sceneName)
    {
        var operation = LoadSceneAsync(sceneName);
        if (_inFrame)
        {
            operation.progress = 0.9f;
        }
        else
        {
            Build(operation);
        }
    }

    /// <summary>Starts a load that reports 0.9 from the next frame end and builds the scene once activation is allowed.</summary>
    public static SceneLoadOperation LoadSceneAsync(string sceneName)
    {
        if (!Builders.ContainsKey(sceneName))
        {
            throw new ArgumentException($"No scene named \"{sceneName}\" is registered.", nameof(sceneName));
        }
        var operation = new SceneLoadOperation(sceneName);
        Pending.Add(operation);
        return operation;
    }

    /// <summary>A new world keeps the registered builders and starts from an empty scene.</summary>
    internal static void Reset()
    {
        Pending.Clear();
        Loaded.Clear();
        sceneLoaded = null;
        _active = new Scene("Startup");
        _persistent = new Scene(PersistentSceneName);
        Loaded.Add(_active);
        Loaded.Add(_persistent);
        _inFrame = false;
    }

    internal static void BeginFrame() => _inFrame = true;

    /// <summary>End of frame: advance pending loads in request order; a held-back load keeps the later ones waiting.</summary>
    internal static void EndFrame()
    {
        _inFrame = false;
        while (Pending.Count > 0)
        {
            var operation = Pending[0];
            if (operation.progress < 0.9f)
            {
                operation.progress = 0.9f;
                return;
            }
            if (!operation.allowSceneActivation)
            {
                return;
            }
            Build(operation);
        }
    }

    /// <summary>Destroys every scene (persistent included), as the process ends.</summary>
    internal static void UnloadAll()
    {
        foreach (var scene in Loaded)
        {
            scene.DestroyAll();
        }
    }

    private static void Build(SceneLoadOperation operation)
    {
        Pending.Remove(operation);
        foreach (var scene in Loaded)
        {
            if (scene != _persistent)
            {
                scene.DestroyAll();
            }
        }
        Loaded.Clear();
        _active = new Scene(operation.sceneName);
        Loaded.Add(_active);
        Loaded.Add(_persistent);
        Builders[operation.sceneName](_active);
        sceneLoaded?.Invoke(_active);
        operation.Complete();
    }
}
