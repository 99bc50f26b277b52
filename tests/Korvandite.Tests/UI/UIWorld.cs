/*
 * Builds a temporary assets folder and a headless game loop for UI tests, and takes both down
 * again on disposal. The constructor writes the layouts first, then points the static
 * Res.AssetsDirectory at the folder, and only then creates the loop. Tests move time on through
 * Frame().
 */
using Korvandite.DataTool;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Input;
using Korvandite.Engine.Timing;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.UI;

namespace Korvandite.Tests.UI;

/// <summary>
/// A headless world whose assets folder holds the shipped UI root and the window layouts a test writes.
/// Test windows are public classes of this assembly so layouts can name them.
/// </summary>
internal sealed class UIWorld : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the directory as it was
    /// before the redirect.
    /// </summary>
    private readonly string _previousAssets = Res.AssetsDirectory;

    public UIWorld(params (string window, string json)[] layouts)
    {
        Assets = Directory.CreateTempSubdirectory("korvandite-ui-").FullName;
        var folder = Directory.CreateDirectory(Path.Combine(Assets, UILayouts.Folder, "UI")).FullName;
        File.Copy(Path.Combine(ShippedLayouts, "UIBox.json"), Path.Combine(Assets, UILayouts.Folder, "UIBox.json"));
        foreach (var (window, json) in layouts)
        {
            // The file is named after the window, which ties each layout to its window class.
            File.WriteAllText(Path.Combine(folder, window + Layouts.Extension), json);
        }
        Res.AssetsDirectory = Assets;
        Input = new HeadlessInput(1920, 1080);
        Loop = GameLoop.CreateHeadless(Clock, input: Input);
        // Registers this assembly's types, so that a layout can name the test windows.
        Layouts.AddWidgetTypes(typeof(UIWorld).Assembly);
    }

    public static string ShippedLayouts =>
        Path.Combine(ShippedData.RepoRoot(typeof(UIWorld).Assembly), "assets", UILayouts.Folder);

    public string Assets { get; }

    public SteppedClock Clock { get; } = new();

    public HeadlessInput Input { get; }

    public GameLoop Loop { get; }

    public XPWindowManage Manage => XPWindowManage.Ins;

    public void Frame()
    {
        // The clock moves only here, by a sixtieth of a second, so timing does not depend on the
        // machine's speed.
        Clock.Advance(1.0 / 60.0);
        Loop.RunFrame();
    }

    public void Dispose()
    {
        // The loop quits first, while its assets are still there; the folder is deleted last, when
        // the static path no longer points to it.
        Loop.Quit();
        Res.AssetsDirectory = _previousAssets;
        Directory.Delete(Assets, recursive: true);
    }
}
