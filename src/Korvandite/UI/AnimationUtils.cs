using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timing;
using Korvandite.Engine.Tweening;
using Korvandite.Engine.UI;

namespace Korvandite.UI;

/// <summary>
/// The small animations the screens share: a banner that pops in and goes, a number that pulses, and the flights of
/// reward icons. A flight started while the game is paused runs on unscaled time, so a reward still lands.
/// </summary>
public static class AnimationUtils
{
    /// <summary>From <paramref name="sp"/> to <paramref name="end"/> along a curve that bows to the left, after a delay.</summary>
    public static Sequence MoveToPath(Transform tf, float actionTime, float delayTime, Vector3 sp, Vector3 end)
    {
        tf.localPosition = sp;
        tf.gameObject.SetActive(true);
        var a = Vector3.Lerp(sp, end, 0.3f) - new Vector3(80f, 0f, 0f);
        var b = Vector3.Lerp(sp, end, 0.7f) - new Vector3(50f, 0f, 0f);
        return Flight(tf).AppendInterval(delayTime).Append(tf.LocalPathTo([sp, a, b, end], actionTime));
    }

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
    /// </summary>
    public static Sequence ScaleBackStay(Transform tf, float actionTime, float delayTime, Vector3 scaleStart, Vector3 scaleEnd, bool hidObj)
    {
        Tweens.KillByTarget(tf);
        tf.localScale = scaleStart;
        tf.gameObject.SetActive(true);
        var pop = Flight(tf).Append(tf.ScaleTo(scaleEnd, actionTime)).AppendInterval(delayTime);
        return hidObj ? pop.AppendCallback(() => tf.gameObject.SetActive(false)) : pop;
    }

    /// <summary>A pulse: to <paramref name="toScale"/> and back to <paramref name="backScale"/>, each in <paramref name="actionTime"/>, cancelling a pulse still running.</summary>
    public static Sequence ScaleToBack(Transform tf, float actionTime, Vector3 toScale, Vector3 backScale)
    {
        Tweens.KillByTarget(tf);
        return Flight(tf).Append(tf.ScaleTo(toScale, actionTime)).Append(tf.ScaleTo(backScale, actionTime));
    }

    /// <summary>A stamp: from twice the size, opaque, down to its size in 0.5 s, held 1 s, faded out in 1 s.</summary>
    public static void StampFade(Graphic graphic)
    {
        var t = graphic.transform;
        Tweens.KillByTarget(t);
        Tweens.KillByTarget(graphic);
        t.localScale = new Vector3(2f, 2f, 1f);
        graphic.color = graphic.color.WithAlpha(1f);
        Tweens.Sequence().SetTarget(t)
            .Append(t.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.OutBack))
            .AppendInterval(1f)
            .Append(graphic.FadeTo(0f, 1f).SetTarget(graphic));
    }
}
