/*
 * Builds sequences of tweens, gaps and callbacks and steps a TestWorld through their timelines.
 * Append places a step at the end, Join beside the previous step and Insert at a given time; the
 * sequence then drives its tweens itself. Expected values come from the time elapsed on that
 * timeline, so frame lengths and step durations have to be read together. Restarting, looping,
 * unscaled time and the limits on changing a sequence are covered too.
 */
using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timing;
using Korvandite.Engine.Tweening;

namespace Korvandite.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Append_join_insert_interval_and_callbacks_keep_timeline_order()
    {
        var world = new TestWorld();
        var log = new List<string>();
        float a = 0, b = 0, c = 0;
        // The timeline is: a from 0 to 1 s, b beside it from 0 to 0.5 s, a gap to 1.5 s, then a
        // callback. The inserted c runs from 0.25 to 0.5 s and adds no length.
        var sequence = Tweens.Sequence()
            .AppendCallback(() => log.Add($"start {Time.unscaledTime:0.00}"))
            .Append(Tweens.To(() => a, v => a = v, 1f, 1f).OnComplete(() => log.Add($"a {Time.unscaledTime:0.00}")))
            .Join(Tweens.To(() => b, v => b = v, 1f, 0.5f).OnComplete(() => log.Add($"b {Time.unscaledTime:0.00}")))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"after gap {Time.unscaledTime:0.00}"))
            .Insert(0.25f, Tweens.To(() => c, v => c = v, 1f, 0.25f).OnComplete(() => log.Add($"c {Time.unscaledTime:0.00}")));
        sequence.OnComplete(() => log.Add($"done {Time.unscaledTime:0.00}"));

        Assert.Equal(1.5f, sequence.duration, 4);
        world.Frames(8, 0.25);

        // The callback at time 0 logs 0.25 because it runs in the first frame, not when the
        // sequence is built.
        Assert.Equal(new[] { "start 0.25", "b 0.50", "c 0.50", "a 1.00", "after gap 1.50", "done 1.50" }, log);
        Assert.Equal((1f, 1f, 1f), (a, b, c));
    }

    [Fact]
    public void A_later_step_starts_from_where_the_earlier_one_left_the_target()
    {
        var world = new TestWorld();
        var tf = new GameObject("icon").transform;
        tf.localScale = new Vector3(0.1f);
        Tweens.Sequence()
            .Append(tf.LocalMoveTo(new Vector3(10, 0, 0), 0.1f))
            .Join(tf.ScaleTo(1f, 0.1f))
            .AppendInterval(0.3f)
            .Append(tf.LocalMoveTo(new Vector3(10, 20, 0), 0.5f).SetEase(Ease.Linear));

        // At 0.6 s the second move, which began at 0.4 s, is 0.2 / 0.5 = 40% done: y is 8, and x
        // stays at the 10 the first move reached.
        world.Frames(6, 0.1);
        Assert.True(Vector3.Distance(new Vector3(10, 8, 0), tf.localPosition) < 1e-4f);
        Assert.Equal(Vector3.One, tf.localScale);
        world.Frames(5, 0.1);
        Assert.Equal(new Vector3(10, 20, 0), tf.localPosition);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_the_first_value_and_restart_replays_callbacks()
    {
        var world = new TestWorld();
        var tf = new GameObject("banner").transform;
        Tweens.Sequence()
            .Append(tf.LocalMoveTo(new Vector3(1, 0, 0), 0.5f))
            .Append(tf.LocalMoveTo(new Vector3(1, 1, 0), 0.5f))
            .SetLoops(2, LoopType.Yoyo);
        // The callback sits at the end of a 0.5 s loop, so three loops give three hits.
        var hits = 0;
        Tweens.Sequence().AppendInterval(0.5f).AppendCallback(() => hits++).SetLoops(3);

        // Three seconds outlast both the 2 s yoyo and the 1.5 s of callback loops.
        world.Frames(30, 0.1);

        Assert.True(Vector3.Distance(Vector3.Zero, tf.localPosition) < 1e-4f, tf.localPosition.ToString());
        Assert.Equal(3, hits);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_restarted_sequence_plays_its_steps_and_callbacks_again(bool cutShort)
    {
        var world = new TestWorld();
        var tf = new GameObject("number").transform;
        var hidden = 0;
        var completed = 0;
        var pulse = Tweens.Sequence()
            .Append(tf.ScaleTo(2f, 0.5f).SetEase(Ease.Linear))
            .Append(tf.ScaleTo(1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => hidden++)
            .OnComplete(() => completed++);
        // Three frames stop at 0.3 s, inside the first step; twelve run past the full 1 s.
        world.Frames(cutShort ? 3 : 12, 0.1);

        pulse.Restart();
        world.Frame(0.25);

        // Halfway from 1 to 2 in both cases. The cut-short run had reached 1.6, so the restart
        // goes back to the first start value instead of continuing from there.
        Assert.True(Vector3.Distance(new Vector3(1.5f), tf.localScale) < 1e-4f, tf.localScale.ToString());
        world.Frames(10, 0.1);
        Assert.Equal(Vector3.One, tf.localScale);
        // The cut-short run never reached its callback or its end, so only the replay counts.
        Assert.Equal(cutShort ? 1 : 2, hidden);
        Assert.Equal(cutShort ? 1 : 2, completed);
        Assert.False(pulse.IsActive);
    }

    [Fact]
    public void An_unscaled_sequence_runs_its_steps_while_the_game_is_paused()
    {
        var world = new TestWorld();
        var tf = new GameObject("fly").transform;
        var arrived = false;
        Tweens.Sequence()
            .AppendInterval(0.2f)
            .Append(tf.LocalMoveTo(new Vector3(3, 0, 0), 0.3f))
            .AppendCallback(() => arrived = true)
            .SetUnscaled();
        // Only the sequence was set unscaled, yet the move inside it has to run at scale 0 as
        // well.
        Time.timeScale = 0f;
        world.Frames(10, 0.1);
        Assert.True(arrived);
        Assert.Equal(new Vector3(3, 0, 0), tf.localPosition);
    }

    [Fact]
    public void Tweens_in_a_sequence_are_played_by_it_alone_and_cannot_join_twice()
    {
        var world = new TestWorld();
        var value = 0f;
        var inner = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        var sequence = Tweens.Sequence().AppendInterval(1f).Append(inner);
        world.Frame(0.5);
        // Played on its own, the inner tween would be at 0.5 by now; inside the sequence it waits
        // for the gap to end.
        Assert.Equal(0f, value);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(inner));
        world.Frame(1.0);
        // 1.5 s in total, less the 1 s gap, is half of the inner tween.
        Assert.Equal(0.5f, value, 4);
        // A sequence that has begun playing accepts no further steps.
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }
}
