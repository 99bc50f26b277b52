/*
 * Checks the static Time class and the local time sources behind it. Creating a TestWorld connects
 * its clock, and any ManualLocalTime passed in, to Time, which is why two tests build a world only
 * for that effect.
 */
using Korvandite.Engine.Timing;

namespace Korvandite.Engine.Tests.Timing;

public class TimeTests
{
    [Fact]
    public void The_machines_local_time_keeps_to_the_local_clock_read_after_read()
    {
        var clock = new SystemLocalTime();

        for (var i = 0; i < 3; i++)
        {
            // Reading the system clock before and after gives bounds for the value between; 1 ms
            // each way allows for rounding.
            var before = DateTime.Now;
            var now = clock.Now;
            var after = DateTime.Now;
            Assert.Equal(DateTimeKind.Local, now.Kind);
            Assert.InRange(now, before.AddMilliseconds(-1), after.AddMilliseconds(1));
        }
    }

    [Fact]
    public void Local_time_reads_the_source_given_to_the_loop_which_can_cross_days_and_go_back()
    {
        var local = new ManualLocalTime(new DateTime(2024, 3, 1, 23, 59, 0));
        _ = new TestWorld(local);
        Assert.Equal(new DateTime(2024, 3, 1, 23, 59, 0), Time.Now);

        local.AdvanceDays(1);
        Assert.Equal(new DateTime(2024, 3, 2, 23, 59, 0), Time.Now);
        // Thirty hours back from 23:59 on 2 March is 17:59 on 1 March.
        local.Advance(TimeSpan.FromHours(-30));
        Assert.Equal(new DateTime(2024, 3, 1, 17, 59, 0), Time.Now);
        // DateTime equality ignores Kind, so the comparisons above would not notice a wrong one.
        Assert.Equal(DateTimeKind.Local, Time.Now.Kind);
    }

    [Fact]
    public void Frame_counters_and_times_follow_the_stepped_clock()
    {
        var world = new TestWorld();
        world.Frames(3, 0.25);
        Time.timeScale = 2f;
        world.Frame(0.25);
        Assert.Equal(4, Time.frameCount);
        // Four frames of 0.25 s make 1 s unscaled. The last counts double in scaled time: 0.75 +
        // 0.5 = 1.25.
        Assert.Equal(1f, Time.unscaledTime, 5);
        Assert.Equal(1.25f, Time.time, 5);
        Assert.Equal(1f, Time.realtimeSinceStartup, 5);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Time_scale_refuses_values_that_would_break_the_clock(float value)
    {
        _ = new TestWorld();
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.timeScale = value);
    }
}
