/*
 * Drives tanks and a super weapon through their movement tasks on the real physics and navigation
 * of the arena. A test gives one tank a small tree, often a search task whose result a movement
 * task takes by reference, then steps the game until the tree stops playing. It then checks the
 * tree's result together with where things ended up, since the result alone does not show how the
 * tank got there.
 */
using System.Numerics;
using Korvandite.Battle;
using Korvandite.Battle.AI;
using Korvandite.Battle.Props;
using Korvandite.Battle.Super;
using Korvandite.Engine.Behaviour;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.Battle.AI;

[Collection(nameof(GlobalTables))]
public sealed class MovementTaskTests
{
    /// <summary>
    /// StepUntil returns its limit plus one when it gives up, so the range checks from 1 to Limit
    /// fail on a tank that never finishes. Keep this equal to StepUntil's default limit.
    /// </summary>
    private const int Limit = 2000;

    [Fact]
    public void Random_move_drives_to_a_point_of_the_map_and_is_done_once_stopped_there()
    {
        using var arena = new AIArena(new ArenaTank("Rover", 1, -10, 6), new ArenaTank("Other", 2, 12, -6));
        var tree = arena.Run("Rover", """{ "root": { "task": "RandomMove" } }""");

        var steps = arena.StepUntil(() => !tree.IsPlaying);

        var target = arena.Task<RandomMove>("Rover").target;
        Assert.InRange(steps, 1, Limit);
        Assert.Equal(TaskResult.Success, tree.LastResult);
        Assert.True(NavTools.Ins.mesh!.Contains(target), $"{target} is off the map");
        // The tank may stop short of the point by the arrival distance, with 0.2 to spare; height
        // is left out of the measure.
        Assert.InRange(Flat(arena["Rover"].position, target), 0f, ControlAI.ArriveDistance + 0.2f);
    }

    [Fact]
    public void Move_to_target_goes_round_the_wall_and_stops_only_with_the_target_in_the_turrets_sight()
    {
        using var arena = new AIArena(new ArenaTank("Hunter", 1, -10, 0), new ArenaTank("Prey", 2, 8, 0));
        var tree = arena.Run("Hunter", """
            { "root": { "sequence": [
                { "task": "IsAreaTarget", "id": "prey", "radius": 40, "targetType": "Enemy" },
                { "task": "MoveToTarget", "isAreaTarget": { "ref": "prey" }, "closeDis": 30 } ] } }
            """);
        var hunter = arena["Hunter"];
        var prey = arena["Prey"];

        // 18 apart, well within 30, but the block stands between them: no stopping yet.
        arena.Game.Steps(1);
        // A task that went by distance alone would already have finished in this step.
        Assert.True(tree.IsPlaying);
        var crossedTheWall = false;
        var steps = arena.StepUntil(() =>
        {
            // Gathered over the whole drive, as the final position would not show a tank that had
            // passed through the block.
            crossedTheWall |= AIArena.InsideTheBlock(hunter.position);
            return !tree.IsPlaying;
        });

        Assert.InRange(steps, 1, Limit);
        Assert.False(crossedTheWall);
        Assert.Equal(TaskResult.Success, tree.LastResult);
        Assert.Same(prey, hunter.attackTarget);
        Assert.True(arena.AI("Hunter").isStopped);
    }

    /// <summary>
    /// Equal minimum and maximum leave no room for a random length or angle, so the outcome of a
    /// row can be measured.
    /// </summary>
    [Theory]
    [InlineData(true, 90, 4)]
    [InlineData(false, 0, 4)]
    public void Assign_move_drives_a_leg_of_its_length_at_its_angle_to_the_target(bool interval, float angle, float length)
    {
        using var arena = new AIArena(new ArenaTank("Flanker", 1, -10, 0), new ArenaTank("Mark", 2, -10, 8));
        // The flag is written out by hand because a C# bool formats as True, which is not valid
        // JSON.
        var tree = arena.Run("Flanker", $$"""
            { "root": { "sequence": [
                { "task": "IsAreaTarget", "id": "mark", "radius": 40, "targetType": "Enemy" },
                { "task": "AssignMove", "isAreaTarget": { "ref": "mark" }, "interval": {{(interval ? "true" : "false")}},
                  "minDis": {{length}}, "maxDis": {{length}}, "minAngle": {{angle}}, "maxAngle": {{angle}} } ] } }
            """);
        var start = arena["Flanker"].position;

        var steps = arena.StepUntil(() => !tree.IsPlaying);

        var moved = arena["Flanker"].position - start;
        Assert.InRange(steps, 1, Limit);
        Assert.Equal(TaskResult.Success, tree.LastResult);
        // A leg of 4 may measure from 2.5 to 5.
        Assert.InRange(Flat(moved, Vector3.Zero), length - 1.5f, length + 1f);
        // Straight at the mark is north (+z); turned by 90 degrees the leg runs across that line, not along it.
        if (angle == 90)
        {
            // Only sizes are compared, so a turn to either side passes.
            Assert.True(MathF.Abs(moved.X) > MathF.Abs(moved.Z), $"moved {moved}");
        }
        else
        {
            Assert.True(moved.Z > MathF.Abs(moved.X), $"moved {moved}");
        }
    }

    [Fact]
    public void A_pick_up_is_found_strictly_within_the_radius_and_driven_to_until_it_is_taken()
    {
        using var arena = new AIArena(new ArenaTank("Picker", 1, -10, 0), new ArenaTank("Other", 2, 12, 6));
        var pickup = GPropsManage.createProps(new Vector3(-10, 0, -6), LifeProp, GPropsManage.Ins.propsRoot)!;
        GPropsManage.Ins.allProps.Add(pickup);
        // This raw string is not interpolated, so the double braces stay in the text as markers
        // for Replace to fill in.
        const string Tree = """
            { "root": { "sequence": [
                { "task": "IsPropReady", "id": "find", "radius": {{radius}}, "propstype": [{{types}}] },
                { "task": "MoveToProp", "isPropReady": { "ref": "find" } } ] } }
            """;

        // The pick-up lies exactly 6 away, so a radius of 6 must miss it. This tree and the next
        // are only ticked, which leaves the tank at its start for the real drive.
        var exactly = arena.Run("Picker", Tree.Replace("{{radius}}", "6").Replace("{{types}}", string.Empty));
        exactly.Tick();
        Assert.Equal(TaskResult.Failure, exactly.LastResult);

        var otherKind = arena.Run("Picker", Tree.Replace("{{radius}}", "6.5").Replace("{{types}}", "\"Power\", \"Hp\""));
        otherKind.Tick();
        Assert.Equal(TaskResult.Failure, otherKind.LastResult);

        var tree = arena.Run("Picker", Tree.Replace("{{radius}}", "6.5").Replace("{{types}}", "\"Life\""));
        var steps = arena.StepUntil(() => !tree.IsPlaying);

        // The tank drove over it and took it: nothing left to drive to.
        Assert.InRange(steps, 1, Limit);
        // Failure would also come of never finding the pick-up, so the two checks below are what
        // prove it was taken.
        Assert.Equal(TaskResult.Failure, tree.LastResult);
        Assert.False(pickup.isCanPickup);
        Assert.DoesNotContain(pickup, GPropsManage.Ins.allProps);
    }

    [Fact]
    public void A_computer_tanks_super_weapon_is_steered_at_its_owners_nearest_enemy_while_the_owner_is_in_the_battle()
    {
        using var arena = new AIArena(
            new ArenaTank("Owner", 1, -10, 0), new ArenaTank("Near", 2, -4, 6), new ArenaTank("Far", 3, 10, 6));
        var weapon = new Engine.Core.GameObject("SWeapon_1").AddComponent<MoveSWeapon>();
        weapon.control = arena["Owner"];
        weapon.speed = 5f;
        weapon.transform.localPosition = new Vector3(-10, 0, 0);
        // Adding the weapon component already gave the object a tree whose shared variable holds
        // the weapon; the test only has to play it.
        var tree = weapon.GetComponent<BehaviourTree>()!;
        Assert.Same(weapon, tree.Variable<SharedMoveSWeapon>(BehaviourTasks.SuperWeaponVariable).Value);
        tree.Play();

        arena.Game.Steps(60);
        Assert.Same(arena["Near"], arena.Task<IsSuperTarget>(tree).target);
        // Near starts about 8.5 from the weapon, so ending within 3.5 takes at least 5 units of
        // travel. Sixty steps are 1.2 seconds, about 6 units at speed 5.
        Assert.InRange(Flat(weapon.transform.position, arena["Near"].position), 0f, 3.5f);

        // The target is chosen anew while the tree runs, so one step after Near disappears the
        // weapon aims at Far.
        arena["Near"].hideTank();
        arena.Game.Steps(1);
        Assert.Same(arena["Far"], arena.Task<IsSuperTarget>(tree).target);

        // The owner runs out of lives while its weapon is still out: the weapon has nobody left to aim for.
        ControlManage.Ins.romeControl(arena["Owner"]);
        arena.Game.Steps(1);
        Assert.Null(arena.Task<IsSuperTarget>(tree).target);
        // Losing the target must not end the tree.
        Assert.True(tree.IsPlaying);
    }

    /// <summary>
    /// Row id of a pick-up that IsPropReady matches as "Life" but not as "Power" or "Hp".
    /// </summary>
    private const int LifeProp = 150101;

    /// <summary>
    /// Distance on the ground: both heights are set to zero first.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector3.Distance(a with { Y = 0 }, b with { Y = 0 });
}
