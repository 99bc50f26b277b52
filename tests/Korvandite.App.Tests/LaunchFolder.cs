using Korvandite.DataTool;
using Korvandite.Flow;

namespace Korvandite.App.Tests;

/// <summary>
/// A throw-away folder with the shipped content (the blob built from the sheets, maps, trees, layouts) and a
/// profile folder, for real headless launches of the game.
/// </summary>
public sealed class LaunchFolder : IDisposable
{
    private readonly string _previousAssets = Res.AssetsDirectory;

    public LaunchFolder()
    {
        var assets = Directory.CreateDirectory(System.IO.Path.Combine(Path, "assets")).FullName;
        File.WriteAllBytes(System.IO.Path.Combine(assets, "Data"), ShippedData.BuildBlob(typeof(LaunchFolder).Assembly));
        var shipped = System.IO.Path.Combine(ShippedData.RepoRoot(typeof(LaunchFolder).Assembly), "assets");
        foreach (var kind in (string[])["maps", "trees", "layouts", "layouts/UI"])
        {
            var target = Directory.CreateDirectory(System.IO.Path.Combine(assets, kind)).FullName;
            foreach (var file in Directory.GetFiles(System.IO.Path.Combine(shipped, kind)))
            {
                File.Copy(file, System.IO.Path.Combine(target, System.IO.Path.GetFileName(file)));
            }
        }
        Res.AssetsDirectory = assets;
        Korvandite.Tests.Services.LocalRemoteSettings.Apply();
    }

    public string Path { get; } = Directory.CreateTempSubdirectory("korvandite-app-").FullName;

    public string Profile => System.IO.Path.Combine(Path, "profile");

    /// <summary>Runs the game headless with these options; output and errors as the player's terminal shows them.</summary>
    public (int code, string output, string errors) Launch(LaunchOptions options)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = Launcher.Run(options, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    public LaunchOptions Headless(double? exitAfter = null) => new(Headless: true, ProfileDir: Profile, RandomSeed: 1,
        Autoplay: false, ScreenshotPath: null, Frames: null, ExitAfterSeconds: exitAfter, Window: "1280x720");

    public void Dispose()
    {
        Res.AssetsDirectory = _previousAssets;
        Directory.Delete(Path, recursive: true);
    }
}
