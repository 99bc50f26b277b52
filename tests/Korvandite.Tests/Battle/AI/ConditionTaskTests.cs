/*
 * Checks the condition tasks of the computer tanks' trees, which look at nearby tanks, health,
 * bonuses, magazine and the turret's target. A test builds an arena, arranges the tanks, replaces
 * one tank's standing tree through Run, advances the battle or the tree once, and reads
 * LastResult. Stepping the game also lets turrets act, while Tick evaluates the tree alone, so the
 * choice between them is part of a test's setup.
 */
using Korvandite.Battle;
using Korvandite.Battle.AI;
using Korvandite.Battle.Props;
using Korvandite.Engine.Behaviour;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.Battle.AI;

/// <summary>
/// The arena works through process-wide singletons such as ControlManage.Ins and GameRandom, and
/// xUnit does not run tests of one collection in parallel.
/// </summary>
[Collection(nameof(GlobalTables))]
public sealed class ConditionTaskTests
{
    /// <summary>Hunter at (−10, 0); Mate of its team close by; Near in the open; Far beyond the block; the player below.</summary>
    private static AIArena Yard() => new(
        new ArenaTank("Hunter", 1, -10, 0),
        new ArenaTank("Mate", 1, -10, 4),
        new ArenaTank("Near", 2, -4, 0),
        new ArenaTank("Far", 3, 8, 0),
        new ArenaTank("Player", 9, -10, -8, IsPlayer: true));

    /// <summary>
    /// Near is exactly 6 from Hunter, so radius 6 fails and 6.1 succeeds. Mate is closer, at 4, but
    /// shares Hunter's team. Far sees Near 12 away straight through the block, so walls do not
    /// matter here.
    /// </summary>
    [Theory]
    [InlineData("Hunter", 5.9, "Enemy", null)]
    [InlineData("Hunter", 6, "Enemy", null)]
    [InlineData("Hunter", 6.1, "Enemy", "Near")]
    [InlineData("Hunter", 30, "Player", "Player")]
    [InlineData("Hunter", 30, "AI", "Near")]
    [InlineData("Far", 12.1, "Enemy", "Near")]
    [InlineData("Far", 11.9, "AI", null)]
    public void Is_area_target_finds_the_nearest_tank_of_another_team_strictly_within_its_radius_walls_or_not(
        string seeker, double radius, string type, string? expected)
    {
        using var arena = Yard();
        var tree = arena.Run(seeker, $$"""{ "root": { "task": "IsAreaTarget", "radius": {{radius}}, "targetType": "{{type}}" } }""");

        arena.Game.Steps(1);

        Assert.Equal(expected, arena.Task<IsAreaTarget>(seeker).target?.name);
        Assert.Equal(expected == null ? TaskResult.Failure : TaskResult.Success, tree.LastResult);
    }

    /// <summary>
    /// Low looks only at the upper bound, High only at the lower and Between at both. With 30
    /// percent health, Low passes at a maximum of 30 and fails at 29, while High passes at a
    /// minimum of 30 and fails at 31.
    /// </summary>
    [Theory]
    [InlineData("Low", 0, 30, 30, true)]
    [InlineData("Low", 0, 29, 30, false)]
    [InlineData("High", 30, 0, 30, true)]
    [InlineData("High", 31, 0, 30, false)]
    [InlineData("Between", 30, 30, 30, true)]
    [InlineData("Between", 10, 29, 30, false)]
    public void Is_hp_in_compares_the_health_percentage_with_its_bounds_inclusive(string compare, int min, int max, int hp, bool holds)
    {
        using var arena = Yard();
        var aData = arena["Hunter"].aData;
        // With a maximum of 100, the hit points are also the percentage the task compares.
        aData.maxHp = 100;
        aData.hp = hp;
        var tree = arena.Run("Hunter", $$"""
            { "root": { "task": "IsHpIn", "comPareType": "{{compare}}", "minHpPer": {{min}}, "maxHpper": {{max}} } }
            """);

        arena.Game.Steps(1);

        Assert.Equal(holds ? TaskResult.Success : TaskResult.Failure, tree.LastResult);
    }

    /// <summary>
    /// A bonus equal to its threshold is enough, and "both" needs the two of them: 0.1 and 0.05
    /// against 0.1 fail. Keep at least one bonus below 0.5 in new rows, because two at half level a
    /// computer tank up and reset both.
    /// </summary>
    [Theory]
    [InlineData("""{ "task": "IsBuff", "type": "atk", "atkBuff": 0.3 }""", 0.3f, 0f, 0, true)]
    [InlineData("""{ "task": "IsBuff", "type": "atk", "atkBuff": 0.3 }""", 0.2f, 0.9f, 0, false)]
    [InlineData("""{ "task": "IsBuff", "type": "hp", "hpBuff": 0.2 }""", 0f, 0.2f, 0, true)]
    [InlineData("""{ "task": "IsBuff", "type": "both", "atkBuff": 0.1, "hpBuff": 0.1 }""", 0.1f, 0.05f, 0, false)]
    [InlineData("""{ "task": "IsBuff", "type": "both", "atkBuff": 0.1, "hpBuff": 0.1 }""", 0.1f, 0.1f, 0, true)]
    [InlineData("""{ "task": "IsLoadEmply" }""", 0f, 0f, 0, true)]
    [InlineData("""{ "task": "IsLoadEmply" }""", 0f, 0f, 1, false)]
    public void Bonus_and_magazine_conditions_read_the_tanks_own_figures(string task, float atBuff, float hpBuff, int load, bool holds)
    {
        using var arena = Yard();
        var aData = arena["Hunter"].aData;
        aData.atBuff = atBuff;
        aData.hpBuff = hpBuff;
        var tree = arena.Run("Hunter", $$"""{ "root": {{task}} }""");
        // Set last: the turret must not get to fire (and empty the magazine) before the tree looks.
        aData.load = load;

        tree.Tick();

        Assert.Equal(holds ? TaskResult.Success : TaskResult.Failure, tree.LastResult);
    }

    /// <remarks>From the player: Hunter 8, Near 10, Mate 12 (hidden), Far 19.7; the player's own team never counts.</remarks>
    [Theory]
    [InlineData(20, "AI", 5, true)]
    [InlineData(20, "AI", 4, false)]
    [InlineData(12.5, "AI", 3, false)]
    [InlineData(9, "AI", 2, true)]
    [InlineData(30, "Player", 1, true)]
    public void Player_sight_holds_while_fewer_tanks_than_its_count_crowd_the_player_hidden_ones_included(
        float distance, string type, int count, bool holds)
    {
        using var arena = Yard();
        arena["Mate"].hideTank();
        // Within 20 stand four computer tanks, the seeker Far among them, so count 5 holds and
        // count 4 does not. Within 12.5 the hidden Mate makes three, and 3 is not fewer than 3.
        // Type Player finds nobody besides the player, and 0 is below 1.
        var tree = arena.Run("Far", $$"""{ "root": { "task": "PlayerSight", "distance": {{distance}}, "type": "{{type}}", "count": {{count}} } }""");

        tree.Tick();

        Assert.Equal(holds ? TaskResult.Success : TaskResult.Failure, tree.LastResult);
    }

    [Fact]
    public void Player_sight_finds_a_player_whose_tank_joined_the_battle_after_the_tree_was_assigned()
    {
        using var arena = Yard();
        var all = ControlManage.Ins.allControl;
        var player = arena["Player"];
        // The player has to be gone before Run and back before the tick, so a task that looked it
        // up only on assignment would have no player.
        all.Remove(player);
        var tree = arena.Run("Far", """{ "root": { "task": "PlayerSight", "distance": 20, "type": "AI", "count": 5 } }""");
        all.Add(player);

        tree.Tick();

        Assert.Same(player, arena.Task<PlayerSight>("Far").player);
        Assert.Equal(TaskResult.Success, tree.LastResult);
    }

    [Theory]
    [InlineData("Near", 6.5, true)]
    [InlineData("Near", 5.5, false)]
    [InlineData("Far", 30, false)]
    public void Is_target_close_holds_only_for_the_turrets_own_target_within_its_distance(string prey, float distance, bool holds)
    {
        using var arena = new AIArena(
            new ArenaTank("Hunter", 1, -10, 0), new ArenaTank("Near", 2, -4, 0), new ArenaTank("Far", 3, 8, 0));
        // With Near hidden the area search passes over it, which lets the Far row pick Far. The
        // next line brings the row's prey into view, so in the Near row Near returns to its place
        // 6 away.
        arena["Near"].hideTank();
        arena[prey].showTankAtPoint(prey == "Near" ? new(-4, 0, 0) : new(8, 0, 0));
        var tree = arena.Run("Hunter", $$"""
            { "root": { "sequence": [
                { "task": "IsAreaTarget", "id": "prey", "radius": 30, "targetType": "Enemy" },
                { "task": "IsTargetClose", "isAreaTarget": { "ref": "prey" }, "distance": {{distance}} } ] } }
            """);

        arena.Game.Steps(1);

        // Shows that the search itself succeeded, so a failing row is down to IsTargetClose: Far
        // is found at 18, within 30, but the block keeps it from being the turret's target.
        Assert.Equal(prey, arena.Task<IsAreaTarget>("Hunter").target?.name);
        Assert.Equal(holds ? TaskResult.Success : TaskResult.Failure, tree.LastResult);
    }
}
