/*
 * Schedules callbacks through the static GameTimers and steps a TestWorld to see in which frame
 * they fire. Each test creates its world before scheduling, because the world's frames are what
 * advance the timers. Callbacks count calls or write to a log, and the expected numbers follow
 * from frame length times frame count.
 */
using Korvandite.Engine.Timers;
using Korvandite.Engine.Timing;

namespace Korvandite.Engine.Tests.Timers;

public class GameTimersTests
{
    /// <summary>
    /// With 0.25 s frames, three frames give 0.75 s and the 1 s timer waits; the fourth reaches 1
    /// s. At scale 2, two frames are enough.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 3, 0)]
    [InlineData(false, 1f, 4, 1)]
    [InlineData(false, 0f, 40, 0)]
    [InlineData(true, 0f, 4, 1)]
    [InlineData(false, 2f, 2, 1)]
    public void Delayed_callback_fires_once_on_its_clock(bool unscaled, float timeScale, int frames, int expectedCalls)
    {
        var world = new TestWorld();
        var calls = 0;
        GameTimers.After(1f, () => calls++, unscaled);
        // Set after scheduling, so a timer already waiting has to follow the new scale.
        Time.timeScale = timeScale;
        world.Frames(frames, 0.25);
        Assert.Equal(expectedCalls, calls);
        // Ten more frames would expose a second firing; only the scaled timer at scale 0 still has
        // no call.
        world.Frames(10, 0.25);
        Assert.Equal(timeScale == 0f && !unscaled ? 0 : 1, calls);
    }

    [Theory]
    [InlineData(GameTimers.Forever, 10)]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    public void Repeating_callback_fires_each_interval_up_to_its_count(int count, int expected)
    {
        var world = new TestWorld();
        var calls = 0;
        GameTimers.Every(1f, () => calls++, count);
        // 40 frames of 0.25 s make 10 s, hence ten calls for the endless timer.
        world.Frames(40, 0.25);
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void A_long_frame_is_caught_up_one_tick_a_frame()
    {
        var world = new TestWorld();
        var calls = 0;
        GameTimers.Every(1f, () => calls++);
        // Three ticks are owed after 3 s, but one fires here; the two tiny frames below deliver
        // the others.
        world.Frame(3.0);
        Assert.Equal(1, calls);
        world.Frames(2, 0.01);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Cancelling_one_leaves_the_others_and_cancel_all_stops_everything()
    {
        var world = new TestWorld();
        var log = new List<string>();
        var revive = GameTimers.After(0.6f, () => log.Add("revive"));
        GameTimers.After(0.6f, () => log.Add("notice"));
        var clock = GameTimers.Every(0.5f, () => log.Add("tick"), unscaled: true);

        revive.Cancel();
        Assert.False(revive.IsActive);
        Assert.True(clock.IsActive);
        // The tick comes at 0.50 s and the notice in the frame ending at 0.75 s; the next tick
        // would be due at 1 s.
        world.Frames(3, 0.25);
        Assert.Equal(new[] { "tick", "notice" }, log);

        GameTimers.CancelAll();
        world.Frames(10, 0.25);
        Assert.Equal(2, log.Count);
        Assert.Equal(0, GameTimers.ActiveCount);
    }

    [Fact]
    public void A_stale_handle_cannot_cancel_the_timer_that_reused_its_slot()
    {
        var world = new TestWorld();
        var first = GameTimers.After(0.1f, () => { });
        // The first timer fires here and frees its slot, so the second can take it over.
        world.Frame(0.2);
        var calls = 0;
        var second = GameTimers.After(0.1f, () => calls++);

        first.Cancel();
        world.Frame(0.2);

        Assert.NotEqual(first, second);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_callback_may_cancel_itself_or_schedule_more()
    {
        var world = new TestWorld();
        var log = new List<string>();
        // Assigned first because the lambda captures the variable before Every has returned the
        // real handle.
        TimerHandle self = default;
        self = GameTimers.Every(0.1f, () =>
        {
            log.Add("tick");
            self.Cancel();
            GameTimers.After(0.1f, () => log.Add("follow-up"));
        });
        world.Frames(5, 0.1);
        Assert.Equal(new[] { "tick", "follow-up" }, log);
    }
}
