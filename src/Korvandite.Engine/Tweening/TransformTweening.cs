/*
 * Builds transform tweens and hands them to TweenRunner.Add, which lists them for the per-frame
 * run and returns them so that settings can be chained. The transform does not move during the
 * call, as a tween reads its start value when it first plays. Overloads taking a single number or
 * Euler angles convert it and call the Vector3 or Quaternion form, so a tween is listed only once.
 * Starting one does not stop others: two playing on the same property both write each frame, and
 * the later in the list wins.
 */
using System.Numerics;
using Korvandite.Engine.Core;

namespace Korvandite.Engine.Tweening;

/// <summary>Tweens of a transform's position, rotation, scale and path.</summary>
public static class TransformTweening
{
    /// <summary>
    /// The end is a world position to arrive at, not an offset from the present one.
    /// </summary>
    public static TransformVectorTween MoveTo(this Transform transform, Vector3 end, float duration) =>
        TweenRunner.Add(new TransformVectorTween(transform, TransformChannel.Position, end, duration));

    public static TransformVectorTween LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        TweenRunner.Add(new TransformVectorTween(transform, TransformChannel.LocalPosition, end, duration));

    public static TransformVectorTween ScaleTo(this Transform transform, Vector3 end, float duration) =>
        TweenRunner.Add(new TransformVectorTween(transform, TransformChannel.LocalScale, end, duration));

    /// <summary>
    /// Scales evenly: an end of 2 becomes (2, 2, 2).
    /// </summary>
    public static TransformVectorTween ScaleTo(this Transform transform, float end, float duration) =>
        transform.ScaleTo(new Vector3(end), duration);

    public static TransformRotateTween RotateTo(this Transform transform, Quaternion end, float duration) =>
        TweenRunner.Add(new TransformRotateTween(transform, false, end, duration));

    /// <summary>Turns to world Euler angles in degrees (see <see cref="EulerAngles"/>).</summary>
    public static TransformRotateTween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.RotateTo(EulerAngles.ToQuaternion(eulerDegrees), duration);

    public static TransformRotateTween LocalRotateTo(this Transform transform, Quaternion end, float duration) =>
        TweenRunner.Add(new TransformRotateTween(transform, true, end, duration));

    /// <summary>
    /// The angles become one rotation before the tween is made, so full turns are lost: from 0, an
    /// end of 270 turns 90 degrees the other way, and 360 does not turn at all.
    /// </summary>
    public static TransformRotateTween LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.LocalRotateTo(EulerAngles.ToQuaternion(eulerDegrees), duration);

    /// <summary>Follows a Catmull-Rom curve through world <paramref name="waypoints"/>.</summary>
    public static PathTween PathTo(this Transform transform, Vector3[] waypoints, float duration, int samplesPerSegment = 10) =>
        TweenRunner.Add(new PathTween(transform, waypoints, duration, false, samplesPerSegment));

    /// <summary>Follows a Catmull-Rom curve through local <paramref name="waypoints"/>.</summary>
    public static PathTween LocalPathTo(this Transform transform, Vector3[] waypoints, float duration, int samplesPerSegment = 10) =>
        TweenRunner.Add(new PathTween(transform, waypoints, duration, true, samplesPerSegment));

    /// <summary>Kills every tween on the transform, and sequences holding one; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens.KillByTarget(transform, complete);
}
