/*
 * Checks that the shipped behaviour trees load and fit the game's tasks. The theory takes its
 * names from the AI table and adds the guide and super weapon trees, so a tree newly named in the
 * table is tested without a change here. A second test checks how the super weapon tree shares its
 * weapon.
 */
using Korvandite.Battle.AI;
using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.Engine.Behaviour;
using Korvandite.Engine.Core;
using Korvandite.Flow;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;

namespace Korvandite.Tests.Battle.AI;

[Collection(nameof(GlobalTables))]
public sealed class ShippedTreesTests
{
    public static TheoryData<string> TreeNames()
    {
        var names = new TheoryData<string>();
        foreach (var lv in AiTableNames())
        {
            names.Add(lv);
        }
        names.Add(BehaviourTasks.GuideTree);
        names.Add(BehaviourTasks.SuperWeaponTree);
        return names;
    }

    [Theory]
    [MemberData(nameof(TreeNames))]
    public void Every_tree_the_battle_loads_builds_with_the_game_tasks_and_plays(string name)
    {
        using var game = new TestGame();
        var tree = new GameObject("Tank").AddComponent<BehaviourTree>();

        BehaviourTasks.Assign(tree, name);
        tree.Play();

        Assert.Equal(name, tree.Asset!.Name);
        // Asking for the tree again must return the same asset object, not a second load.
        Assert.Same(tree.Asset, Res.GetTree(name));
        Assert.All(tree.Tasks, task => Assert.NotNull(BehaviourTasks.Find(task.Node.Task)));
    }

    [Fact]
    public void The_super_weapon_tree_shares_its_weapon_under_the_name_the_weapons_set()
    {
        using var game = new TestGame();
        var tree = new GameObject("SWeapon_1").AddComponent<BehaviourTree>();
        BehaviourTasks.Assign(tree, BehaviourTasks.SuperWeaponTree);

        var shared = tree.Variable<SharedMoveSWeapon>(GameConfig.BT_SHARED_SWEAPON);

        // Both tasks must hold this very object, so that a weapon set on the variable once reaches
        // the two of them.
        Assert.Same(shared, tree.Tasks.OfType<IsSuperTarget>().Single().superWeapon);
        Assert.Same(shared, tree.Tasks.OfType<SuperMoce>().Single().superWeapon);
    }

    private static IEnumerable<string> AiTableNames()
    {
        // The names are gathered before a test has its own game, so this starts one to fill the
        // table. ToList reads the rows before that game is disposed.
        using var game = new TestGame();
        return AiTable.Ins.Dict.Values.SelectMany(row => row.ai).Distinct().ToList();
    }
}
