using Korvandite.Battle;
using Korvandite.DataTool;
using Korvandite.DataTool.Balance;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.Balance;

/// <summary>The simulated balance plays the shipped first melee with the player's tank driven by each skill's tree.</summary>
[Collection(nameof(GlobalTables))]
public sealed class SimulatedBalanceTests
{
    private static readonly string Assets = Path.Combine(ShippedData.RepoRoot(typeof(SimulatedBalanceTests).Assembly), "assets");

    [Fact]
    public void Seeded_battles_give_the_same_rows_every_time_and_each_skills_tree_drives_the_player()
    {
        var first = Play();
        var again = Play();

        Assert.Equal(first, again);
        // Each row names the tree that drove the player's tank in its battles: the skills of the AI table in turn.
        var drivers = first.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(r => r.Split('|')[2].Trim());
        Assert.Equal(["ai_easy", "ai_normal", "ai_hard", "ai_expert"], drivers);
        Assert.Empty(BattleTrees.playerStandIn);
        Assert.False(ControlManage.autoplay);
    }

    /// <summary>
    /// On this multi-floor level a blast's sensor met, in one step, a tank an earlier contact of the step had put back
    /// in the pool, and the battle crashed on the tank's missing participant.
    /// </summary>
    [Fact]
    public void A_blast_that_meets_a_tank_put_back_in_the_pool_in_the_same_step_passes_it_by() =>
        Assert.Equal(0, SimulatedBalance.Write(Assets, 1, new SimulatedProfile(3, 5), 6, TextWriter.Null, TextWriter.Null));

    private static string Play()
    {
        var log = new StringWriter();
        Assert.Equal(0, SimulatedBalance.Write(Assets, 2, new SimulatedProfile(1, 0), 1, log, TextWriter.Null));
        return log.ToString();
    }
}
