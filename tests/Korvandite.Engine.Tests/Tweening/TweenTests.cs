/*
 * Checks single tweens on transforms, colours and plain values read and written through delegates.
 * A tween is set up by chained calls and then advances with the TestWorld's frames. Its start
 * value is read when it begins to play, not when it is created, and several tests change the
 * target in between to prove it. The rest covers restarts, loops, delays, speed, paths and the
 * ways a tween can be killed, with callbacks counting whether it completed. Linear easing is
 * chosen where a midpoint has to be easy to work out.
 */
using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timing;
using Korvandite.Engine.Tweening;

namespace Korvandite.Engine.Tests.Tweening;

public class TweenTests
{
    private sealed class Tint : Component, IColored
    {
        public Color color { get; set; } = Color.white;
    }

    /// <summary>
    /// Compares by distance, because positions built up over float steps rarely match exactly.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_move_starts_next_frame_from_where_the_object_then_is_with_out_quad_by_default()
    {
        var world = new TestWorld();
        var tf = new GameObject("t").transform;
        var done = 0;
        tf.MoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => done++);
        // Moved after the tween was created, so the start must be 2 and not 0. Half the time with
        // OutQuad covers 0.75 of the way: 2 + 8 × 0.75 = 8.
        tf.position = new Vector3(2, 0, 0);

        world.Frame(0.5);
        Near(new Vector3(2 + 8 * 0.75f, 0, 0), tf.position);
        world.Frame(0.5);
        Near(new Vector3(10, 0, 0), tf.position);
        // Extra frames would reveal a second completion.
        world.Frames(3);
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_restarted_tween_plays_again_from_where_the_object_then_is_and_completes_again(bool killedMidway)
    {
        var world = new TestWorld();
        var tf = new GameObject("t").transform;
        var done = 0;
        var tween = tf.ScaleTo(2f, 0.5f).SetEase(Ease.Linear).OnComplete(() => done++);
        if (killedMidway)
        {
            // At 0.3 of 0.5 s the tween is killed, so this run never calls OnComplete.
            world.Frame(0.3);
            tf.KillTweens();
        }
        else
        {
            world.Frames(2, 0.3);
            Assert.Equal(1, done);
        }
        // The replay has to start from this scale: halfway from 0.5 to 2 is 1.25.
        tf.localScale = new Vector3(0.5f);
        tween.Restart();
        // Restarted twice before it plays: still one tween, played once.
        tween.Restart();

        world.Frame(0.25);
        Near(new Vector3(1.25f), tf.localScale);
        world.Frames(3, 0.25);
        Near(new Vector3(2f), tf.localScale);
        Assert.Equal(killedMidway ? 1 : 2, done);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// An odd number of yoyo legs ends at the target and an even number back at the start; Restart
    /// legs end at the target.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Yoyo, 10f)]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 10f)]
    [InlineData(6, LoopType.Yoyo, 0f)]
    [InlineData(2, LoopType.Restart, 10f)]
    public void Loops_end_where_their_last_leg_ends(int loops, LoopType type, float expectedEnd)
    {
        var world = new TestWorld();
        var value = 0f;
        var steps = 0;
        var tween = Tweens.To(() => value, v => value = v, 10f, 0.15f).SetLoops(loops, type).OnStepComplete(() => steps++);
        // Ten frames of 0.05 s per loop allow 0.5 s for each 0.15 s leg, so the tween is surely
        // over.
        world.Frames(loops * 10, 0.05);
        Assert.Equal(expectedEnd, value, 4);
        Assert.Equal(loops, steps);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Yoyo_plays_the_way_back_through_the_same_values()
    {
        var world = new TestWorld();
        var value = 0f;
        Tweens.To(() => value, v => value = v, 8f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        world.Frame(0.5);
        Assert.Equal(4f, value, 4);
        // 1.5 s is halfway through the second leg, on the way from 8 back to 0.
        world.Frame(1.0);
        Assert.Equal(4f, value, 4);
    }

    [Fact]
    public void Endless_loops_never_complete_until_killed()
    {
        var world = new TestWorld();
        var value = 0f;
        var completed = false;
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // Ten seconds cover about a hundred legs of 0.1 s.
        world.Frames(200, 0.05);
        Assert.True(tween.IsActive);
        // An endless tween has no final state to jump to, so even a completing kill does not call
        // OnComplete.
        tween.Kill(complete: true);
        Assert.False(tween.IsActive);
        Assert.False(completed);
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 10f)]
    [InlineData(false, 1f, 10f)]
    public void Unscaled_tweens_play_while_time_is_stopped_and_scaled_ones_wait(bool unscaled, float timeScale, float expected)
    {
        var world = new TestWorld();
        var value = 0f;
        Tweens.To(() => value, v => value = v, 10f, 0.5f).SetUnscaled(unscaled);
        // The scale changes after the tween is created. The 20 frames below last 1 s, twice its
        // duration.
        Time.timeScale = timeScale;
        world.Frames(20, 0.05);
        Assert.Equal(expected, value, 4);
    }

    [Fact]
    public void Delay_holds_the_start_and_the_start_value_is_read_when_it_ends()
    {
        var world = new TestWorld();
        var value = 0f;
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        world.Frame(0.25);
        // Written during the delay, so it becomes the start value. The delay ends at 0.5 s with
        // nothing covered yet, and 0.5 s later the value is halfway from 6 to 10.
        value = 6f;
        world.Frame(0.25);
        Assert.Equal(6f, value, 4);
        world.Frame(0.5);
        Assert.Equal(8f, value, 4);
    }

    [Fact]
    public void Speed_based_tweens_take_distance_over_speed()
    {
        var world = new TestWorld();
        var tf = new GameObject("bullet").transform;
        var done = false;
        // With SetSpeedBased the 3 is units per second, so 6 units take 2 s: unfinished at 1.99 s,
        // done at 2.01 s.
        tf.LocalMoveTo(new Vector3(0, 0, 6), 3f).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() => done = true);
        world.Frame(1.0);
        Near(new Vector3(0, 0, 3), tf.localPosition);
        world.Frame(0.99);
        Assert.False(done);
        world.Frame(0.02);
        Assert.True(done);
    }

    [Fact]
    public void Speed_based_rotation_counts_degrees()
    {
        var world = new TestWorld();
        var tf = new GameObject("tank").transform;
        tf.localEulerAngles = new Vector3(0, 5, 0);
        // From 5 to 25 degrees at 10 per second takes 2 s, so one second reaches 15.
        tf.LocalRotateTo(new Vector3(0, 25, 0), 10f).SetSpeedBased().SetEase(Ease.Linear);
        world.Frame(1.0);
        Assert.Equal(15f, tf.localEulerAngles.Y, 2);
        world.Frame(1.0);
        Assert.Equal(25f, tf.localEulerAngles.Y, 2);
    }

    [Fact]
    public void A_path_goes_through_its_waypoints_and_ends_on_the_last()
    {
        var world = new TestWorld();
        var tf = new GameObject("grenade").transform;
        var waypoints = new[] { new Vector3(4, 1.5f, 0), new Vector3(7, 1f, 0), new Vector3(10, 0.2f, 0) };
        var tween = tf.PathTo(waypoints, 1f).SetEase(Ease.Linear);
        var closest = new float[waypoints.Length];
        // Starting from the largest float lets the first measured distance replace it.
        Array.Fill(closest, float.MaxValue);
        // Runs after the position has been updated, keeping the nearest approach to each waypoint.
        tween.OnUpdate(() =>
        {
            for (var i = 0; i < waypoints.Length; i++)
            {
                closest[i] = MathF.Min(closest[i], Vector3.Distance(waypoints[i], tf.position));
            }
        });
        world.Frames(200, 0.005);
        Near(new Vector3(10, 0.2f, 0), tf.position);
        // Positions are seen only once a frame, so a waypoint can fall between two samples. With
        // 200 frames over a path roughly 10 long they lie about 0.05 apart, within the limit.
        Assert.All(closest, d => Assert.True(d < 0.1f, $"passed {d} away from a waypoint"));
    }

    [Fact]
    public void A_colour_flash_of_even_legs_ends_on_the_original_colour_and_fades_keep_the_hue()
    {
        var world = new TestWorld();
        var price = new GameObject("price").AddComponent<Tint>();
        var label = new GameObject("label").AddComponent<Tint>();
        label.color = new Color(1f, 0f, 0f, 1f);
        // Six legs of 0.15 s end after 0.9 s, and the even count brings the colour back to the
        // white that Tint starts with.
        price.Flash(Color.yellow, 0.15f, 6);
        label.FadeTo(0f, 1f);
        world.Frames(20, 0.05);
        Assert.Equal(Color.white, price.color);
        // Only alpha has changed; red, green and blue are as set.
        Assert.Equal(new Color(1f, 0f, 0f, 0f), label.color);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_without_completing()
    {
        var world = new TestWorld();
        var tf = new GameObject("t").transform;
        var completed = false;
        var killed = false;
        var tween = tf.MoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => completed = true).OnKill(() => killed = true);
        world.Frame(0.25);
        // Destroyed a quarter of the way through: the tween must end as a kill, with OnKill called
        // and OnComplete not.
        GameObject.Destroy(tf.gameObject);
        world.Frames(5, 0.25);
        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.True(killed);
    }

    public enum KillBy
    {
        Id,
        Target,
        All,
    }

    [Theory]
    [InlineData(KillBy.Id, true)]
    [InlineData(KillBy.Target, false)]
    [InlineData(KillBy.All, false)]
    public void Kill_by_id_or_target_stops_the_matching_tweens_and_sequences_holding_them(KillBy by, bool sequenceSurvives)
    {
        var world = new TestWorld();
        var tank = new GameObject("tank").transform;
        var other = new GameObject("other").transform;
        var spin = tank.LocalRotateTo(new Vector3(0, 90, 0), 1f).SetId("Rotate_7");
        // The sequence mixes two targets: a move on other, now playing, and a later scale on tank.
        var sequence = Tweens.Sequence().Append(other.MoveTo(Vector3.One, 1f)).Append(tank.ScaleTo(2f, 1f));
        world.Frame(0.1);

        switch (by)
        {
            // Only the spin carries this id, so the sequence is untouched even though it also
            // holds a tween on tank.
            case KillBy.Id: Assert.Equal(1, Tweens.KillById("Rotate_7")); break;
            // Tank's scale step has not started, but killing by target finds it and ends the whole
            // sequence with it.
            case KillBy.Target: tank.KillTweens(); break;
            case KillBy.All: Tweens.KillAll(); break;
        }

        Assert.False(spin.IsActive);
        Assert.Equal(sequenceSurvives, sequence.IsActive);
        Assert.False(Tweens.IsTweening("Rotate_7"));
        // Other is moved only by the sequence, so it counts as tweening exactly as long as the
        // sequence lives.
        Assert.Equal(sequenceSurvives, Tweens.IsTweening(other));
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_completes()
    {
        var world = new TestWorld();
        var tf = new GameObject("t").transform;
        var completed = false;
        tf.LocalMoveTo(new Vector3(5, 0, 0), 10f).OnComplete(() => completed = true);
        world.Frame(0.1);
        // Only 0.1 of 10 s has passed, so the end position can come only from the jump. Without
        // complete, a kill leaves the value where it is and skips OnComplete.
        tf.KillTweens(complete: true);
        Near(new Vector3(5, 0, 0), tf.localPosition);
        Assert.True(completed);
    }
}
