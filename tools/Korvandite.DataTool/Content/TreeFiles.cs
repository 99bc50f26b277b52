/*
 * Reads the tree files directly inside a folder, keeping those that parse under their names and
 * turning format errors into faults, so one malformed tree does not stop the rest.
 */
using Korvandite.DataTool.Sheets;
using Korvandite.Engine.Behaviour;

namespace Korvandite.DataTool.Content;

/// <summary>A behaviour tree and the file it was read from.</summary>
public sealed record TreeFile(string File, BehaviourTreeAsset Tree);

/// <summary>The behaviour trees of a trees folder by name, from the files "{name}.json".</summary>
public sealed class TreeFiles
{
    public const string Extension = ".json";

    private TreeFiles(Dictionary<string, TreeFile> trees, List<SheetFault> faults)
    {
        ByName = trees;
        Faults = faults;
    }

    public IReadOnlyDictionary<string, TreeFile> ByName { get; }

    public IReadOnlyList<SheetFault> Faults { get; }

    /// <summary>
    /// Built from the name alone, so it says "trees/" even when Load reads another folder: "patrol"
    /// gives "trees/patrol.json".
    /// </summary>
    public static string FileOf(string name) => $"trees/{name}{Extension}";

    public static TreeFiles Load(string directory)
    {
        var trees = new Dictionary<string, TreeFile>(StringComparer.Ordinal);
        var faults = new List<SheetFault>();
        // A missing folder gives an empty set, not a fault.
        if (!Directory.Exists(directory))
        {
            return new TreeFiles(trees, faults);
        }
        // GetFiles guarantees no order; sorting keeps the fault list stable between runs.
        foreach (var path in Directory.GetFiles(directory, "*" + Extension).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            var file = FileOf(name);
            try
            {
                trees[name] = new TreeFile(file, BehaviourTreeLoader.Load(name, File.ReadAllBytes(path)));
            }
            catch (BehaviourTreeFormatException e)
            {
                // The faulty tree's name stays out of ByName; other exceptions, such as a failed
                // read, end the load.
                faults.Add(new SheetFault(file, e.Line, e.Column, e.Reason));
            }
        }
        return new TreeFiles(trees, faults);
    }
}
