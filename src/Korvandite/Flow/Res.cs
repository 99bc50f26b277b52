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

    /// <summary>The template of a battle tank's hull.</summary>
    public static string GetTank() => "Tank/Actor";

    /// <summary>The template of a bogie model; <paramref name="name"/> is the model number as text.</summary>
    public static string GetBogie(string name) => "Tank/base_" + name;

    /// <summary>The template of a turret model; <paramref name="name"/> is the model number as text.</summary>
    public static string GetTurret(string name) => "Tank/battery_" + name;

    /// <summary>The template of a bullet model; <paramref name="name"/> is the model number as text.</summary>
    public static string GetBullet(string name) => "Bullet/Bullet_" + name;

    /// <summary>
    /// The behaviour tree of that name, the resource "BTree/{name}": the file "trees/{name}.json" of the assets,
    /// read once and shared by every tank that runs it.
    /// </summary>
    public static BehaviourTreeAsset GetTree(string name)
    {
        var path = string.Format(CultureInfo.InvariantCulture, "BTree/{0:s}", name);
        // Registrations outlive a game world; a new assets folder (another test game) registers its own trees.
        var folder = Path.Combine(AssetsDirectory, "trees");
        if (!Resources.Exists(path) || _treesFolder != folder)
        {
            BehaviourTreeResources.RegisterFolder(folder, "BTree/");
            _treesFolder = folder;
        }
        return Resources.Load<BehaviourTreeAsset>(path);
    }

    private static string? _treesFolder;
}
