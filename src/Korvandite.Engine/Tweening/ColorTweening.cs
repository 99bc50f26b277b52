using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.Tweening;

/// <summary>Fades and colour changes of anything with a tint colour.</summary>
public static class ColorTweening
{
    public static ColorTween ColorTo(this IColored target, Color end, float duration) =>
        TweenRunner.Add(new ColorTween(target, end, duration, alphaOnly: false));

    public static ColorTween FadeTo(this IColored target, float alpha, float duration) =>
        TweenRunner.Add(new ColorTween(target, target.color.WithAlpha(alpha), duration, alphaOnly: true));

    /// <summary>
    /// Flashes to <paramref name="flash"/> and back, <paramref name="loops"/> legs of <paramref name="legSeconds"/>
    /// each (an even count ends on the original colour), as a refused price does.
    /// </summary>
    public static ColorTween Flash(this IColored target, Color flash, float legSeconds, int loops)
    {
        var tween = target.ColorTo(flash, legSeconds);
        tween.ApplySetLoops(loops, LoopType.Yoyo);
        return tween;
    }
}
