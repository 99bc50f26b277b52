/*
 * Checks how the loop turns frame time into fixed steps of 0.02 seconds: how many run, what
 * carries over, the order of work in a step and what Time reports there. Tests pass chosen frame
 * lengths to the TestWorld, then read the loop's step count or the counters and lists filled by
 * callbacks and components.
 */
using Korvandite.Engine.Core;
using Korvandite.Engine.Timing;
using Korvandite.Engine.Tests.Core;

namespace Korvandite.Engine.Tests.Hosting;

public class FixedStepTests
{
    /// <summary>
    /// Steps owed are frame time times scale, divided by 0.02 and rounded down: 0.05 owes 2.5 and
    /// runs 2, while 0.1 at double scale owes 10 and is cut to 8.
    /// </summary>
    [Theory]
    [InlineData(0.02, 1f, 1)]
    [InlineData(0.05, 1f, 2)]
    [InlineData(0.1, 1f, 5)]
    [InlineData(0.16, 1f, 8)]
    [InlineData(1.0, 1f, 8)]
    [InlineData(0.1, 0.5f, 2)]
    [InlineData(0.1, 2f, 8)]
    [InlineData(0.5, 0f, 0)]
    public void Frame_runs_the_fixed_steps_scaled_time_owes_capped_at_eight(double frameSeconds, float timeScale, int expectedSteps)
    {
        var world = new TestWorld();
        Time.timeScale = timeScale;
        var steps = 0;
        world.Loop.FixedStep.Add(() => steps++);

        world.Frame(frameSeconds);

        Assert.Equal(expectedSteps, steps);
        Assert.Equal(expectedSteps, world.Loop.FixedStepsLastFrame);
    }

    [Fact]
    public void Leftover_time_carries_into_the_next_frame_but_a_capped_frame_drops_its_debt()
    {
        var world = new TestWorld();
        world.Frame(0.03);
        Assert.Equal(1, world.Loop.FixedStepsLastFrame);
        // The first frame left 0.01 over, and this 0.01 completes one more step.
        world.Frame(0.01);
        Assert.Equal(1, world.Loop.FixedStepsLastFrame);

        world.Frame(2.0);
        Assert.Equal(8, world.Loop.FixedStepsLastFrame);
        // Two seconds owed 100 steps and only 8 ran. A frame of no length then runs none, so the
        // other 92 were dropped and not carried over.
        world.Frame(0.0);
        Assert.Equal(0, world.Loop.FixedStepsLastFrame);
    }

    [Fact]
    public void Fixed_step_runs_component_fixed_updates_then_callbacks_then_physics_then_contacts()
    {
        var world = new TestWorld();
        var order = new List<string>();
        var probe = new GameObject("p").AddComponent<OrderProbe>();
        probe.order = order;
        world.Loop.FixedStep.Add(() => order.Add("callback"));
        world.Loop.PhysicsStep = dt => order.Add($"physics {dt}");
        world.Loop.ContactEvents = () => order.Add("contacts");

        // Exactly one step long, so each stage is listed once, and Update and LateUpdate follow
        // the whole fixed step.
        world.Frame(0.02);

        Assert.Equal(new[] { "fixed", "callback", "physics 0.02", "contacts", "update", "late" }, order);
    }

    [Fact]
    public void Inside_a_fixed_step_delta_time_is_the_fixed_step()
    {
        var world = new TestWorld();
        var seen = new List<float>();
        world.Loop.FixedStep.Add(() => seen.Add(Time.deltaTime));
        world.Frame(0.05);
        Assert.Equal(new[] { 0.02f, 0.02f }, seen);
        // Once the steps are over, deltaTime is the frame's own again, while fixedTime has
        // advanced by two steps of 0.02 and the last 0.01 is still owed.
        Assert.Equal(0.05f, Time.deltaTime, 5);
        Assert.Equal(0.04f, Time.fixedTime, 5);
    }

    [Fact]
    public void A_callback_removed_during_a_step_runs_no_more()
    {
        var world = new TestWorld();
        var calls = 0;
        // Declared before it is assigned so that the lambda can refer to itself when it asks to be
        // removed.
        Action? once = null;
        once = () =>
        {
            calls++;
            world.Loop.FixedStep.Remove(once!);
        };
        world.Loop.FixedStep.Add(once);
        // Long enough for five steps, so a count of 1 shows the removal already holds for the
        // second step of the same frame.
        world.Frame(0.1);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_time_but_not_unscaled_time()
    {
        var world = new TestWorld();
        var probe = new GameObject("p").AddComponent<Probe>();
        Time.timeScale = 0f;
        world.Frames(10, 0.1);
        Assert.Equal(0, probe.fixedUpdates);
        // Update still runs once per frame at scale zero; just the fixed steps and the scaled
        // clock stand still.
        Assert.Equal(10, probe.updates);
        Assert.Equal(0f, Time.time);
        Assert.Equal(1f, Time.unscaledTime, 4);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(0.1f, Time.unscaledDeltaTime, 5);
    }

    private sealed class OrderProbe : Component
    {
        public List<string> order = null!;

        protected override void FixedUpdate() => order.Add("fixed");
        protected override void Update() => order.Add("update");
        protected override void LateUpdate() => order.Add("late");
    }
}
