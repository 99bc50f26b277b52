using System.Numerics;
using Korvandite.Engine.Core;

namespace Korvandite.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_composes_parent_translation_rotation_and_scale()
    {
        _ = new TestWorld();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(0, 0, 1);

        Near(new Vector3(12, 0, 0), child.position);
        Near(new Vector3(1, 0, 0), child.forward);
        Near(new Vector3(0, 0, 1), child.localPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_when_asked_and_the_local_one_otherwise()
    {
        _ = new TestWorld();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(5, 0, 5);
        parent.eulerAngles = new Vector3(0, 45, 0);
        var a = new GameObject("a").transform;
        a.position = new Vector3(1, 2, 3);
        var b = new GameObject("b").transform;
        b.position = new Vector3(1, 2, 3);

        a.SetParent(parent, worldPositionStays: true);
        b.SetParent(parent, worldPositionStays: false);

        Near(new Vector3(1, 2, 3), a.position);
        Near(Vector3.Transform(new Vector3(0, 0, 1), Quaternion.Identity), a.forward);
        Near(new Vector3(1, 2, 3), b.localPosition);
        Assert.Equal(2, parent.childCount);
        Assert.Same(a, parent.GetChild(0));
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 0, 45)]
    [InlineData(20, 200, 10)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        Near(new Vector3(x, y, z), EulerAngles.FromQuaternion(q));
    }

    [Fact]
    public void Children_keep_sibling_order_and_find_walks_paths_including_inactive_children()
    {
        _ = new TestWorld();
        var root = new GameObject("UIBox").transform;
        var canvas = new GameObject("Canvas").transform;
        canvas.SetParent(root);
        var window = new GameObject("Window").transform;
        window.SetParent(canvas);
        var fly = new GameObject("FlayImage").transform;
        fly.SetParent(canvas);
        window.gameObject.SetActive(false);

        Assert.Same(window, root.Find("Canvas/Window"));
        Assert.Null(root.Find("Canvas/Nothing"));
        fly.SetAsFirstSibling();
        Assert.Same(fly, canvas.GetChild(0));
        Assert.Equal(1, window.GetSiblingIndex());
    }

    [Fact]
    public void Parenting_under_an_own_child_is_refused()
    {
        _ = new TestWorld();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.SetParent(a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
