namespace Korvandite.Flow;

/// <summary>Where the game's resources are found.</summary>
public static class Res
{
    /// <summary>The folder the game's assets ship in: beside the executable unless set otherwise.</summary>
    public static string AssetsDirectory { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The bytes of the "Data" resource, the blob of all game tables.</summary>
    public static byte[] GetData() => File.ReadAllBytes(Path.Combine(AssetsDirectory, "Data"));
}
