/*
 * Tests what is drawn around a battle: the view that appears with a map scene, the release of its
 * textures and meshes, and the painting of arena floors by ArenaPreview on a worker. NullRenderer
 * counts live resources, so a leak shows as a count that differs after returning to the main
 * scene. Resources.AssetsRoot is static, so tests that redirect it put it back in a finally block.
 */
using Korvandite.Battle.View;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Flow;
using Korvandite.Screens;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using ArenaView = Korvandite.Battle.View.BattleView;

namespace Korvandite.Tests.Battle.View;

[Collection(nameof(GlobalTables))]
public sealed class BattleViewTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Null both when no such object exists and when it lacks the component.
    /// </summary>
    private static ArenaView? Shown() => GameObject.Find("BattleView")?.GetComponent<ArenaView>();

    [Fact]
    public void A_map_scene_gets_its_view_and_the_main_scene_none()
    {
        // Installing creates no view by itself; it takes effect when a map scene is loaded.
        ArenaView.Install();
        Assert.Null(Shown());

        SceneManager.LoadScene(Res.GetMap(1));
        _game.Frame();
        Assert.NotNull(Shown());

        SceneManager.LoadScene(Res.MainScene);
        _game.Frame();
        Assert.Null(Shown());
    }

    [Fact]
    public void Leaving_arenas_frees_their_floors_walls_and_particle_art()
    {
        var renderer = (NullRenderer)_game.Loop.Renderer;
        var assets = Resources.AssetsRoot;
        // The backdrop reads its map file as the window's game does, beside the blob.
        Resources.AssetsRoot = Res.AssetsDirectory;
        try
        {
            ArenaView.Install();
            // The title's backdrop arena is made afresh with every main scene, as in the window.
            Main.RegisterScene(_ => new GameObject(nameof(ArenaBackdrop)).AddComponent<ArenaBackdrop>());
            SceneManager.LoadScene(Res.MainScene);
            // The first round only waits for some texture, and the counts then read are the
            // baseline for the three battles.
            var textures = WaitForBackdrop(renderer, 1);
            var meshes = renderer.LiveMeshes;
            for (var battle = 1; battle <= 3; battle++)
            {
                SceneManager.LoadScene(Res.GetMap(battle));
                _game.Frame();
                Assert.NotNull(Shown());

                SceneManager.LoadScene(Res.MainScene);
                // Waits until the baseline is reached again, then demands equality: fewer means
                // the backdrop is incomplete, more means an arena was not freed.
                Assert.Equal(textures, WaitForBackdrop(renderer, textures));
                Assert.Equal(meshes, renderer.LiveMeshes);
            }
        }
        finally
        {
            Resources.AssetsRoot = assets;
        }
    }

    [Fact]
    public async Task An_arena_whose_painting_failed_is_painted_again_once_its_map_can_be_read()
    {
        var assets = Resources.AssetsRoot;
        var root = Directory.CreateTempSubdirectory("korvandite-maps-").FullName;
        Resources.AssetsRoot = root;
        try
        {
            // A finished painting is kept by model number, so this one must not be used by any
            // other test; it would come back painted without reading the temporary folder.
            const int model = 977;
            var file = Path.Combine(root, "maps", Res.GetMap(model) + ".txt");
            Assert.True(await Failed(ArenaPreview.PaintArena(model)), "a missing map paints nothing");

            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // The second row is 3 characters long against 4 in the first, and there is no closing
            // wall.
            File.WriteAllText(file, "####\n#..\n");
            Assert.True(await Failed(ArenaPreview.PaintArena(model)), "a damaged map paints nothing");

            File.WriteAllText(file, "####\n#S.#\n####\n");
            var painting = ArenaPreview.PaintArena(model);
            var (grid, _) = await painting.WaitAsync(TimeSpan.FromSeconds(30));
            Assert.Equal(4, grid.Width);
            // Failures are retried, but a success is kept: the same task comes back.
            Assert.Same(painting, ArenaPreview.PaintArena(model));
        }
        finally
        {
            Resources.AssetsRoot = assets;
            Directory.Delete(root, true);
        }

        static async Task<bool> Failed(Task painting)
        {
            // WhenAny does not throw when the painting fails, so the failure can be read as a
            // flag. If the time runs out first the task is not faulted, and the caller's assertion
            // fails.
            await Task.WhenAny(painting, Task.Delay(TimeSpan.FromSeconds(30)));
            return painting.IsFaulted;
        }
    }

    /// <summary>Runs frames until the backdrop's arena is up (its floor is painted on a worker); the live textures then.</summary>
    private int WaitForBackdrop(NullRenderer renderer, int atLeast)
    {
        // The worker is waited for before any frame is run, since ten headless frames could pass
        // before the painting is done.
        Assert.True(ArenaPreview.PaintArena(MapTable.Ins.Dict.GetAt(0).Value.model).Wait(TimeSpan.FromSeconds(30)), "the backdrop was never painted");
        for (var i = 0; i < 10 && renderer.LiveTextures < atLeast; i++)
        {
            _game.Frame();
        }
        return renderer.LiveTextures;
    }
}
