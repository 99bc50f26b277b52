using Korvandite.DataTool;
using Korvandite.Engine.Core;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Input;
using Korvandite.Engine.Timing;
using Korvandite.Flow;
using Korvandite.Profile;

namespace Korvandite.Bench;

/// <summary>
/// The shipped game, headless, in a folder of its own: the blob built from the sheets, the maps, trees and layouts
/// beside it, a fresh profile, the main scene loaded. Benchmarks of a real battle start from here.
/// </summary>
internal sealed class BenchGame
{
    private static readonly string[] AssetKinds = ["maps", "trees", "layouts"];

    private readonly string _folder = Directory.CreateTempSubdirectory("korvandite-bench-").FullName;

    /// <param name="input">The pointer and keys the benchmark drives; none gives the game an idle input.</param>
    public BenchGame(HeadlessInput? input = null)
    {
        var assets = Path.Combine(_folder, "assets");
        Directory.CreateDirectory(assets);
        var root = ShippedData.RepoRoot(typeof(BenchGame).Assembly);
        File.WriteAllBytes(Path.Combine(assets, "Data"), ShippedData.BuildBlob(typeof(BenchGame).Assembly));
        foreach (var kind in AssetKinds)
        {
            var from = Path.Combine(root, "assets", kind);
            foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            {
                var to = Path.Combine(assets, kind, Path.GetRelativePath(from, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
        }
        Res.AssetsDirectory = assets;
        ProfileStore.Use(Path.Combine(_folder, "profile"));
        GameLog.Console = TextWriter.Null;
        Loop = GameLoop.CreateHeadless(Clock, input: input);
        Main.RegisterScene();
        SceneManager.LoadScene(Res.MainScene);
    }

    public SteppedClock Clock { get; } = new();

    public GameLoop Loop { get; }

    /// <summary>Advances the clock and runs one frame.</summary>
    public void Frame(double seconds)
    {
        Clock.Advance(seconds);
        Loop.RunFrame();
    }

    public void Quit()
    {
        Loop.Quit();
        Directory.Delete(_folder, recursive: true);
    }
}
