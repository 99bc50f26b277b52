/*
 * Lays its curve when the tween begins, not when it is made, so the path starts wherever the
 * transform stands by then. The animated value runs from 0 (Read) to 1 (the end passed to the base
 * constructor), and Write turns it into a point by share of the curve's length. Start and
 * waypoints share one space, world or local, fixed at construction.
 */
using System.Numerics;
using Korvandite.Engine.Core;

namespace Korvandite.Engine.Tweening;

/// <summary>
/// Moves a transform along a Catmull-Rom curve from where it stands through the waypoints. A first waypoint
/// equal to the start is not counted twice. Speed-based durations count units along the curve.
/// </summary>
public sealed class PathTween : ValueTween<float>
{
    private readonly Transform _transform;
    private readonly Vector3[] _waypoints;
    private readonly bool _local;
    private readonly int _samplesPerSegment;
    private CatmullRomPath? _path;

    internal PathTween(Transform transform, Vector3[] waypoints, float duration, bool local, int samplesPerSegment) : base(1f, duration)
    {
        if (waypoints.Length == 0)
        {
            throw new ArgumentException("A path tween needs at least one waypoint.", nameof(waypoints));
        }
        _transform = transform;
        _waypoints = waypoints;
        _local = local;
        _samplesPerSegment = samplesPerSegment;
        ApplySetTarget(transform);
    }

    public CatmullRomPath? path => _path;

    protected override void Begin()
    {
        var start = _local ? _transform.localPosition : _transform.position;
        var points = new List<Vector3>(_waypoints.Length + 1) { start };
        foreach (var point in _waypoints)
        {
            // Compares with the last point kept, so repeats in a row are dropped anywhere; 1e-8
            // squared means 0.0001 units.
            if (Vector3.DistanceSquared(point, points[^1]) > 1e-8f)
            {
                points.Add(point);
            }
        }
        // With every waypoint on the start, the start is doubled to meet CatmullRomPath's
        // two-point minimum; length is then 0.
        if (points.Count == 1)
        {
            points.Add(start);
        }
        _path = new CatmullRomPath(points, _samplesPerSegment);
        base.Begin();
    }

    protected override float Read() => 0f;

    protected override void Write(float value)
    {
        // At holds the end points for values outside 0..1, so an overshooting ease cannot leave
        // the curve.
        var point = _path!.At(value);
        if (_local)
        {
            _transform.localPosition = point;
        }
        else
        {
            _transform.position = point;
        }
    }

    protected override float Lerp(float from, float to, float t) => from + (to - from) * t;

    protected override float Distance(float from, float to) => MathF.Abs(to - from) * (_path?.length ?? 0f);
}
