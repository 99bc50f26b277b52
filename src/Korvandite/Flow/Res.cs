using System.Globalization;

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
}
