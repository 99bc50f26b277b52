/*
 * Checks how lit leaves of the badge tree add up in their parents. Nodes are addressed by dotted
 * paths through add(), which also returns the existing node when the path is already known, so the
 * tests use it for lookup as well. Each test builds a tree of its own with NewTree(), so no counts
 * carry over between tests.
 */
using Korvandite.Data;
using Korvandite.Tests.Data;
using Korvandite.UI;

namespace Korvandite.Tests.UI;

/// <summary>The badge tree on its own; the badges of the main screens are tested with their screens.</summary>
[Collection(nameof(GlobalTables))]
public sealed class RedPointTests
{
    private static RedPointMangre NewTree()
    {
        var tree = new RedPointMangre();
        tree.Init(GameConfig.RP_Main);
        return tree;
    }

    [Fact]
    public void ALeafStoresOneForAnyLitValueAndItsParentsCountIt()
    {
        var tree = NewTree();
        var chest = tree.add("Main.Main.Chest_0");

        // A leaf is either lit or dark: 5 is stored as 1, so the parent and the root count one lit
        // leaf and not five.
        chest.pointNum = 5;

        Assert.Equal(1, chest.pointNum);
        Assert.Equal(1, tree.add(GameConfig.RP_MainMain).pointNum);
        Assert.Equal(1, tree.root.pointNum);
    }

    [Fact]
    public void CountsClimbToTheRootThroughEveryBranch()
    {
        var tree = NewTree();

        tree.add("Main.Main.Chest_0").Light(true);
        tree.add("Main.Main.Chest_2").Light(true);
        tree.add("Main.SignIn.day_1").Light(true);

        // Two chests give Main.Main 2 and one day gives Main.SignIn 1, so the root holds 3.
        // Putting out Chest_0 takes one from its own branch and one from the root.
        Assert.Equal((2, 1, 3), (tree.add(GameConfig.RP_MainMain).pointNum, tree.add(GameConfig.RP_MainSignIn).pointNum, tree.root.pointNum));
        tree.add("Main.Main.Chest_0").Light(false);
        Assert.Equal((1, 2), (tree.add(GameConfig.RP_MainMain).pointNum, tree.root.pointNum));
    }

    [Fact]
    public void TheSameValueTwiceTellsTheListenersOnce()
    {
        var tree = NewTree();
        var good = tree.add("Main.Shop.Good_3");
        var heard = new List<(string, int)>();
        // Both listeners write to one list, so it also records the order: the leaf reports before
        // its parent.
        good.onMumChange += node => heard.Add((node.nodeName, node.pointNum));
        tree.add(GameConfig.RP_MainShop).onMumChange += node => heard.Add((node.nodeName, node.pointNum));

        good.Light(true);
        // The value is already 1, so this call must reach neither listener.
        good.Light(true);

        Assert.Equal([("Good_3", 1), ("Shop", 1)], heard);
    }

    [Fact]
    public void ABranchAddedBeforeItsLeavesIsEmptyAndTakesThemLater()
    {
        var tree = NewTree();
        var shop = tree.add(GameConfig.RP_MainShop);
        Assert.Equal((0, 0), (shop.pointNum, shop.childrens.Count));

        // Formatted with 3, the constant gives the path Main.Shop.Good_3, as the lookup by literal
        // path below confirms. The invariant culture keeps the number's form independent of the
        // machine.
        var good = tree.add(string.Format(System.Globalization.CultureInfo.InvariantCulture, GameConfig.RP_Good, 3));
        good.Light(true);

        Assert.Same(shop, good.parent);
        Assert.Same(good, tree.add("Main.Shop.Good_3"));
        Assert.Equal(1, shop.pointNum);
    }
}
