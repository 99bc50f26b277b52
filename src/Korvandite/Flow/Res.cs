using System.Globalization;
using Korvandite.Engine.Behaviour;
using Korvandite.Engine.Core;

namespace Korvandite.Flow;

/// <summary>Where the game's resources are found.</summary>
public static class Res
{
    /// <summary>The scene of the main screens.</summary>
    public const string MainScene = "Main";

    /// <summary>The folder the game's assets ship in: beside the executable unless set otherwise.</summary>
    public static string AssetsDirectory { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The bytes of the "Data" resource, the blob of all game tables.</summary>
    public static byte[] GetData() => File.ReadAllBytes(Path.Combine(AssetsDirectory, "Data"));

    /// <summary>The scene name of a map model.</summary>
    public static string GetMap(int id) => string.Format(CultureInfo.InvariantCulture, "Map_{0:d}", id);

    /// <summary>
    /// The behaviour tree of that name, the resource "BTree/{name}": the file "trees/{name}.json" of the assets,
    /// read once and shared by every tank that runs it.
    /// </summary>
    public static BehaviourTreeAsset GetTree(string name)
    {
        var path = string.Format(CultureInfo.InvariantCulture, "BTree/{0:s}", name);
        if (!Resources.Exists(path))
        {
            BehaviourTreeResources.RegisterFolder(Path.Combine(AssetsDirectory, "trees"), "BTree/");
        }
        return Resources.Load<BehaviourTreeAsset>(path);
    }
}
