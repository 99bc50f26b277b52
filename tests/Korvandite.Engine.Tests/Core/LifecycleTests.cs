/*
 * Checks the order and timing of component lifecycle hooks by building small object trees,
 * stepping a TestWorld and comparing the journal that Probe components write. That journal is one
 * static list shared by all probes, so the constructor empties it and some tests clear it again
 * after setup, leaving just the hooks under test. Update calls are not journalled but counted in
 * Probe.updates, so tests often read both. Each test creates its TestWorld before its first
 * GameObject.
 */
using Korvandite.Engine.Core;

namespace Korvandite.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this runs before every one;
    /// otherwise the static journal would still hold entries from an earlier test.
    /// </summary>
    public LifecycleTests() => Probe.Journal.Clear();

    [Fact]
    public void Adding_to_an_active_object_awakes_and_enables_at_once_and_starts_before_the_first_update()
    {
        var world = new TestWorld();
        var probe = new GameObject("a").AddComponent<Probe>();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, Probe.Journal);
        Assert.Equal(0, probe.updates);

        world.Frame();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start" }, Probe.Journal);
        Assert.Equal(1, probe.updates);
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_only_when_the_object_activates()
    {
        var world = new TestWorld();
        var go = new GameObject("a");
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        // A whole frame passes while the object is inactive, so hooks that were merely put off to
        // the next frame would show up here.
        world.Frame();
        Assert.Empty(Probe.Journal);
        Assert.Equal(0, probe.updates);

        go.SetActive(true);
        world.Frame();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start" }, Probe.Journal);
        Assert.Equal(1, probe.updates);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_children_and_reactivating_enables_them_without_a_second_awake()
    {
        var world = new TestWorld();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var probe = child.AddComponent<Probe>();
        world.Frame();
        // Drops the first Awake, OnEnable and Start, so the final comparison proves that none of
        // them comes a second time.
        Probe.Journal.Clear();

        parent.SetActive(false);
        // The child's own flag is untouched by its parent; only the combined state in the
        // hierarchy turns false.
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
        world.Frame();
        Assert.Equal(1, probe.updates);

        parent.SetActive(true);
        world.Frame();
        Assert.Equal(new[] { "child:OnDisable", "child:OnEnable" }, Probe.Journal);
        Assert.Equal(2, probe.updates);
    }

    [Fact]
    public void Parenting_an_active_object_under_an_inactive_one_deactivates_it()
    {
        _ = new TestWorld();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var go = new GameObject("go");
        go.AddComponent<Probe>();
        Probe.Journal.Clear();

        // No frame is stepped after this call, so OnDisable has to come from within SetParent
        // itself.
        go.transform.SetParent(hidden.transform);

        Assert.False(go.activeInHierarchy);
        Assert.Equal(new[] { "go:OnDisable" }, Probe.Journal);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_and_enabling_resumes_them()
    {
        var world = new TestWorld();
        var probe = new GameObject("a").AddComponent<Probe>();
        world.Frame();
        probe.enabled = false;
        world.Frames(3);
        probe.enabled = true;
        world.Frame();
        // One update before disabling, none in the three disabled frames and one after enabling: 1
        // + 0 + 1 = 2. Start stays at a single entry in the journal.
        Assert.Equal(2, probe.updates);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:OnDisable", "a:OnEnable" }, Probe.Journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        var world = new TestWorld();
        var parent = new GameObject("parent");
        parent.AddComponent<Probe>();
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Probe>();
        world.Frame();
        Probe.Journal.Clear();

        GameObject.Destroy(parent);
        // Destroy has only queued the object at this point, so it is still alive and can still be
        // found by name.
        Assert.False(parent.IsDestroyed);
        Assert.Same(parent, GameObject.Find("parent"));

        world.Frame();
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(GameObject.Find("parent"));
        Assert.Null(GameObject.Find("child"));
        // Teardown makes two passes over the tree, parent before child in each: everything is
        // disabled before anything is destroyed.
        Assert.Equal(new[] { "parent:OnDisable", "child:OnDisable", "parent:OnDestroy", "child:OnDestroy" }, Probe.Journal);
    }

    [Fact]
    public void Focus_pause_and_quit_reach_live_components_and_quit_destroys_everything()
    {
        var world = new TestWorld();
        var kept = new GameObject("kept");
        kept.AddComponent<Probe>();
        GameObject.DontDestroyOnLoad(kept);
        var hidden = new GameObject("hidden");
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        world.Frame();
        Probe.Journal.Clear();

        world.Loop.SetFocus(false);
        world.Loop.SetPaused(true);
        world.Loop.Quit();

        // The inactive object gets no focus, pause or quit call, and no OnDisable since it was
        // disabled in setup, but it did awake and so gets OnDestroy. No frame follows Quit, so the
        // destruction happens inside that call.
        Assert.Equal(new[] { "kept:Focus(False)", "kept:Pause(True)", "kept:Quit", "hidden:OnDestroy", "kept:OnDisable", "kept:OnDestroy" }, Probe.Journal);
        Assert.True(kept.IsDestroyed);
    }

    [Fact]
    public void Get_component_finds_interfaces_and_searches_children_depth_first_skipping_inactive_ones()
    {
        _ = new TestWorld();
        var root = new GameObject("root");
        var off = new GameObject("off");
        off.transform.SetParent(root.transform);
        var offProbe = off.AddComponent<Probe>();
        // This is the first child in sibling order, so the default search must pass over it to
        // reach the second, while includeInactive stops here.
        off.SetActive(false);
        var on = new GameObject("on");
        on.transform.SetParent(root.transform);
        var onProbe = on.AddComponent<Probe>();

        Assert.Null(root.GetComponent<Probe>());
        Assert.Same(onProbe, root.GetComponentInChildren<Probe>());
        Assert.Same(offProbe, root.GetComponentInChildren<Probe>(includeInactive: true));
        // Asking for the base type yields the transform, so a lookup matches derived types and not
        // just the exact one.
        Assert.Same(root.transform, root.GetComponent<Component>());
    }
}
