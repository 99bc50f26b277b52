using System.Numerics;

namespace Korvandite.Engine.Tweening;

/// <summary>
/// Makes tweens of any value and sequences, and stops them by target or id. Transform and colour tweens are
/// extension methods (<see cref="TransformTweening"/>, <see cref="ColorTweening"/>). Eases default to OutQuad.
/// </summary>
public static class Tweens
{
    public static FloatTween To(Func<float> get, Action<float> set, float end, float duration) =>
        TweenRunner.Add(new FloatTween(get, set, end, duration));

    public static Vector2Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        TweenRunner.Add(new Vector2Tween(get, set, end, duration));

    public static Vector3Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        TweenRunner.Add(new Vector3Tween(get, set, end, duration));

    /// <summary>A fill amount (or any 0..1 value) driven towards <paramref name="end"/>.</summary>
    public static FloatTween Fill(Func<float> get, Action<float> set, float end, float duration) => To(get, set, end, duration);

    public static Sequence Sequence() => TweenRunner.Add(new Sequence());

    /// <summary>Room for <paramref name="count"/> tweens playing at once, so starting one up to that many makes nothing.</summary>
    public static void Reserve(int count) => TweenRunner.Reserve(count);

    /// <summary>Kills the tweens on <paramref name="target"/>, and sequences holding one; returns how many.</summary>
    public static int KillByTarget(object target, bool complete = false) =>
        TweenRunner.Kill(static (t, target) => t.InvolvesTarget(target!), target, complete);

    /// <summary>Kills the tweens with <paramref name="id"/>, and sequences holding one; returns how many.</summary>
    public static int KillById(object id, bool complete = false) =>
        TweenRunner.Kill(static (t, id) => t.InvolvesId(id!), id, complete);

    public static int KillAll(bool complete = false) => TweenRunner.Kill(static (_, _) => true, null, complete);

    public static bool IsTweening(object targetOrId) =>
        TweenRunner.Any(static (t, target) => t.InvolvesTarget(target!) || t.InvolvesId(target!), targetOrId);
}
