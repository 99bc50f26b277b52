using Korvandite.DataTool.Blob;
using Korvandite.DataTool.Sheets;
using Korvandite.Engine.Audio;
using Korvandite.Engine.Core;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Input;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timing;
using Korvandite.Flow;
using Korvandite.Profile;

namespace Korvandite.DataTool.Play;

/// <summary>
/// The game, headless, on the sheets of an assets folder: the blob built from them, the maps, trees and layouts
/// copied beside it, a fresh profile in a folder of its own, the main scene loaded. The tool's checks and
/// simulations play it as the game would run.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private static readonly string[] AssetKinds = ["maps", "trees", "layouts"];

    private readonly string _folder = Directory.CreateTempSubdirectory("korvandite-tool-").FullName;

    /// <param name="assets">The folder holding sheets/, maps/, trees/ and layouts/.</param>
    /// <param name="renderer">What measures the text; the headless renderer's fixed-width letters by default.</param>
    public HeadlessGame(string assets, IRenderer? renderer = null)
    {
        var sheets = SheetSet.Load(Path.Combine(assets, "sheets"));
        if (sheets.Faults.Count > 0)
        {
            throw new InvalidDataException("The sheets do not build:\n" + string.Join('\n', sheets.Faults));
        }
        var copy = Path.Combine(_folder, "assets");
        Directory.CreateDirectory(copy);
        File.WriteAllBytes(Path.Combine(copy, Res.DataPath), BlobWriter.Write(sheets.Tables));
        foreach (var kind in AssetKinds)
        {
            var from = Path.Combine(assets, kind);
            foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            {
                var to = Path.Combine(copy, kind, Path.GetRelativePath(from, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
        }
        Res.AssetsDirectory = copy;
        ProfileStore.Use(Path.Combine(_folder, "profile"));
        GameLog.Console = TextWriter.Null;
        Loop = new GameLoop(Clock, renderer ?? new NullRenderer(), Input, new NullAudio(Clock));
        Main.RegisterScene();
        SceneManager.LoadScene(Res.MainScene);
        Frame(1.0 / 60.0);
    }

    public SteppedClock Clock { get; } = new();

    public HeadlessInput Input { get; } = new();

    public GameLoop Loop { get; }

    public void Frame(double seconds)
    {
        Clock.Advance(seconds);
        Loop.RunFrame();
    }

    public void Dispose()
    {
        if (!Loop.HasQuit)
        {
            Loop.Quit();
        }
        GameLog.Console = Console.Out;
        Directory.Delete(_folder, recursive: true);
    }
}
