namespace Korvandite.Engine.Tweening;

/// <summary>Plays every top-level tween once per frame, in the order they were made.</summary>
internal static class TweenRunner
{
    private static readonly List<Tween> Playing = new();

    internal static int Count => Playing.Count;

    internal static void Reset() => Playing.Clear();

    internal static void Reserve(int count) => Playing.EnsureCapacity(count);

    internal static T Add<T>(T tween) where T : Tween
    {
        Playing.Add(tween);
        return tween;
    }

    /// <summary>A restarted tween is played again; one still in the list, running or ended this frame, stays where it is.</summary>
    internal static void Replay(Tween tween)
    {
        if (!Playing.Contains(tween))
        {
            Playing.Add(tween);
        }
    }

    /// <summary>A tween placed in a sequence is played by the sequence from now on.</summary>
    internal static void Adopt(Tween tween) => Playing.Remove(tween);

    internal static void RunFrame(float unscaledDelta, float scaledDelta)
    {
        // Tweens made by callbacks during this pass start next frame anyway, so only the ones present now run.
        var end = Playing.Count;
        for (var i = 0; i < end; i++)
        {
            Playing[i].Tick(unscaledDelta, scaledDelta);
        }
        Playing.RemoveAll(t => !t.IsActive);
    }

    /// <summary>Kills the tweens <paramref name="match"/> picks with <paramref name="key"/>; a static match makes nothing, so a screen may kill its tweens every frame.</summary>
    internal static int Kill(Func<Tween, object?, bool> match, object? key, bool complete)
    {
        var killed = 0;
        // Index loop: an OnKill or OnComplete callback may start new tweens.
        for (var i = 0; i < Playing.Count; i++)
        {
            var tween = Playing[i];
            if (tween.IsActive && match(tween, key))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    /// <summary>Whether a live tween matches; the match takes <paramref name="state"/>, so asking makes no closure.</summary>
    internal static bool Any(Func<Tween, object?, bool> match, object? state)
    {
        foreach (var tween in Playing)
        {
            if (tween.IsActive && match(tween, state))
            {
                return true;
            }
        }
        return false;
    }
}
