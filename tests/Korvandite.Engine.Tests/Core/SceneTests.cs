/*
 * Exercises scene loading through SceneManager: direct loads, loads asked for inside a running
 * frame, and asynchronous loads whose activation is held back. Tests that need scenes create a
 * TestWorld, call RegisterScenes and then load one by name. Each registered scene is a callback
 * that creates its objects, so a test can tell what is loaded by looking those objects up with
 * GameObject.Find, whose own name and path rules are checked as well.
 */
using Korvandite.Engine.Core;

namespace Korvandite.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Spawn sits below MapRoot, so Map_1 has a single root object, and Spawn can be looked up both
    /// by bare name and by path.
    /// </summary>
    private static void RegisterScenes()
    {
        SceneManager.RegisterScene("Main", _ => new GameObject("MainRoot"));
        SceneManager.RegisterScene("Map_1", _ =>
        {
            var root = new GameObject("MapRoot");
            new GameObject("Spawn").transform.SetParent(root.transform);
        });
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_the_rest_is_destroyed()
    {
        var world = new TestWorld();
        RegisterScenes();
        SceneManager.LoadScene("Main");
        var manager = new GameObject("AllManage");
        GameObject.DontDestroyOnLoad(manager);
        var child = new GameObject("UserData");
        // Parented after DontDestroyOnLoad was called on the manager, so it is the parenting that
        // brings the child into the persistent scene.
        child.transform.SetParent(manager.transform);
        var mainRoot = GameObject.Find("MainRoot")!;

        SceneManager.LoadScene("Map_1");
        world.Frame();

        Assert.True(mainRoot.IsDestroyed);
        Assert.Equal("Map_1", SceneManager.GetActiveScene().name);
        Assert.Same(manager, GameObject.Find("AllManage"));
        Assert.Same(child, GameObject.Find("AllManage/UserData"));
        Assert.NotNull(GameObject.Find("Spawn"));
        Assert.Equal(SceneManager.PersistentSceneName, child.scene.name);

        // No frame is stepped before the checks below: a load called outside a frame takes effect
        // at once.
        SceneManager.LoadScene("Main");
        Assert.Null(GameObject.Find("Spawn"));
        Assert.False(manager.IsDestroyed);
    }

    [Fact]
    public void Load_called_inside_a_frame_happens_at_the_end_of_that_frame_and_raises_scene_loaded()
    {
        var world = new TestWorld();
        RegisterScenes();
        SceneManager.LoadScene("Main");
        var loaded = new List<string>();
        // Subscribed after Main was loaded, so the list holds only the load requested during the
        // frame.
        SceneManager.sceneLoaded += scene => loaded.Add(scene.name);
        var loader = new GameObject("loader").AddComponent<LoadOnUpdate>();
        loader.scene = "Map_1";

        world.Frame();

        Assert.Equal(new[] { "Map_1" }, loaded);
        Assert.NotNull(GameObject.Find("MapRoot"));
    }

    [Fact]
    public void Async_load_holds_at_point_nine_until_activation_is_allowed()
    {
        var world = new TestWorld();
        RegisterScenes();
        SceneManager.LoadScene("Main");
        var operation = SceneManager.LoadSceneAsync("Map_1");
        operation.allowSceneActivation = false;
        var completed = 0;
        operation.completed += _ => completed++;

        Assert.Equal(0f, operation.progress);
        world.Frames(5);
        // Five frames are enough to reach the hold, and progress then stays put. Until activation
        // the new scene does not exist for GetSceneByName, and the old scene's objects remain.
        Assert.Equal(0.9f, operation.progress);
        Assert.False(operation.isDone);
        Assert.Null(SceneManager.GetSceneByName("Map_1"));
        Assert.NotNull(GameObject.Find("MainRoot"));

        operation.allowSceneActivation = true;
        world.Frame();
        Assert.True(operation.isDone);
        Assert.Equal(1f, operation.progress);
        Assert.Equal(1, completed);
        Assert.Equal(1, SceneManager.GetSceneByName("Map_1")!.rootCount);
    }

    [Fact]
    public void Unknown_scene_is_a_clear_error()
    {
        _ = new TestWorld();
        var error = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Map_404"));
        Assert.Contains("Map_404", error.Message);
    }

    /// <summary>
    /// A path has to run from the root downwards, so the reversed one finds nothing, and a leading
    /// slash makes no difference. The inactive object is missed by name and by path alike.
    /// </summary>
    [Theory]
    [InlineData("Spawn", "Spawn")]
    [InlineData("MapRoot/Spawn", "Spawn")]
    [InlineData("/MapRoot/Spawn", "Spawn")]
    [InlineData("Hidden", null)]
    [InlineData("MapRoot/Hidden", null)]
    [InlineData("Spawn/MapRoot", null)]
    [InlineData("Nothing", null)]
    public void Find_looks_over_active_objects_by_name_or_root_path(string query, string? expected)
    {
        _ = new TestWorld();
        RegisterScenes();
        SceneManager.LoadScene("Map_1");
        var hidden = new GameObject("Hidden");
        hidden.transform.SetParent(GameObject.Find("MapRoot")!.transform);
        hidden.SetActive(false);

        // The null-conditional turns a miss into null, so one assertion covers both hits and
        // misses.
        Assert.Equal(expected, GameObject.Find(query)?.name);
    }

    private sealed class LoadOnUpdate : Component
    {
        public string scene = "";

        protected override void Update()
        {
            SceneManager.LoadScene(scene);
            // Main's root must still be there straight after the call, which shows that the load
            // is put off while the frame is running.
            Assert.NotNull(GameObject.Find("MainRoot"));
        }
    }
}
