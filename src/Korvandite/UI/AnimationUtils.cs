using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Tweening;
using Korvandite.Engine.UI;

namespace Korvandite.UI;

/// <summary>The small animations the screens share: a banner that pops in and goes, a number that pulses.</summary>
public static class AnimationUtils
{
    /// <summary>Shows a banner at <paramref name="from"/> times its size, shrinks it to its size in 0.5 s, leaves it 0.5 s and hides it.</summary>
    public static void ScaleBackStay(UIRect? banner, float from)
    {
        if (banner is null)
        {
            return;
        }
        var t = banner.transform;
        Tweens.KillByTarget(t);
        t.localScale = new Vector3(from, from, 1f);
        banner.gameObject.SetActive(true);
        Tweens.Sequence().SetTarget(t)
            .Append(t.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.OutBack))
            .AppendInterval(0.5f)
            .AppendCallback(() => banner.gameObject.SetActive(false));
    }

    /// <summary>Scales to twice the size in 0.5 s and back in 0.5 s, cancelling a pulse still running.</summary>
    public static void ScaleToBack(Transform node)
    {
        Tweens.KillByTarget(node);
        node.localScale = Vector3.One;
        Tweens.Sequence().SetTarget(node)
            .Append(node.ScaleTo(new Vector3(2f, 2f, 1f), 0.5f))
            .Append(node.ScaleTo(Vector3.One, 0.5f));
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
