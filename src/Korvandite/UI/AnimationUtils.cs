using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timing;
using Korvandite.Engine.Tweening;
using Korvandite.Engine.UI;

namespace Korvandite.UI;

/// <summary>
/// The small animations the screens share: a banner that pops in and goes, a number that pulses, and the straight
/// flight of a reward icon. A flight started while the game is paused runs on unscaled time, so a reward still lands.
/// </summary>
public static class AnimationUtils
{
    /// <summary>Grows from a tenth of its size while it flies straight from <paramref name="sp"/> to <paramref name="end"/>.</summary>
    public static Sequence ScaleMoveTo(Transform tf, float actionTime, float delayTime, Vector3 sp, Vector3 end)
    {
        var size = tf.localScale;
        tf.localPosition = sp;
        tf.localScale = size * 0.1f;
        tf.gameObject.SetActive(true);
        return Flight(tf).AppendInterval(delayTime)
            .Append(tf.ScaleTo(size, actionTime))
            .Join(tf.LocalMoveTo(end, actionTime));
    }

    /// <summary>A sequence on <paramref name="tf"/>, unscaled when made during a pause so it still plays.</summary>
    private static Sequence Flight(Transform tf) => Tweens.Sequence().SetTarget(tf).SetUnscaled(Time.timeScale == 0f);

    /// <summary>
    /// A pop: from <paramref name="scaleStart"/> to <paramref name="scaleEnd"/> in <paramref name="actionTime"/>, held
    /// <paramref name="delayTime"/>, then hidden when <paramref name="hidObj"/>. A pop still running is cut short.
    /// The pop made for the same node before (<paramref name="again"/>) plays again instead of a new one being made.
    /// </summary>
    public static Sequence ScaleBackStay(Transform tf, float actionTime, float delayTime, Vector3 scaleStart, Vector3 scaleEnd, bool hidObj, Sequence? again = null)
    {
        Tweens.KillByTarget(tf);
        tf.localScale = scaleStart;
        tf.gameObject.SetActive(true);
        if (Replayed(again))
        {
            return again!;
        }
        var pop = Flight(tf).Append(tf.ScaleTo(scaleEnd, actionTime)).AppendInterval(delayTime);
        return hidObj ? pop.AppendCallback(Hider(tf)) : pop;
    }

    // Apart from the pop, so the closure is made only when a new pop is, not each time a kept one plays.
    private static Action Hider(Transform tf) => () => tf.gameObject.SetActive(false);

    /// <summary>
    /// A pulse: to <paramref name="toScale"/> and back to <paramref name="backScale"/>, each in <paramref name="actionTime"/>,
    /// cancelling a pulse still running; the pulse made for the node before (<paramref name="again"/>) plays again.
    /// </summary>
    public static Sequence ScaleToBack(Transform tf, float actionTime, Vector3 toScale, Vector3 backScale, Sequence? again = null)
    {
        Tweens.KillByTarget(tf);
        return Replayed(again) ? again! : Flight(tf).Append(tf.ScaleTo(toScale, actionTime)).Append(tf.ScaleTo(backScale, actionTime));
    }

    /// <summary>
    /// A stamp: from twice the size, opaque, down to its size in 0.5 s, held 1 s, faded out in 1 s; the stamp made for
    /// the graphic before (<paramref name="again"/>) plays again.
    /// </summary>
    public static Sequence StampFade(Graphic graphic, Sequence? again = null)
    {
        var t = graphic.transform;
        Tweens.KillByTarget(t);
        Tweens.KillByTarget(graphic);
        t.localScale = new Vector3(2f, 2f, 1f);
        graphic.color = graphic.color.WithAlpha(1f);
        if (Replayed(again))
        {
            return again!;
        }
        return Tweens.Sequence().SetTarget(t)
            .Append(t.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.OutBack))
            .AppendInterval(1f)
            .Append(graphic.FadeTo(0f, 1f).SetTarget(graphic));
    }

    /// <summary>
    /// Plays a kept animation again from its start, with the start values it took the first time: the screens that
    /// play the same animation many times in a battle keep one each, so playing it makes nothing.
    /// </summary>
    private static bool Replayed(Sequence? again)
    {
        again?.Restart();
        return again is not null;
    }
}
