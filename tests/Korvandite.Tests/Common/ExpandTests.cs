/*
 * Checks the Transform lookups by name and by path on a small tree in which two nodes are called
 * "target". Tree builds it afresh for each test and returns both targets, so results are compared
 * by reference, not by name.
 */
using Korvandite.Common;
using Korvandite.Engine.Core;

namespace Korvandite.Tests.Common;

public class ExpandTests
{
    /// <summary>root → a → (x → target#1), b → target#2; "target" is reachable twice.</summary>
    private static (Transform Root, Transform First, Transform Second) Tree()
    {
        Transform Node(string name, Transform? parent)
        {
            var node = new GameObject(name).transform;
            // A null parent leaves the node as a root. The order of these calls sets the sibling
            // order, and the depth-first test needs a to come before b.
            node.SetParent(parent, false);
            return node;
        }

        var root = Node("root", null);
        var a = Node("a", root);
        var x = Node("x", a);
        var first = Node("target", x);
        var b = Node("b", root);
        var second = Node("target", b);
        return (root, first, second);
    }

    [Fact]
    public void DepthFirstFindsTheDeepTargetOfTheFirstChildBeforeTheNextSibling()
    {
        var (root, first, _) = Tree();

        // A breadth-first search would return b/target, two levels down, before a/x/target, three
        // levels down.
        Assert.Same(first, root.FindInDescendant("target"));
    }

    [Fact]
    public void TheNodeItselfIsNotSearched()
    {
        var (root, _, _) = Tree();

        Assert.Null(root.FindInDescendant("root"));
        Assert.Null(root.FindInDescendant("missing"));
    }

    [Fact]
    public void ComponentAtAPath()
    {
        var (root, _, second) = Tree();
        var marker = second.gameObject.AddComponent<Marker>();

        Assert.Same(marker, root.FindComponent<Marker>("b/target"));
        // This path leads to a node without a Marker, the next one to no node; both give null.
        Assert.Null(root.FindComponent<Marker>("a/x/target"));
        Assert.Null(root.FindComponent<Marker>("b/none"));
    }

    private sealed class Marker : Component;
}
