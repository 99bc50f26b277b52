using Korvandite.Engine.Core;

namespace Korvandite.Engine.Behaviour;

/// <summary>
/// Makes the tree assets of a folder resources: each "{name}.json" file becomes the resource
/// <c>prefix + name</c>, read and parsed on its first load and then shared by every holder that runs it.
/// </summary>
public static class BehaviourTreeResources
{
    public const string Extension = ".json";

    /// <summary>Registers every tree file of <paramref name="directory"/>; a missing folder registers nothing.</summary>
    public static void RegisterFolder(string directory, string prefix)
    {
        if (!Directory.Exists(directory))
        {
            return;
        }
        foreach (var file in Directory.GetFiles(directory, "*" + Extension))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            Resources.RegisterAsset(prefix + name, () => Load(name, file));
        }
    }

    private static BehaviourTreeAsset Load(string name, string file)
    {
        try
        {
            return BehaviourTreeLoader.Load(name, File.ReadAllBytes(file));
        }
        catch (BehaviourTreeFormatException e)
        {
            throw new BehaviourTreeFormatException(e.Line, e.Column, $"{Path.GetFileName(file)}: {e.Reason}");
        }
    }
}
