namespace Korvandite.Engine.Core;

/// <summary>
/// Resources by path. Object templates and assets (textures, clips, trees …) are registered as factories;
/// an asset is built on its first load and then shared. Raw bytes resources such as "Data" are read from files
/// under <see cref="AssetsRoot"/>.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<object>> Loaders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> Loaded = new(StringComparer.Ordinal);

    /// <summary>The folder bytes resources are read from; the app sets it, by default "assets" beside the program.</summary>
    public static string AssetsRoot { get; set; } = DefaultAssetsRoot;

    private static string DefaultAssetsRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    public static void RegisterTemplate(string path, Func<GameObject> build)
    {
        var template = new Template(path, build);
        RegisterAsset(path, () => template);
    }

    public static void RegisterAsset<T>(string path, Func<T> load) where T : class
    {
        Loaders[path] = load;
        Loaded.Remove(path);
    }

    public static bool Exists(string path) => Loaders.ContainsKey(path);

    /// <summary>Loads (once) the resource at <paramref name="path"/>; a template path gives its <see cref="Template"/>.</summary>
    public static T Load<T>(string path) where T : class
    {
        if (!Loaded.TryGetValue(path, out var resource))
        {
            if (!Loaders.TryGetValue(path, out var load))
            {
                throw new ResourceNotFoundException(path, "nothing is registered under this path");
            }
            resource = load();
            Loaded[path] = resource;
        }
        return resource as T
            ?? throw new ResourceNotFoundException(path, $"it holds a {resource.GetType().Name}, not a {typeof(T).Name}");
    }

    /// <summary>Every resource of type T directly or deeper under the folder <paramref name="folder"/>, in path order.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = folder.EndsWith('/') ? folder : folder + "/";
        var paths = new List<string>();
        foreach (var path in Loaders.Keys)
        {
            if (path.StartsWith(prefix, StringComparison.Ordinal))
            {
                paths.Add(path);
            }
        }
        paths.Sort(StringComparer.Ordinal);
        var results = new List<T>();
        foreach (var path in paths)
        {
            if (Load<object>(path) is T match)
            {
                results.Add(match);
            }
        }
        return results;
    }

    public static GameObject Instantiate(string path) => Load<Template>(path).Instantiate();

    public static GameObject Instantiate(string path, Transform? parent) => Load<Template>(path).Instantiate(parent);

    /// <summary>
    /// Reads the bytes resource <paramref name="name"/>: the file of that name, or with ".bytes" added, under
    /// <see cref="AssetsRoot"/>. Names are relative paths inside that folder.
    /// </summary>
    public static byte[] LoadBytes(string name)
    {
        if (name.Length == 0 || Path.IsPathRooted(name) || name.Split('/', '\\').Contains(".."))
        {
            throw new ResourceNotFoundException(name, "bytes resources are named by a path inside the assets folder");
        }
        var file = Path.Combine(AssetsRoot, name);
        if (!File.Exists(file))
        {
            file += ".bytes";
        }
        if (!File.Exists(file))
        {
            throw new ResourceNotFoundException(name, $"no file \"{name}\" under {AssetsRoot}");
        }
        return File.ReadAllBytes(file);
    }

    /// <summary>A new world shares the registrations but rebuilds every asset on first load.</summary>
    internal static void Reset() => Loaded.Clear();
}
