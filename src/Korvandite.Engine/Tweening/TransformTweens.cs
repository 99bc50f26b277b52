/*
 * Drives a transform's position, scale or rotation through the hooks of ValueTween: Read gives the
 * present value, Lerp blends and Write stores the result. The channel or local flag is fixed at
 * construction and picks the property in both Read and Write, so the two must stay matched. The
 * constructors also set the transform as the tween's target, which is what InvolvesTarget
 * compares.
 */
using System.Numerics;
using Korvandite.Engine.Core;

namespace Korvandite.Engine.Tweening;

/// <summary>Which vector of a transform a <see cref="TransformVectorTween"/> drives.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
}

/// <summary>Moves or scales a transform without a closure per tween.</summary>
public sealed class TransformVectorTween : ValueTween<Vector3>
{
    private readonly Transform _transform;
    private readonly TransformChannel _channel;

    internal TransformVectorTween(Transform transform, TransformChannel channel, Vector3 end, float duration) : base(end, duration)
    {
        _transform = transform;
        _channel = channel;
        ApplySetTarget(transform);
    }

    /// <summary>
    /// LocalScale takes the default arm here and in Write, so a new channel needs its own arm in
    /// both or it would drive the scale.
    /// </summary>
    protected override Vector3 Read() => _channel switch
    {
        TransformChannel.Position => _transform.position,
        TransformChannel.LocalPosition => _transform.localPosition,
        _ => _transform.localScale,
    };

    protected override void Write(Vector3 value)
    {
        switch (_channel)
        {
            case TransformChannel.Position: _transform.position = value; break;
            case TransformChannel.LocalPosition: _transform.localPosition = value; break;
            default: _transform.localScale = value; break;
        }
    }

    /// <summary>
    /// Left unclamped so an ease can overshoot: from 0 to 10, a t of 1.1 gives 11.
    /// </summary>
    protected override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    protected override float Distance(Vector3 from, Vector3 to) => Vector3.Distance(from, to);
}

/// <summary>Turns a transform (world or local) the short way round; speed-based durations count degrees.</summary>
public sealed class TransformRotateTween : ValueTween<Quaternion>
{
    private readonly Transform _transform;
    private readonly bool _local;

    internal TransformRotateTween(Transform transform, bool local, Quaternion end, float duration) : base(end, duration)
    {
        _transform = transform;
        _local = local;
        ApplySetTarget(transform);
    }

    protected override Quaternion Read() => _local ? _transform.localRotation : _transform.rotation;

    protected override void Write(Quaternion value)
    {
        if (_local)
        {
            _transform.localRotation = value;
        }
        else
        {
            _transform.rotation = value;
        }
    }

    protected override Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);

    protected override float Distance(Quaternion from, Quaternion to)
    {
        // Abs is needed because q and -q are the same rotation; Min stops rounding from lifting
        // the dot above 1, where Acos gives NaN.
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(from), Quaternion.Normalize(to))));
        // The dot is the cosine of half the angle, hence the doubling: a 90 degree turn has dot
        // 0.7071, Acos 0.7854, result 90.
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }
}
