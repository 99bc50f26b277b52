using Korvandite.Data;
using Korvandite.Profile;
using Korvandite.Screens;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.UI;

namespace Korvandite.Tests.UI;

/// <summary>The badge tree on its own, and the badges of the main screens over profile states.</summary>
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
        good.onMumChange += node => heard.Add((node.nodeName, node.pointNum));
        tree.add(GameConfig.RP_MainShop).onMumChange += node => heard.Add((node.nodeName, node.pointNum));

        good.Light(true);
        good.Light(true);

        Assert.Equal([("Good_3", 1), ("Shop", 1)], heard);
    }

    [Fact]
    public void ABranchAddedBeforeItsLeavesIsEmptyAndTakesThemLater()
    {
        var tree = NewTree();
        var shop = tree.add(GameConfig.RP_MainShop);
        Assert.Equal((0, 0), (shop.pointNum, shop.childrens.Count));

        var good = tree.add(string.Format(System.Globalization.CultureInfo.InvariantCulture, GameConfig.RP_Good, 3));
        good.Light(true);

        Assert.Same(shop, good.parent);
        Assert.Same(good, tree.add("Main.Shop.Good_3"));
        Assert.Equal(1, shop.pointNum);
    }

    [Theory]
    // Chests in the slots as unlock times: -1 waiting, 0 ready. The main tab shows how many can be collected.
    [InlineData(new long[0], 0)]
    [InlineData(new long[] { -1, -1 }, 0)]
    [InlineData(new long[] { 0, -1 }, 1)]
    [InlineData(new long[] { 0, 0, 0 }, 3)]
    public void TheMainTabCountsTheChestsReadyToCollect(long[] times, int ready)
    {
        using var game = new TestGame();
        game.PastTitle();
        foreach (var time in times)
        {
            Assert.True(game.User.tryAddChest(90101));
            game.User.chest[^1].time = time;
        }

        XPWindowManage.Ins.Get<UIMain>().refreshSlots();

        var badge = XPWindowManage.Ins.Get<UITop>().mainRed!;
        Assert.Equal(ready, badge.node.pointNum);
        Assert.Equal(ready > 0, badge.badge!.activeSelf);
        Assert.Equal(ready.ToString(System.Globalization.CultureInfo.InvariantCulture), badge.count!.text);
    }
}
