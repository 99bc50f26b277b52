/*
 * Drives the loading window frame by frame in a UIWorld built from the shipped UILoading layout,
 * and checks its progress bar, matched-tank count, music volume, scene change and callback. Each
 * test calls LoadScene with a callback and then steps _world.Frame(), since the load moves on only
 * as frames run. The constructor points the profile store at a temporary folder, registers a bare
 * arena scene and puts one stage in Main.currLConfigs. That list is static, so Dispose puts the
 * former one back.
 */
using System.Numerics;
using Korvandite.Battle;
using Korvandite.BattleUI;
using Korvandite.Common;
using Korvandite.Common.Sounds;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Navigation;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Tests.Data;
using Korvandite.Tests.UI;
using Korvandite.UI;

namespace Korvandite.Tests.Flow;

[Collection(nameof(GlobalTables))]
public sealed class UILoadingTests : IDisposable
{
    private const string Arena = "LoadingTestArena";

    private readonly string _profile = Directory.CreateTempSubdirectory("korvandite-loading-").FullName;
    private readonly UIWorld _world;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the stage list as it was
    /// before the test's own list replaces it.
    /// </summary>
    private readonly List<DLevelconfig> _stages = Main.currLConfigs;

    public UILoadingTests()
    {
        ProfileStore.Use(_profile);
        _world = new UIWorld(("UILoading", File.ReadAllText(Path.Combine(UIWorld.ShippedLayouts, "UI", "UILoading.json"))));
        SceneManager.RegisterScene(Arena, _ => new GameObject("Ground"));
        SoundBank.Register();
        // maxNum 5 is the total the matched count has to reach, so the expected texts "1/5" and
        // "5/5" depend on it.
        Main.currLConfigs = [new DLevelconfig { maxNum = 5 }];
    }

    private UILoading Loading => _world.Manage.Get<UILoading>();

    public void Dispose()
    {
        Main.currLConfigs = _stages;
        _world.Dispose();
        Directory.Delete(_profile, recursive: true);
    }

    [Fact]
    public void TheFirstLoadRunsTheBarToOnePointFourAndLaterLoadsToOne()
    {
        // Must come before the other load, because only the window's first load runs to 1.4. Both
        // counts use the same window.
        var first = FramesUntilLoaded(Arena + "-first");
        var later = FramesUntilLoaded(Arena);

        // 0.005 a frame: 1.4 takes 280 frames and 1.0 takes 200, plus the few frames the scene takes to build.
        Assert.InRange(first, 280, 286);
        Assert.InRange(later, 200, 206);
        Assert.Equal(string.Empty, Loading.curLoadSceneName);
        Assert.Equal(Arena, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void TheMatchedCountClimbsFromOneToTheBattlesTanksBeforeTheBarIsFull()
    {
        // Texts other than the count look up nothing, as with no lookup at all; the game's lookup comes back after.
        var lookup = XPUIConfig.getLanguageCofig;
        // Only the matching key gets a format, which makes the label show the current and the full
        // count, as in "1/5".
        XPUIConfig.InitLanguage(key => key == UILoading.MatchingKey ? "{0}/{1}" : string.Empty);
        try
        {
            SeeTheCountClimb();
        }
        finally
        {
            if (lookup is not null)
            {
                XPUIConfig.InitLanguage(lookup);
            }
        }
    }

    private void SeeTheCountClimb()
    {
        var seen = new List<(float progress, int players)>();
        var loaded = false;
        Loading.LoadScene(Arena, () => loaded = true);
        var firstText = Loading.matching!.text;
        // Sampled before any frame has run, so the first entry is the state LoadScene itself sets:
        // progress 0 and one player.
        seen.Add((Loading.curLoadProgress, Loading.curPlayNum));
        while (!loaded)
        {
            _world.Frame();
            seen.Add((Loading.curLoadProgress, Loading.curPlayNum));
        }

        Assert.Equal((0f, 1), seen[0]);
        // The count must stay at 1 up to about 0.2 and stand at 5 from about 0.8. The limits sit
        // 0.001 inside those points, so rounding in the summed progress can't fail the test, and
        // the climb between them is left unchecked.
        Assert.All(seen.Where(s => s.progress < 0.199f), s => Assert.Equal(1, s.players));
        Assert.All(seen.Where(s => s.progress is > 0.801f and < 1f), s => Assert.Equal(5, s.players));
        Assert.Equal(5, Loading.maxPlayNum);
        Assert.Equal(1f, Loading.progressFill!.fillAmount);
        Assert.Equal("1/5", firstText);
        Assert.Equal("5/5", Loading.matching.text);
    }

    [Fact]
    public void ASecondLoadWhileOneIsUnderWayIsIgnored()
    {
        var calls = new List<string>();
        Loading.LoadScene(Arena, () => calls.Add("first"));
        _world.Frame();

        Loading.LoadScene(Arena + "-other", () => calls.Add("second"));
        // Even a first load is done within 286 frames, so after 400 the callback list is final.
        for (var i = 0; i < 400; i++)
        {
            _world.Frame();
        }

        Assert.Equal(["first"], calls);
        Assert.Equal(Arena, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void MusicIsTurnedDownWhileLoadingAndBackUpASecondAfterTheScene()
    {
        var music = SoundManage.Ins!.bgmAS;

        Loading.LoadScene(Arena, () => { });
        Assert.Equal(SoundManage.bgmVolume * UILoading.LoadingMusicVolume, music.volume, 4);
        // 70 frames are far fewer than the 200 a bar needs at the least, so the volume has to
        // return while the bar is still running.
        for (var i = 0; i < 70; i++)
        {
            _world.Frame();
        }

        Assert.Equal(SoundManage.bgmVolume, music.volume, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLevelFlowIsCalledBackWithTheMapsNavigationTakenUp(bool behindTheWindow)
    {
        // The flag is part of the name so that each case registers and loads a scene of its own.
        var scene = Arena + "-walkable-" + behindTheWindow;
        var mesh = NavMesh.Build(new NavGrid(4, 4, 1f, Vector2.Zero), 0.1f);
        SceneManager.RegisterScene(scene, _ => new GameObject("Ground").AddComponent<NavSurface>().Mesh = mesh);
        NavMesh? seen = null;
        // Reads the mesh at the moment of the callback. If navigation were taken up only
        // afterwards, seen would miss this instance and the check for the same object would fail.
        Action onLoaded = () => seen = NavTools.Ins.mesh;

        // The scene can be loaded through the window or through SettlementScreens, and both ways
        // must keep the same promise to the callback.
        if (behindTheWindow)
        {
            Loading.LoadScene(scene, onLoaded);
        }
        else
        {
            new SettlementScreens().LoadScene(scene, onLoaded);
        }
        for (var i = 0; i < 400 && seen is null; i++)
        {
            _world.Frame();
        }

        Assert.Same(mesh, seen);
    }

    [Fact]
    public void AWindowWithoutItsLayoutStillLoadsTheScene()
    {
        // The UI comes up first, so the window's template is this world's file, which is then gone.
        _ = _world.Manage;
        File.Delete(Path.Combine(_world.Assets, "layouts", "UI", "UILoading.json"));
        var loaded = false;

        Loading.LoadScene(Arena, () => loaded = true);
        for (var i = 0; i < 300 && !loaded; i++)
        {
            _world.Frame();
        }

        Assert.True(loaded);
        // Shows that the window really came up without its layout, so the load above did not
        // depend on the bar.
        Assert.Null(Loading.progressFill);
    }

    private int FramesUntilLoaded(string scene)
    {
        // The constructor has already registered Arena, so only other names, such as the one for
        // the first load, are added here.
        if (!SceneManager.HasScene(scene))
        {
            SceneManager.RegisterScene(scene, _ => new GameObject("Ground"));
        }
        var loaded = false;
        Loading.LoadScene(scene, () => loaded = true);
        var frames = 0;
        // The cap turns a load that never ends into a result of 1000, which lies outside both
        // expected ranges, instead of a test that hangs.
        while (!loaded && frames < 1000)
        {
            _world.Frame();
            frames++;
        }
        return frames;
    }
}
