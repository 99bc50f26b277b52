using System.Collections;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timers;
using Korvandite.Engine.Timing;

namespace Korvandite.Engine.Tests.Hosting;

public class ClockRestartTests
{
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// Ten seconds of 60 Hz frames from here: each frame's fixed steps and scaled time, and the frames on which a
    /// half-second timer and a half-second routine wait come due. A half second is a whole number of frames, so
    /// which frame they fire on turns on the last bit of the summed frame times.
    /// </summary>
    private static List<string> Record(TestWorld world)
    {
        var seen = new List<string>();
        var frame = 0;
        var timer = GameTimers.Every(0.5f, () => seen.Add($"timer {frame}"));
        var waiter = new GameObject("waiter").AddComponent<Host>();
        waiter.StartRoutine(Waits());
        IEnumerator Waits()
        {
            while (true)
            {
                yield return new WaitForSeconds(0.5f);
                seen.Add($"wait {frame}");
            }
        }
        for (frame = 1; frame <= 600; frame++)
        {
            world.Frame();
            seen.Add($"{world.Loop.FixedStepsLastFrame} {Time.time:R}");
        }
        timer.Cancel();
        GameObject.Destroy(waiter.gameObject);
        return seen;
    }

    [Fact]
    public void After_a_restart_frames_step_and_time_out_exactly_as_in_a_new_world()
    {
        var fresh = Record(new TestWorld());

        var world = new TestWorld();
        // An hour of odd frames leaves fixed-step time owed and large clock readings behind.
        world.Frames(216_001, 1.0 / 60.0);
        world.Frame(0.007);
        world.Loop.RestartClock();

        Assert.Equal(fresh, Record(world));
    }

    [Fact]
    public void Pending_scaled_timers_and_waits_keep_the_time_they_have_left()
    {
        var world = new TestWorld();
        world.Frames(100, 0.25);
        var fired = new List<string>();
        GameTimers.After(1f, () => fired.Add("scaled"));
        GameTimers.After(1f, () => fired.Add("unscaled"), unscaled: true);
        var waiter = new GameObject("waiter").AddComponent<Host>();
        waiter.StartRoutine(Wait());
        IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            fired.Add("wait");
        }

        world.Frames(2, 0.25);
        world.Loop.RestartClock();
        Assert.Equal(0f, Time.time);
        world.Frame(0.25);
        Assert.Empty(fired);
        world.Frame(0.25);

        Assert.Equal(["scaled", "unscaled", "wait"], fired.Order());
    }
}
