/*
 * Runs iterator routines on a component and checks when they resume and what ends them.
 * StartRoutine executes the first step immediately; later steps run inside the world's frames.
 * Make supplies a world that has already run one frame, Steps logs each step with its frame
 * number, and Wait runs an action once a single wait is over. Most assertions compare such a log,
 * so they check order and frame together.
 */
using System.Collections;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timing;

namespace Korvandite.Engine.Tests.Timing;

public class RoutineTests
{
    private sealed class Host : Component
    {
    }

    private static (TestWorld world, Host host) Make()
    {
        var world = new TestWorld();
        var host = new GameObject("host").AddComponent<Host>();
        world.Frame();
        return (world, host);
    }

    private static IEnumerator Steps(List<string> log, object? wait, int count = 3)
    {
        for (var i = 0; i < count; i++)
        {
            // Logged before the yield, so the number is the frame in which the step ran.
            log.Add($"step {i} @{Time.frameCount}");
            yield return wait;
        }
    }

    [Fact]
    public void First_step_runs_at_once_and_null_resumes_once_per_frame()
    {
        var (world, host) = Make();
        var log = new List<string>();
        var routine = host.StartRoutine(Steps(log, null));
        // No frame has run since StartRoutine, so the step ran inside that call.
        Assert.Equal(new[] { "step 0 @1" }, log);

        world.Frames(2);
        Assert.Equal(new[] { "step 0 @1", "step 1 @2", "step 2 @3" }, log);
        Assert.True(routine.IsRunning);
        // The third step has run, but the iterator is still suspended at its last yield. It takes
        // one more resume to leave the loop and end.
        world.Frame();
        Assert.Equal(3, log.Count);
        Assert.False(routine.IsRunning);
    }

    /// <summary>
    /// The wait needs 1 scaled second: two frames of 0.5 s at scale 1, or one at scale 2. Three
    /// frames at scale 0.5 give only 0.75 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5, 1, false)]
    [InlineData(1f, 0.5, 2, true)]
    [InlineData(0f, 0.5, 10, false)]
    [InlineData(0.5f, 0.5, 3, false)]
    [InlineData(2f, 0.5, 1, true)]
    public void Scaled_waits_follow_time_scale(float timeScale, double frameSeconds, int frames, bool resumed)
    {
        var (world, host) = Make();
        var done = false;
        host.StartRoutine(Wait(new WaitForSeconds(1f), () => done = true));
        // Changed once the wait is already under way, so the wait must count scaled time as it
        // passes.
        Time.timeScale = timeScale;
        world.Frames(frames, frameSeconds);
        Assert.Equal(resumed, done);
    }

    [Fact]
    public void Realtime_waits_run_at_time_scale_zero()
    {
        var (world, host) = Make();
        var done = false;
        host.StartRoutine(Wait(new WaitForSecondsRealtime(1f), () => done = true));
        Time.timeScale = 0f;
        world.Frame(0.5);
        Assert.False(done);
        world.Frame(0.5);
        Assert.True(done);
    }

    [Fact]
    public void Until_and_while_resume_when_the_condition_turns()
    {
        var (world, host) = Make();
        var flag = false;
        var untilDone = false;
        var whileDone = false;
        // The two conditions are opposites, so the one change of flag releases both waits.
        host.StartRoutine(Wait(new WaitUntil(() => flag), () => untilDone = true));
        host.StartRoutine(Wait(new WaitWhile(() => !flag), () => whileDone = true));
        world.Frames(5);
        Assert.False(untilDone || whileDone);
        flag = true;
        world.Frame();
        Assert.True(untilDone && whileDone);
    }

    [Fact]
    public void Nested_iterators_run_inside_and_yielded_routines_are_waited_for()
    {
        var (world, host) = Make();
        var log = new List<string>();
        IEnumerator Outer()
        {
            // A yielded iterator runs as part of this routine, while the StartRoutine call below
            // creates a separate one that this routine waits for.
            yield return Steps(log, null, 2);
            log.Add("after nested");
            yield return host.StartRoutine(Steps(log, new WaitForSeconds(0.5f), 2));
            log.Add("after other");
        }
        host.StartRoutine(Outer());
        world.Frames(10, 0.25);
        // The nested steps run in frames 1 and 2 and finish in frame 3, where the other routine
        // starts at once. Its 0.5 s wait is two frames of 0.25 s, so its second step falls in
        // frame 5.
        Assert.Equal(new[] { "step 0 @1", "step 1 @2", "after nested", "step 0 @3", "step 1 @5", "after other" }, log);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_the_frame_renders_in_the_same_frame()
    {
        var (world, host) = Make();
        var order = new List<string>();
        world.Loop.Render += _ => order.Add("render");
        IEnumerator Body()
        {
            // Moves the rest of the body into world.Frame; without it "routine" would be logged
            // during StartRoutine, outside any frame.
            yield return null;
            order.Add("routine");
            yield return WaitForEndOfFrame.Instance;
            order.Add("end of frame");
        }
        host.StartRoutine(Body());
        world.Frame();
        Assert.Equal(new[] { "routine", "render", "end of frame" }, order);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_that_puts_its_own_object_away_as_it_ends_just_ends(bool nested)
    {
        var (world, host) = Make();
        var log = new List<string>();
        IEnumerator Last()
        {
            yield return null;
            log.Add("closing");
            // Deactivating the object ends its routines, including this one while its step is
            // still executing. The step must finish normally, and the outer routine must not
            // continue afterwards.
            host.gameObject.SetActive(false);
        }
        IEnumerator Body()
        {
            if (nested)
            {
                yield return Last();
                yield break;
            }
            yield return null;
            log.Add("closing");
            host.gameObject.SetActive(false);
        }
        var routine = host.StartRoutine(Body());

        // The extra frames would show a second "closing" if the routine were resumed.
        world.Frames(3);

        Assert.Equal(new[] { "closing" }, log);
        Assert.False(routine.IsRunning);
    }

    public enum Ending
    {
        Deactivated,
        ParentDeactivated,
        Destroyed,
        /// <summary>
        /// Deactivated and then moved under another parent that stays active.
        /// </summary>
        Parked,
        Stopped,
        StoppedAll,
    }

    [Theory]
    [InlineData(Ending.Deactivated)]
    [InlineData(Ending.ParentDeactivated)]
    [InlineData(Ending.Destroyed)]
    [InlineData(Ending.Parked)]
    [InlineData(Ending.Stopped)]
    [InlineData(Ending.StoppedAll)]
    public void A_routine_ends_for_good_when_its_object_goes_away_or_it_is_stopped(Ending ending)
    {
        var (world, host) = Make();
        var parent = new GameObject("parent");
        host.transform.SetParent(parent.transform);
        var cemetery = new GameObject("Cemetery");
        var log = new List<string>();
        // A hundred steps outlast the test, so the routine can't have stopped by running out.
        var routine = host.StartRoutine(Steps(log, null, 100));
        world.Frame();

        switch (ending)
        {
            case Ending.Deactivated: host.gameObject.SetActive(false); break;
            case Ending.ParentDeactivated: parent.SetActive(false); break;
            case Ending.Destroyed: GameObject.Destroy(host.gameObject); break;
            case Ending.Parked:
                host.gameObject.SetActive(false);
                host.transform.SetParent(cemetery.transform, false);
                break;
            case Ending.Stopped: host.StopRoutine(routine); break;
            case Ending.StoppedAll: host.StopAllRoutines(); break;
        }
        // One frame passes before counting, so an ending that takes effect during a frame has time
        // to do so.
        world.Frame();
        var steps = log.Count;
        // Reactivation must not bring the routine back. A destroyed host is left alone.
        if (!host.IsDestroyed)
        {
            host.gameObject.SetActive(true);
            parent.SetActive(true);
        }
        world.Frames(3);

        Assert.False(routine.IsRunning);
        Assert.Equal(steps, log.Count);
        // One step at the start, one in the first frame and at most one more in the frame after
        // the ending.
        Assert.True(steps <= 3);
    }

    [Fact]
    public void Disabling_only_the_component_keeps_its_routines()
    {
        var (world, host) = Make();
        var log = new List<string>();
        host.StartRoutine(Steps(log, null, 100));
        // Unlike SetActive(false), this leaves the routine running: the first step plus two frames
        // gives three entries.
        host.enabled = false;
        world.Frames(2);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused_without_running()
    {
        var (_, host) = Make();
        host.gameObject.SetActive(false);
        var log = new List<string>();
        // A refused start still returns a routine object, one that is not running, rather than
        // null.
        var routine = host.StartRoutine(Steps(log, null));
        Assert.False(routine.IsRunning);
        Assert.Empty(log);
    }

    private static IEnumerator Wait(object wait, Action then)
    {
        // The first MoveNext stops here, so the action runs only when the routine is resumed after
        // the wait.
        yield return wait;
        then();
    }
}
