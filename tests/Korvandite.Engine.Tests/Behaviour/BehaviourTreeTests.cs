/*
 * Checks how a BehaviourTree runs: the order in which tasks start, update and end, what the tree
 * answers each tick, and what survives stopping or assigning again. Most tests build a tree from
 * the short notation of TestTrees, tick it by hand and compare its log, where "|" parts the ticks.
 * Others load JSON directly to reach shared variables and references. A tree must be assigned
 * before it is played, which TestTrees.Play does in that order.
 */
using Korvandite.Engine.Behaviour;
using Korvandite.Engine.Core;

namespace Korvandite.Engine.Tests.Behaviour;

public class BehaviourTreeTests
{
    /// <summary>
    /// The length of the answers sets how many ticks are run. In par(a:RRR, b:RF, c:RRR) the
    /// failure of b on the second tick settles the parallel at once: c is not updated again, and
    /// the two tasks still running, a and c, are ended after b.
    /// </summary>
    [Theory]
    [InlineData("seq(a:S, b:S)", "S", "a+ a a- b+ b b-")]
    [InlineData("seq(a:S, b:F, c:S)", "F", "a+ a a- b+ b b-")]
    [InlineData("sel(a:F, b:S, c:S)", "S", "a+ a a- b+ b b-")]
    [InlineData("sel(a:F, b:F)", "F", "a+ a a- b+ b b-")]
    [InlineData("inv(a:S)", "F", "a+ a a-")]
    [InlineData("inv(a:F)", "S", "a+ a a-")]
    [InlineData("inv(a:RS)", "RF", "a+ a | a a-")]
    [InlineData("par(a:S, b:RS)", "RS", "a+ a a- b+ b | b b-")]
    [InlineData("par(a:RRR, b:RF, c:RRR)", "RF", "a+ a b+ b c+ c | a b b- a- c-")]
    [InlineData("sel(seq(a:S, b:F), c:S)", "S", "a+ a a- b+ b b- c+ c c-")]
    public void Composites_and_decorators_answer_by_their_children(string tree, string answers, string log)
    {
        var trees = new TestTrees();
        var running = trees.Play(TestTrees.Asset(tree));
        Assert.Equal(answers, trees.Ticks(running, answers.Length));
        Assert.Equal(log, trees.LogText);
    }

    /// <summary>
    /// A composite keeps its place between ticks, so the log shows one b+ and no second a, however
    /// long b runs.
    /// </summary>
    [Theory]
    [InlineData("seq(a:S, b:RRS, c:S)", "RRS", "a+ a a- b+ b | b | b b- c+ c c-")]
    [InlineData("sel(a:F, b:RRF, c:S)", "RRS", "a+ a a- b+ b | b | b b- c+ c c-")]
    [InlineData("seq(a:S, sel(b:F, c:RS), d:S)", "RS", "a+ a a- b+ b b- c+ c | c c- d+ d d-")]
    public void A_running_child_is_resumed_without_a_new_start_and_earlier_children_are_not_ticked_again(string tree, string answers, string log)
    {
        var trees = new TestTrees();
        var running = trees.Play(TestTrees.Asset(tree));
        Assert.Equal(answers, trees.Ticks(running, answers.Length));
        Assert.Equal(log, trees.LogText);
    }

    /// <summary>
    /// In the third case the switch turns on while b runs: the earlier branch starts c first, and b
    /// is ended after that. If the switch stays off, b is updated without a second start. The plain
    /// sel and seq do not look at x again, so their second tick holds b alone.
    /// </summary>
    [Theory]
    [InlineData("rsel(?x, b:R)", false, true, "?x b+ b | ?x b-")]
    [InlineData("rseq(?x, b:R)", true, false, "?x b+ b | ?x b-")]
    [InlineData("rsel(seq(?x, c:R), b:R)", false, true, "?x b+ b | ?x c+ c b-")]
    [InlineData("rsel(?x, b:R)", false, false, "?x b+ b | ?x b")]
    [InlineData("sel(?x, b:R)", false, true, "?x b+ b | b")]
    [InlineData("seq(?x, b:R)", true, false, "?x b+ b | b")]
    public void A_reactive_composite_checks_its_conditions_every_tick_and_ends_the_child_it_leaves(
        string tree, bool xFirst, bool xThen, string log)
    {
        var trees = new TestTrees();
        var running = trees.Play(TestTrees.Asset(tree));
        Switch(trees, xFirst);
        trees.Ticks(running, 1);
        Switch(trees, xThen);
        trees.Ticks(running, 1);
        Assert.Equal(log, trees.LogText);
    }

    /// <summary>
    /// A finished run leaves the tree running until the count is reached, and a failed run does not
    /// cut the repeat short: rep3(a:F) answers RRF. With a:RS a run takes two ticks, so three runs
    /// take six.
    /// </summary>
    [Theory]
    [InlineData("rep3(a:S)", "RRS", 3)]
    [InlineData("rep3(a:F)", "RRF", 3)]
    [InlineData("rep3(a:RS)", "RRRRRS", 3)]
    [InlineData("rep(a:S)", "RRRRRRRRRR", 10)]
    [InlineData("rep(seq(a:S, b:F))", "RRRRR", 5)]
    public void Repeat_runs_its_child_again_one_run_a_tick_and_ends_with_the_last_result(string tree, string answers, int starts)
    {
        var trees = new TestTrees();
        var running = trees.Play(TestTrees.Asset(tree));
        Assert.Equal(answers, trees.Ticks(running, answers.Length));
        Assert.Equal(starts, trees.Log.Count(entry => entry == "a+"));
    }

    [Fact]
    public void Stop_ends_the_running_task_and_the_next_play_starts_from_the_root()
    {
        var trees = new TestTrees();
        var running = trees.Play(TestTrees.Asset("rep(seq(a:S, par(b:R, c:RRS)))"));
        trees.Ticks(running, 2);
        running.Stop();
        Assert.Equal("a+ a a- b+ b c+ c | b c b- c-", trees.LogText);
        Assert.False(running.IsPlaying);

        trees.Log.Clear();
        trees.Ticks(running, 1);
        // Ticks adds no separator to an empty log, so empty text proves that the stopped tree ran
        // no task.
        Assert.Equal(string.Empty, trees.LogText);

        running.Play();
        trees.Ticks(running, 1);
        Assert.Equal("a+ a a- b+ b c+ c", trees.LogText);
    }

    [Fact]
    public void A_task_that_stops_its_own_tree_leaves_it_at_the_beginning_with_every_task_ended()
    {
        var trees = new TestTrees();
        var running = trees.Play(TestTrees.Asset("seq(a:S, par(!h, b:R))"));
        trees.Ticks(running, 1);
        trees.SwitchesOn.Add("h");
        trees.Ticks(running, 1);
        Assert.False(running.IsPlaying);
        // Stop, called by h in mid-tick, ends h and b at once. The parallel then moves on to b,
        // which starts afresh, updates and is ended before the tick is over, so no task stays
        // started.
        Assert.Equal("a+ a a- h+ h b+ b | h h- b- b+ b b-", trees.LogText);

        trees.SwitchesOn.Clear();
        trees.Log.Clear();
        running.Play();
        trees.Ticks(running, 1);
        Assert.Equal("a+ a a- h+ h b+ b", trees.LogText);
        // Here the tree is assigned from within one of its own updates, and the exception comes
        // out through Tick.
        Assert.Throws<InvalidOperationException>(() => Assign(running, trees, "!h"));
    }

    [Fact]
    public void A_finished_tree_stops_until_it_is_played_again()
    {
        var trees = new TestTrees();
        var running = trees.Play(TestTrees.Asset("seq(a:S, b:F)"));
        // The second F is the kept LastResult: that tick logs its separator and runs nothing.
        Assert.Equal("FF", trees.Ticks(running, 2));
        Assert.Equal("a+ a a- b+ b b- |", trees.LogText);
        running.Play();
        trees.Ticks(running, 1);
        Assert.Equal(TaskResult.Failure, running.LastResult);
        Assert.Equal("a+ a a- b+ b b- | | a+ a a- b+ b b-", trees.LogText);
    }

    [Fact]
    public void Manual_ticking_freezes_every_tree_where_it_stands_and_every_frame_ticking_resumes_it()
    {
        var trees = new TestTrees();
        var running = trees.Play(TestTrees.Asset("seq(a:S, b:RRRS, c:S)"));
        // World frames do the ticking here, so the log has no separators; those come from
        // TestTrees.Ticks.
        trees.World.Frames(2);
        Assert.Equal("a+ a a- b+ b b", trees.LogText);

        // Ticking is static, so it governs all trees and not just this one.
        BehaviourTree.Ticking = BehaviourTicking.Manual;
        trees.World.Frames(5);
        Assert.Equal("a+ a a- b+ b b", trees.LogText);
        Assert.True(running.IsPlaying);

        BehaviourTree.Ticking = BehaviourTicking.EveryFrame;
        trees.World.Frames(3);
        // Five ticking frames were given but four are enough: b needs four updates, two before the
        // freeze and two after it, and c follows in the same tick as the last.
        Assert.Equal("a+ a a- b+ b b b b b- c+ c c-", trees.LogText);
        Assert.Equal(TaskResult.Success, running.LastResult);
    }

    [Fact]
    public void Shared_variables_are_set_from_outside_by_name_and_outlive_stops_and_reassignment()
    {
        var trees = new TestTrees();
        var asset = BehaviourTreeLoader.Load("marks", """{ "variables": ["Mark"], "root": { "task": "ReadsVariable" } }""");
        var running = trees.Play(asset);
        trees.Ticks(running, 1);
        running.Variable<SharedVariable<string>>("Mark").Value = "target";
        running.Play();
        trees.Ticks(running, 1);
        running.Stop();
        running.Assign(asset, trees.Registry);
        running.Play();
        trees.Ticks(running, 1);
        // The first run logs "none" because the value is still null. The value set after it lasts
        // through Stop and through assigning the same asset.
        Assert.Equal("none | target | target", trees.LogText);

        // Asking with the wrong type, or for a name the tree does not declare, throws instead of
        // making a new variable.
        Assert.Throws<InvalidOperationException>(() => running.Variable<SharedVariable<int>>("Mark"));
        Assert.Throws<InvalidOperationException>(() => running.Variable<SharedVariable<string>>("Other"));
    }

    [Fact]
    public void A_task_reaches_the_task_its_reference_names_and_reassigning_the_same_asset_keeps_the_tasks()
    {
        var trees = new TestTrees();
        var asset = BehaviourTreeLoader.Load("refs", """
            { "root": { "parallel": [
                { "task": "Step", "id": "lead", "name": "lead", "script": "RRS" },
                { "repeat": { "task": "Follows", "leader": { "ref": "lead" } } } ] } }
            """);
        var running = trees.Play(asset);
        trees.Ticks(running, 1);
        Assert.Equal("lead+ lead leader running", trees.LogText);
        var follower = Assert.IsType<TestTrees.FollowsTask>(running.Tasks[1]);
        Assert.Same(running.Tasks[0], follower.Leader);

        // ToList takes a copy to compare with, since running.Tasks may be the same list
        // afterwards.
        var tasks = running.Tasks.ToList();
        running.Assign(asset, trees.Registry);
        Assert.Equal(tasks, running.Tasks);
        // Assigning ends the running lead task, though the task itself is kept for the next play.
        // A different asset, below, gets tasks of its own.
        Assert.Equal("lead+ lead leader running lead-", trees.LogText);

        running.Assign(TestTrees.Asset("a:S"), trees.Registry);
        Assert.Single(running.Tasks);
    }

    [Theory]
    [InlineData("""{ "root": { "task": "Nothing" } }""", "there is no task \"Nothing\"")]
    [InlineData("""{ "root": { "task": "Follows", "leader": 3 } }""", "\"leader\" is a reference")]
    [InlineData("""{ "root": { "task": "Follows" } }""", "\"leader\" is missing")]
    [InlineData("""{ "root": { "task": "ReadsVariable" } }""", "has no shared variable \"Mark\"")]
    public void A_tree_the_registry_cannot_run_is_refused_when_assigned(string json, string reason)
    {
        var trees = new TestTrees();
        var holder = new GameObject("Holder").AddComponent<BehaviourTree>();
        // Record.Exception accepts any exception type, so the test rests on the message. With no
        // exception the message is null and the assertion fails.
        var fault = Record.Exception(() => holder.Assign(BehaviourTreeLoader.Load("bad", json), trees.Registry));
        Assert.Contains(reason, fault?.Message);
    }

    private static void Switch(TestTrees trees, bool on)
    {
        if (on)
        {
            trees.SwitchesOn.Add("x");
        }
        else
        {
            trees.SwitchesOn.Remove("x");
        }
    }

    /// <summary>Assigns from inside a tick: a task of <paramref name="running"/>'s tree asks for another tree.</summary>
    private static void Assign(BehaviourTree running, TestTrees trees, string shortTree)
    {
        var asset = TestTrees.Asset(shortTree);
        // The task must be registered before the tree that names it is assigned, as Assign refuses
        // names the registry lacks.
        trees.Registry.Register("Reassigns", () => new ReassignsTask(asset, trees.Registry));
        running.Assign(BehaviourTreeLoader.Load("reassigning", """{ "root": { "task": "Reassigns" } }"""), trees.Registry);
        running.Play();
        running.Tick();
    }

    private sealed class ReassignsTask(BehaviourTreeAsset asset, BehaviourTaskRegistry registry) : BehaviourTask
    {
        public override TaskResult OnUpdate()
        {
            // The tree is being ticked at this point, so Assign is expected to throw and Success
            // is not reached.
            Tree.Assign(asset, registry);
            return TaskResult.Success;
        }
    }
}
