using System.Numerics;

namespace Korvandite.Engine.Tweening;

/// <summary>
/// A smooth curve through a list of points (Catmull-Rom, ends extended by mirroring), sampled into a polyline
/// so that positions can be taken by distance travelled: a path tween then moves at an even speed. A path can be laid
/// through new points again, reusing its samples when the count of points is the same.
/// </summary>
public sealed class CatmullRomPath
{
    private readonly int _samplesPerSegment;
    private Vector3[] _samples = [];
    private float[] _distances = [];

    public CatmullRomPath(IReadOnlyList<Vector3> points, int samplesPerSegment = 10)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(samplesPerSegment, 1);
        _samplesPerSegment = samplesPerSegment;
        Through(points);
    }

    /// <summary>Lays the curve through <paramref name="points"/> instead.</summary>
    public void Through(IReadOnlyList<Vector3> points)
    {
        if (points.Count < 2)
        {
            throw new ArgumentException("A path needs at least two points.", nameof(points));
        }
        var samplesPerSegment = _samplesPerSegment;
        var segments = points.Count - 1;
        if (_samples.Length != segments * samplesPerSegment + 1)
        {
            _samples = new Vector3[segments * samplesPerSegment + 1];
            _distances = new float[_samples.Length];
        }
        var index = 0;
        for (var s = 0; s < segments; s++)
        {
            var p0 = s == 0 ? 2f * points[0] - points[1] : points[s - 1];
            var p3 = s + 2 < points.Count ? points[s + 2] : 2f * points[^1] - points[^2];
            for (var k = 0; k < samplesPerSegment; k++)
            {
                _samples[index++] = Point(p0, points[s], points[s + 1], p3, (float)k / samplesPerSegment);
            }
        }
        _samples[index] = points[^1];
        for (var i = 1; i < _samples.Length; i++)
        {
            _distances[i] = _distances[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
        }
    }

    public float length => _distances[^1];

    /// <summary>The point at <paramref name="fraction"/> (0..1) of the path's length.</summary>
    public Vector3 At(float fraction)
    {
        if (length <= 0f || fraction <= 0f)
        {
            return _samples[0];
        }
        if (fraction >= 1f)
        {
            return _samples[^1];
        }
        var wanted = fraction * length;
        var i = Array.BinarySearch(_distances, wanted);
        if (i >= 0)
        {
            return _samples[i];
        }
        i = ~i;
        var span = _distances[i] - _distances[i - 1];
        var t = span <= 0f ? 0f : (wanted - _distances[i - 1]) / span;
        return Vector3.Lerp(_samples[i - 1], _samples[i], t);
    }

    private static Vector3 Point(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
