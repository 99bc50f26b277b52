namespace Korvandite.Engine.Tweening;

/// <summary>Chained settings for any tween, keeping its own type: <c>tf.MoveTo(p, 1f).SetEase(Ease.Linear).OnComplete(done)</c>.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ApplySetEase(ease);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops, or endlessly for -1.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.ApplySetLoops(count, type);
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.ApplySetDelay(seconds);
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.ApplySetId(id);
        return tween;
    }

    /// <summary>The object the tween belongs to, for kill-by-target; a destroyed component or object ends the tween.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.ApplySetTarget(target);
        return tween;
    }

    /// <summary>Runs the tween on unscaled time, so it plays while the time scale is 0.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.ApplySetUnscaled(unscaled);
        return tween;
    }

    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.ApplyOnStart(callback);
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.ApplyOnUpdate(callback);
        return tween;
    }

    /// <summary>Called at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.ApplyOnStepComplete(callback);
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.ApplyOnComplete(callback);
        return tween;
    }

    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.ApplyOnKill(callback);
        return tween;
    }
}
