using System.Numerics;
using Korvandite.Battle;
using Korvandite.Battle.Maps;
using Korvandite.DataTool;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.Battle.AI;

/// <summary>A minute of battle with four tanks on one shipped tree, on shipped maps, with several random seeds.</summary>
[Collection(nameof(GlobalTables))]
public sealed class ShippedTreeBattleTests
{
    private const int Steps = 3000;

    /// <summary>A second of driving against a wall without getting anywhere is a tank stuck on it.</summary>
    private const int StuckPatience = 50;

    /// <summary>Three seconds standing about with nothing to shoot at is a tank without a purpose.</summary>
    private const int IdlePatience = 150;

    /// <summary>How close to the edge of open ground counts as up against a wall or cover.</summary>
    private const float WallTouch = 0.3f;

    private const float Budge = 0.5f;

    [Theory]
    [InlineData("ai_easy", 1, 1)]
    [InlineData("ai_normal", 4, 2)]
    [InlineData("ai_hard", 5, 1)]
    [InlineData("ai_hard", 6, 4)]
    [InlineData("ai_expert", 3, 3)]
    [InlineData("ai_expert", 3, 6)]
    [InlineData("ai_expert", 7, 3)]
    [InlineData("ai_expert", 8, 4)]
    public void Computer_tanks_always_fight_or_drive_somewhere_and_never_get_stuck_on_a_wall(string tree, int model, int randomSeed)
    {
        var gridText = File.ReadAllText(Path.Combine(
            ShippedData.RepoRoot(typeof(ShippedTreeBattleTests).Assembly), "assets", "maps", $"Map_{model}.txt"));
        var grid = MapGridParser.Parse(gridText);
        var tanks = grid.Spawns.Take(4).Select((cell, i) =>
        {
            var at = grid.ToWorld(cell);
            return new ArenaTank($"Tank{i}", i + 1, at.X, at.Z);
        }).ToArray();
        using var arena = new AIArena(gridText, randomSeed, tanks);
        var controls = tanks.Select(t => arena.AI(t.Name)).ToArray();
        foreach (var t in tanks)
        {
            arena.RunShipped(t.Name, tree);
        }
        var stuckSince = controls.Select(c => c.position).ToArray();
        var stuckSteps = new int[controls.Length];
        var idleSince = controls.Select(c => c.position).ToArray();
        var idleSteps = new int[controls.Length];
        var faults = new List<string>();

        for (var step = 1; step <= Steps && faults.Count == 0; step++)
        {
            arena.Game.Steps(1);
            for (var i = 0; i < controls.Length; i++)
            {
                var control = controls[i];
                var p = control.position;
                if (!grid.TryGetCell(p, out var cell) || !grid.IsWalkable(cell))
                {
                    faults.Add($"step {step}: {control.name} at {p} is inside a wall");
                }
                // Stuck: on its way somewhere, up against a wall, yet not getting anywhere.
                if (Count(control.isMove && AgainstAWall(p), p, ref stuckSince[i], ref stuckSteps[i]) > StuckPatience)
                {
                    faults.Add($"step {step}: {control.name} at {p} has been driving against a wall since step {step - StuckPatience}");
                }
                // Idle: standing about with nothing to shoot at.
                if (Count(control.attackTarget == null, p, ref idleSince[i], ref idleSteps[i]) > IdlePatience)
                {
                    faults.Add($"step {step}: {control.name} at {p} has stood idle since step {step - IdlePatience}");
                }
            }
        }

        Assert.Empty(faults);
    }

    private static bool AgainstAWall(Vector3 p)
    {
        var mesh = NavTools.Ins.mesh!;
        return !mesh.Contains(p + new Vector3(WallTouch, 0f, 0f)) || !mesh.Contains(p - new Vector3(WallTouch, 0f, 0f))
            || !mesh.Contains(p + new Vector3(0f, 0f, WallTouch)) || !mesh.Contains(p - new Vector3(0f, 0f, WallTouch));
    }

    /// <summary>Steps in a row that <paramref name="holds"/> while the tank stays within <see cref="Budge"/> of where the run began.</summary>
    private static int Count(bool holds, Vector3 p, ref Vector3 since, ref int steps)
    {
        if (holds && Vector3.Distance(p, since) < Budge)
        {
            return ++steps;
        }
        since = p;
        steps = 0;
        return 0;
    }
}
