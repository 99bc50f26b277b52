using System.Reflection;
using Korvandite.Engine.Audio;
using Korvandite.Engine.Core;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.UI;

/// <summary>
/// Declarative layouts: JSON files (see <see cref="LayoutParser"/>) registered as object templates. A file is
/// read once, on the first use of its template, and kept; every use builds fresh objects from it. A file that
/// cannot be read, and a sprite no atlas holds, are reported on one log line each and drawn as a placeholder
/// that is plain to see, so a broken layout shows up on screen rather than stopping the game.
/// </summary>
public static class Layouts
{
    public const string Extension = ".json";

    private static readonly Dictionary<string, Type> WidgetTypes = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);
    private static readonly Color PlaceholderPanel = new(0.35f, 0.05f, 0.08f, 0.92f);
    private static readonly Color PlaceholderText = new(1f, 0.85f, 0.85f);

    static Layouts() => AddWidgetTypes(typeof(Layouts).Assembly);

    /// <summary>Finds a sprite by its atlas name; the game sets it once its atlases are made.</summary>
    public static Func<string, Sprite?>? spriteResolver { get; set; }

    /// <summary>Finds a sound clip by its name; the game sets it to its own sound lookup.</summary>
    public static Func<string, AudioClip?>? clipResolver { get; set; }

    /// <summary>Lets layouts name the public component types of <paramref name="assembly"/> by their class names.</summary>
    public static void AddWidgetTypes(Assembly assembly)
    {
        foreach (var type in assembly.GetExportedTypes())
        {
            if (typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null)
            {
                WidgetTypes[type.Name] = type;
            }
        }
    }

    /// <summary>
    /// Registers every layout file directly in <paramref name="folder"/> as the template
    /// <paramref name="pathPrefix"/> + its file name without the extension ("UIPause.json" → "UI/UIPause").
    /// </summary>
    public static void RegisterFolder(string folder, string pathPrefix)
    {
        if (!Directory.Exists(folder))
        {
            Report($"No layout folder at {folder}; windows will show placeholders.");
            return;
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*" + Extension))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            RegisterFile(pathPrefix + name, file);
        }
    }

    /// <summary>Registers one layout file as the template at <paramref name="path"/>; the file is read at its first use.</summary>
    public static void RegisterFile(string path, string file)
    {
        LayoutNode? parsed = null;
        string? problem = null;
        Resources.RegisterTemplate(path, () =>
        {
            if (parsed is null && problem is null)
            {
                try
                {
                    parsed = LayoutParser.Parse(File.ReadAllText(file), Path.GetFileName(file));
                }
                catch (Exception e) when (e is LayoutFormatException or IOException or UnauthorizedAccessException)
                {
                    problem = e.Message;
                    Report($"Layout {path} could not be read: {e.Message}");
                }
            }
            return parsed?.Build() ?? Placeholder(path);
        });
    }

    /// <summary>Reads layout text into its element tree; throws <see cref="LayoutFormatException"/> on a fault.</summary>
    public static LayoutNode Parse(string json, string source) => LayoutParser.Parse(json, source);

    /// <summary>A full-screen panel that says which layout is missing, in place of the real one.</summary>
    public static GameObject Placeholder(string path)
    {
        var root = new GameObject(path[(path.LastIndexOf('/') + 1)..]);
        UIRect.Of(root).Stretch(80f, 80f, 80f, 80f);
        root.AddComponent<Image>().color = PlaceholderPanel;
        var label = new GameObject("Placeholder");
        label.transform.SetParent(root.transform, false);
        UIRect.Of(label).Stretch(40f, 40f, 40f, 40f);
        var text = label.AddComponent<Text>();
        text.text = $"Layout \"{path}\" is missing or broken — see the game log.";
        text.fontSize = 40f;
        text.wrap = true;
        text.color = PlaceholderText;
        return root;
    }

    internal static Type? FindWidgetType(string name) => WidgetTypes.GetValueOrDefault(name);

    /// <summary>The sprite of that name; an empty name is none, and a name no atlas holds is reported and drawn as <see cref="Image.Missing"/>.</summary>
    internal static Sprite? FindSprite(string name) =>
        Find(name, spriteResolver, $"Sprite \"{name}\" is in no atlas; a placeholder is drawn.") ?? (name.Length == 0 ? null : Image.Missing);

    /// <summary>The clip of that name; an empty name is none, and a name no sound answers is reported and plays nothing.</summary>
    internal static AudioClip? FindClip(string name) =>
        Find(name, clipResolver, $"Sound \"{name}\" is not among the sounds; it plays nothing.");

    /// <summary>What <paramref name="resolver"/> finds by <paramref name="name"/>; a name it cannot answer is reported once.</summary>
    private static T? Find<T>(string name, Func<string, T?>? resolver, string problem) where T : class
    {
        if (name.Length == 0)
        {
            return null;
        }
        if (resolver?.Invoke(name) is { } found)
        {
            return found;
        }
        Report(problem);
        return null;
    }

    /// <summary>Writes a layout problem to the game log, once per distinct line.</summary>
    internal static void Report(string line)
    {
        if (Reported.Add(line))
        {
            GameLog.Write(line);
        }
    }
}
