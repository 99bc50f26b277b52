/*
 * Checks the debug console, the frame counter and their keys, together with the pause window, in a
 * UIWorld made from the shipped layouts. DebugOverlays.Install comes before the key presses, and
 * Press then plays each key as a full down and up over two frames. Log messages reach the console
 * through UILog, which keeps the list that the console folds into rows. Each test has a temporary
 * profile folder of its own.
 */
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Input;
using Korvandite.Engine.Rendering;
using Korvandite.Profile;
using Korvandite.Tests.Data;
using Korvandite.UI;
using Korvandite.UI.Debug;

namespace Korvandite.Tests.UI;

[Collection(nameof(GlobalTables))]
public sealed class DebugOverlaysTests : IDisposable
{
    private readonly string _profile = Directory.CreateTempSubdirectory("korvandite-debug-").FullName;
    private readonly UIWorld _world;

    public DebugOverlaysTests()
    {
        // Comes before the world is built, so that whatever the world reads or saves goes to the
        // temporary folder.
        ProfileStore.Use(_profile);
        _world = new UIWorld(Shipped("UIConsole"), Shipped("ShowFPS"), Shipped("UIPause"));
    }

    public void Dispose()
    {
        // The erasing test closes the world itself, and it must not be closed twice. The folder
        // goes last, because closing the game saves into it.
        if (!_world.Loop.HasQuit)
        {
            _world.Dispose();
        }
        Directory.Delete(_profile, recursive: true);
    }

    [Fact]
    public void TheAidsAreOffUntilTheirKeysArePressed()
    {
        DebugOverlays.Install(showAtStart: false);
        _world.Frame();
        Assert.False(DebugOverlays.IsShown<UIConsole>());
        Assert.False(DebugOverlays.IsShown<ShowFPS>());

        Press(DebugOverlays.ConsoleKey);
        Assert.True(DebugOverlays.IsShown<UIConsole>());
        Assert.False(DebugOverlays.IsShown<ShowFPS>());

        Press(DebugOverlays.CounterKey);
        Press(DebugOverlays.ConsoleKey);
        Assert.False(DebugOverlays.IsShown<UIConsole>());
        Assert.True(DebugOverlays.IsShown<ShowFPS>());
    }

    [Fact]
    public void StartedWithThemOnBothAreShownAtOnce()
    {
        DebugOverlays.Install(showAtStart: true);

        Assert.True(DebugOverlays.IsShown<UIConsole>());
        Assert.True(DebugOverlays.IsShown<ShowFPS>());
    }

    [Fact]
    public void TheAidsKeysAndTheBackKeyWorkTogetherAndTheCounterStaysOverThePause()
    {
        DebugOverlays.Install(showAtStart: false);
        _world.Frame();
        var pause = _world.Manage.Get<UIPause>();

        Press(DebugOverlays.ConsoleKey);
        // The open console does not take the back key for itself: Escape opens the pause and
        // leaves the console up.
        Press(Key.Escape);
        Assert.True(pause.IsShow);
        Press(DebugOverlays.CounterKey);
        Assert.True(pause.IsShow);
        Assert.True(DebugOverlays.IsShown<UIConsole>() && DebugOverlays.IsShown<ShowFPS>());

        // The counter is drawn last of all the windows; the pause, opened after the console, covers the console.
        var counter = _world.Manage.Get<ShowFPS>().transform;
        var parent = counter.parent!;
        // Showing the pause again brings it in front of windows opened earlier. The counter was
        // opened before this, so it is last only if it is kept on top.
        pause.Close();
        pause.Show();
        _world.Frame();
        // Later siblings are drawn over earlier ones, so the last index is the front.
        Assert.Equal(parent.childCount - 1, counter.GetSiblingIndex());
        Assert.True(pause.transform.GetSiblingIndex() > _world.Manage.Get<UIConsole>().transform.GetSiblingIndex());

        Press(Key.Escape);
        Assert.False(pause.IsShow);
        Assert.True(DebugOverlays.IsShown<UIConsole>() && DebugOverlays.IsShown<ShowFPS>());
    }

    [Fact]
    public void TheConsoleKeepsTheNewestThirtyAndFoldsRunsOfOneMessage()
    {
        var console = OpenConsole();
        for (var i = 1; i <= 31; i++)
        {
            Log.Info("line " + i);
        }
        var log = UILog.Ins!;
        Assert.Equal(30, log.logList.Count);
        Assert.StartsWith("line 2  ->  ", log.logList[0].message);

        Log.Warning("again");
        Log.Warning("again");
        Log.Warning("again");
        Log.Error("between");
        Log.Warning("again");
        _world.Frame();

        Assert.Equal(30 - 5 + 3, console.shownLines);
        Assert.StartsWith("again", console.LineText(console.shownLines - 3));
        Assert.StartsWith("between", console.LineText(console.shownLines - 2));
        Assert.StartsWith("again", console.LineText(console.shownLines - 1));
        // Warnings are yellow, errors red and plain messages green; row 0 is one of the numbered
        // lines.
        Assert.Equal(Color.yellow, console.LineColor(console.shownLines - 1));
        Assert.Equal(Color.red, console.LineColor(console.shownLines - 2));
        Assert.Equal(Color.green, console.LineColor(0));
    }

    [Fact]
    public void TheConsoleShowsTheGameLogToo()
    {
        var console = OpenConsole();

        GameLog.Write("Level 3 stopped: the map scene is missing.");
        _world.Frame();

        Assert.StartsWith("Level 3 stopped", console.LineText(console.shownLines - 1));
    }

    [Fact]
    public void AtSixtyFramesASecondTheCounterReadsSixtyAndRefreshesTwiceASecond()
    {
        DebugOverlays.Install(showAtStart: false);
        Press(DebugOverlays.CounterKey);
        var counter = _world.Manage.Get<ShowFPS>();
        var readings = new List<float>();
        var last = counter.fps;
        for (var i = 0; i < 120; i++)
        {
            _world.Frame();
            if (counter.fps != last)
            {
                last = counter.fps;
                readings.Add(last);
            }
        }

        // 120 frames are two seconds, so four refreshes at most. Three will do, because the two
        // seconds need not begin on a refresh, and a refresh that gives the same number again goes
        // unseen here.
        Assert.InRange(readings.Count, 3, 4);
        Assert.All(readings, fps => Assert.InRange(fps, 58f, 62f));
    }

    [Theory]
    [InlineData(59.94f, "FPS:59.94")]
    [InlineData(60f, "FPS:60.00")]
    [InlineData(144.456f, "FPS:144.46")]
    [InlineData(0.5f, "FPS:0.50")]
    [InlineData(0f, "FPS:0.00")]
    public void TheCounterShowsTheRateWithTwoDecimalsAndMakesEachTextOnce(float fps, string shown)
    {
        var counter = _world.Manage.Get<ShowFPS>();

        var text = counter.Text(fps);

        Assert.Equal(shown, text);
        // It must be the very same string object, not just an equal one, so a steady rate makes no
        // new text each time.
        Assert.Same(text, counter.Text(fps));
    }

    [Fact]
    public void ErasingTheProfileSurvivesTheSaveTheGameMakesAsItCloses()
    {
        var user = UserData.Ins!;
        // The change makes sure that there is saved user data to erase.
        user.gold += 5;
        Assert.True(ProfileStore.Prefs.HasKey(UserData.PlayerPrefKey));

        GMButtons.clearUserData();
        Assert.False(ProfileStore.Prefs.HasKey(UserData.PlayerPrefKey));
        Assert.True(_world.Loop.QuitRequested);
        _world.Dispose();

        // Opens the folder again, so the last check sees what the closing game left on disk and
        // not what was held in memory.
        ProfileStore.Use(_profile);
        Assert.False(ProfileStore.Prefs.HasKey(UserData.PlayerPrefKey));
    }

    /// <summary>
    /// Gives the window's name and the text of its layout, the pair that UIWorld is built from.
    /// </summary>
    private static (string, string) Shipped(string window) =>
        (window, File.ReadAllText(Path.Combine(UIWorld.ShippedLayouts, "UI", window + ".json")));

    private UIConsole OpenConsole()
    {
        DebugOverlays.Install(showAtStart: false);
        Press(DebugOverlays.ConsoleKey);
        return _world.Manage.Get<UIConsole>();
    }

    /// <summary>
    /// The frame after the release matters: without it a second Press of the same key would look
    /// like one long hold.
    /// </summary>
    private void Press(Key key)
    {
        _world.Input.SetKey(key, true);
        _world.Frame();
        _world.Input.SetKey(key, false);
        _world.Frame();
    }
}
