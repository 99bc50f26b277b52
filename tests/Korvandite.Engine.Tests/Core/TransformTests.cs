/*
 * Checks Transform's maths and hierarchy: how local values compose into world ones, what
 * reparenting keeps, sibling order, path lookup and Euler conversion. Several tests guard world
 * values that a transform keeps once they are read: they read first, change something at or above
 * the node, then compare with a second tree or a product worked out separately. Chain builds the
 * shared root, middle and leaf, and Apply makes one named change to them. Near allows for
 * rounding; the comparison of two trees is exact.
 */
using System.Numerics;
using Korvandite.Engine.Core;

namespace Korvandite.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Passes when the points lie less than 0.0001 apart, since rotations by sine and cosine rarely
    /// give exact decimals.
    /// </summary>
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

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned by the 90 degree yaw to (2, 0, 0),
        // then moved by the parent's (10, 0, 0) to (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.position);
        // Forward is a direction, so the parent's scale of 2 must not lengthen it.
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

        // Both objects began at the same world point. The first keeps it despite the moved and
        // turned parent; the second keeps the same numbers as its local position instead.
        Near(new Vector3(1, 2, 3), a.position);
        // The identity rotation leaves the vector as it is, so this expects the object to face
        // world +Z still, without the parent's 45 degrees.
        Near(Vector3.Transform(new Vector3(0, 0, 1), Quaternion.Identity), a.forward);
        Near(new Vector3(1, 2, 3), b.localPosition);
        Assert.Equal(2, parent.childCount);
        Assert.Same(a, parent.GetChild(0));
    }

    /// <summary>
    /// A grandchild's world values are read (and kept), then something above it changes; they must be what a
    /// hierarchy built afresh in the new state gives.
    /// </summary>
    [Theory]
    [InlineData("move root")]
    [InlineData("turn root")]
    [InlineData("scale root")]
    [InlineData("move middle")]
    [InlineData("turn middle")]
    [InlineData("reparent middle")]
    [InlineData("move self")]
    public void Kept_world_values_follow_any_change_above_or_at_the_node(string change)
    {
        _ = new TestWorld();
        var other = Chain(out var root, out var middle, out var leaf);
        // These reads make the nodes work out and keep their world values, so a change that failed
        // to reach the leaf would leave a stale one to be caught below.
        _ = (leaf.position, leaf.rotation, leaf.localToWorldMatrix, middle.position);

        Apply(change, root, middle, leaf, other);
        var fresh = Chain(out var root2, out var middle2, out var leaf2);
        // This tree is changed before the test reads any world value from it, so it serves as the
        // reference for the first.
        Apply(change, root2, middle2, leaf2, fresh);

        Assert.Equal(leaf2.position, leaf.position);
        Assert.Equal(leaf2.rotation, leaf.rotation);
        Assert.Equal(leaf2.localToWorldMatrix, leaf.localToWorldMatrix);
        Assert.Equal(leaf2.forward, leaf.forward);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_childs_kept_rotation_follows_its_root_turned_or_reparented_after_only_rotations_were_read(bool reparent)
    {
        // A root hands out its own rotation without keeping it, so only the child keeps a value here.
        _ = new TestWorld();
        var other = Chain(out var root, out var middle, out _);
        var turn = Quaternion.CreateFromYawPitchRoll(0.7f, 0, 0);
        root.localRotation = turn;
        _ = middle.rotation;

        if (reparent)
        {
            // The root keeps its local turn here, so its world rotation becomes that turn followed
            // by the new parent's.
            root.SetParent(other, worldPositionStays: false);
        }
        else
        {
            root.localRotation = turn * turn;
        }

        // Concatenate applies its first argument first, so the order is the child's own rotation,
        // then the root's, then the new parent's if there is one.
        var expected = Quaternion.Concatenate(middle.localRotation, reparent ? Quaternion.Concatenate(turn, other.rotation) : turn * turn);
        // For unit quaternions a dot product near 1 means the same rotation, with room for
        // rounding. The opposite sign would give -1 and fail, although it describes the same turn.
        Assert.True(Quaternion.Dot(expected, middle.rotation) > 0.9999f, $"expected {expected}, got {middle.rotation}");
    }

    /// <summary>
    /// Setting a value a node already has keeps what it worked out, but only a value equal to the bit: a zero of
    /// the other sign turns a later angle (atan2 of -0 and of 0 differ by a half turn) and must be taken.
    /// </summary>
    [Fact]
    public void A_value_set_again_is_taken_unless_it_is_the_same_to_the_bit()
    {
        _ = new TestWorld();
        Chain(out var root, out _, out var leaf);
        var before = leaf.position;

        root.position = root.position;
        Assert.Equal(before, leaf.position);
        // The Y held so far is +0, and -0f == 0f is true in C#, so an ordinary comparison would
        // see no change and drop the new value.
        root.localPosition = root.localPosition with { Y = -0f };
        root.localRotation = new Quaternion(-0f, 0f, 0f, 1f);

        // Tests the sign bit directly, because an equality check cannot tell the two zeros apart.
        Assert.True(float.IsNegative(root.localPosition.Y));
        Assert.True(float.IsNegative(root.localRotation.X));
    }

    /// <summary>
    /// Builds root, middle and leaf with local values set after parenting, and returns a separate
    /// object, itself moved and turned, to serve as a new parent. Calling it twice in one world
    /// repeats the names, so callers work with the references and not with Find.
    /// </summary>
    private static Transform Chain(out Transform root, out Transform middle, out Transform leaf)
    {
        root = new GameObject("root").transform;
        root.position = new Vector3(3, 0, -2);
        middle = new GameObject("middle").transform;
        middle.SetParent(root, worldPositionStays: false);
        middle.localPosition = new Vector3(0, 1, 2);
        middle.localEulerAngles = new Vector3(0, 30, 0);
        leaf = new GameObject("leaf").transform;
        leaf.SetParent(middle, worldPositionStays: false);
        leaf.localPosition = new Vector3(0.5f, 0, 1);
        var other = new GameObject("other").transform;
        other.position = new Vector3(-7, 0, 4);
        other.eulerAngles = new Vector3(0, -60, 0);
        return other;
    }

    /// <summary>
    /// Each change named in the test data needs its own case here: an unmatched name alters
    /// nothing, and two unaltered trees compare equal.
    /// </summary>
    private static void Apply(string change, Transform root, Transform middle, Transform leaf, Transform other)
    {
        switch (change)
        {
            case "move root": root.position = new Vector3(9, 0, 1); break;
            case "turn root": root.eulerAngles = new Vector3(0, 75, 0); break;
            case "scale root": root.localScale = new Vector3(2, 2, 2); break;
            case "move middle": middle.localPosition = new Vector3(4, 0, 0); break;
            case "turn middle": middle.localRotation = Quaternion.CreateFromYawPitchRoll(1.2f, 0, 0); break;
            case "reparent middle": middle.SetParent(other, worldPositionStays: false); break;
            // Sets the world position, so the leaf's local position has to be worked out back
            // through its ancestors.
            case "move self": leaf.position = new Vector3(1, 1, 1); break;
        }
    }

    /// <summary>
    /// Near compares the numbers, not the rotations, so a yaw of 200 must come back as 200 and not
    /// as -160. The pitches stay well away from 90 degrees, where yaw and roll can no longer be
    /// told apart.
    /// </summary>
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

        // The window is inactive, so this hit shows that a transform's own Find includes inactive
        // children, unlike GameObject.Find.
        Assert.Same(window, root.Find("Canvas/Window"));
        Assert.Null(root.Find("Canvas/Nothing"));
        fly.SetAsFirstSibling();
        Assert.Same(fly, canvas.GetChild(0));
        // The window was at index 0 and moves to 1 as the other child goes to the front.
        Assert.Equal(1, window.GetSiblingIndex());
    }

    [Fact]
    public void Parenting_under_an_own_child_is_refused()
    {
        _ = new TestWorld();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.SetParent(a);
        // Accepting this would make each object the other's ancestor, a loop that no walk up to
        // the root could leave.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
