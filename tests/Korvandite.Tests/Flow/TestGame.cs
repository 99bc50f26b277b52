using Korvandite.Data;
using Korvandite.DataTool;
using Korvandite.DataTool.Blob;
using Korvandite.DataTool.Sheets;
using Korvandite.Engine.Core;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Timing;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens;
using Korvandite.Tests.Data;
using Korvandite.Tests.Services;
using Korvandite.UI;

namespace Korvandite.Tests.Flow;

/// <summary>
/// The real game, headless, on the shipped tables: a profile folder of its own, a local date-time the test sets,
/// and a stepped clock. <see cref="Restart"/> ends the world (which saves) and boots a new one on the same folder,
/// as a second start of the game does. Tests using it belong to the <see cref="GlobalTables"/> collection.
/// </summary>
internal sealed class TestGame : IDisposable
{
    private static readonly Lazy<string> Assets = new(WriteShippedBlob);

    /// <param name="tables">Amends the shipped tables (found by type with <see cref="Table{T}"/>) before the game boots on them.</param>
    /// <param name="newPlayer">The newbie guide is still to come; otherwise the player has been through it.</param>
    public TestGame(DateTime? start = null, Action<string>? beforeBoot = null, Action<IReadOnlyList<ITable>>? tables = null, bool newPlayer = false)
    {
        ProfileDir = Directory.CreateTempSubdirectory("korvandite-test-").FullName;
        LocalTime = new ManualLocalTime(start ?? new DateTime(2025, 3, 10, 12, 0, 0));
        Res.AssetsDirectory = tables is null ? Assets.Value : AmendedAssets(tables);
        GameLog.Console = Log;
        LocalRemoteSettings.Apply();
        if (!newPlayer)
        {
            ProfileStore.Use(ProfileDir);
            ProfileStore.Prefs.SetInt(NewbieGuide.N_GUIDE_STEP_KEY, NewbieGuide.LastStep + 1);
            ProfileStore.Save();
        }
        beforeBoot?.Invoke(ProfileDir);
        Start();
    }

    public string ProfileDir { get; }

    public ManualLocalTime LocalTime { get; }

    public StringWriter Log { get; } = new();

    public SteppedClock Clock { get; private set; } = null!;

    public GameLoop Loop { get; private set; } = null!;

    public UserData User => UserData.Ins!;

    /// <summary>Quits the running world (the profile saves on exit) and starts the game again on the same folder.</summary>
    public void Restart()
    {
        Loop.Quit();
        Start();
    }

    public void Frame(double seconds = 1.0 / 60.0)
    {
        Clock.Advance(seconds);
        Loop.RunFrame();
    }

    /// <summary>Runs two seconds of frames, time enough for every reward in the air to land on its counter.</summary>
    public void LandRewards()
    {
        for (var i = 0; i < 40; i++)
        {
            Frame(0.05);
        }
    }

    /// <summary>Taps the title's start, as a returning player does, and runs the frame that brings up the main screens.</summary>
    public void PastTitle()
    {
        XPWindowManage.Ins.Get<UILogin>().OnClickStart(true);
        Frame();
    }

    /// <summary>Runs exactly <paramref name="count"/> physics steps, one frame each.</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(Time.FixedStep);
        }
    }

    public void Dispose()
    {
        if (!Loop.HasQuit)
        {
            Loop.Quit();
        }
        GameLog.Console = Console.Out;
        Main.battleScreens = null;
        GameRandom.randomSeed = null;
        Directory.Delete(ProfileDir, recursive: true);
    }

    private void Start()
    {
        ProfileStore.Use(ProfileDir);
        Clock = new SteppedClock();
        Loop = GameLoop.CreateHeadless(Clock, LocalTime);
        Main.RegisterScene();
        SceneManager.LoadScene(Res.MainScene);
        Frame();
    }

    public static T Table<T>(IReadOnlyList<ITable> tables) where T : ITable => tables.OfType<T>().Single();

    private string AmendedAssets(Action<IReadOnlyList<ITable>> amend)
    {
        var tables = SheetSet.Load(ShippedData.SheetsDirectory(typeof(TestGame).Assembly)).Tables.ToList();
        amend(tables);
        var folder = Path.Combine(ProfileDir, "assets");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "Data"), BlobWriter.Write(tables));
        CopyShipped(folder);
        return folder;
    }

    private static string WriteShippedBlob()
    {
        var folder = Directory.CreateTempSubdirectory("korvandite-assets-").FullName;
        File.WriteAllBytes(Path.Combine(folder, "Data"), ShippedData.BuildBlob(typeof(TestGame).Assembly));
        CopyShipped(folder);
        return folder;
    }

    /// <summary>The shipped behaviour trees, map grids and window layouts go beside the blob, as the build puts them beside the game.</summary>
    private static void CopyShipped(string folder)
    {
        foreach (var (kind, pattern) in (ReadOnlySpan<(string, string)>)[("trees", "*.json"), ("maps", "Map_*.txt"), ("layouts", "*.json"), ("layouts/UI", "*.json")])
        {
            var target = Path.Combine(folder, kind);
            Directory.CreateDirectory(target);
            foreach (var file in Directory.GetFiles(Path.Combine(ShippedData.RepoRoot(typeof(TestGame).Assembly), "assets", kind), pattern))
            {
                File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
            }
        }
    }
}
