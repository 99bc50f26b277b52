using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using PlanePoint = nkast.Aether.Physics2D.Common.Vector2;

namespace Korvandite.Engine.Physics;

// Ray casts and overlap queries. They reuse the world's buffers, so they allocate nothing and run on the main thread only.
public sealed partial class PhysicsWorld
{
    private readonly List<RayHit> _hits = new(16);
    private readonly List<PhysicsBody> _found = new(16);
    private RayCastReportFixtureDelegate _closestHit = null!;
    private RayCastReportFixtureDelegate _everyHit = null!;
    private RayCastReportFixtureDelegate _anyHit = null!;
    private QueryReportFixtureDelegate _overlapFound = null!;
    private int _queryMask;
    private float _queryHeight;
    private float _queryLength;
    private PlanePoint _queryCentre;
    private float _queryRadius;
    private RayHit _closest;
    private bool _hasClosest;

    /// <summary>
    /// The nearest solid body on <paramref name="layerMask"/> that a ray from <paramref name="origin"/> along
    /// <paramref name="direction"/> meets within <paramref name="maxDistance"/>. The ray runs on the ground plane: the
    /// heights of origin and direction are ignored, and walls stand from the ground up. A body the ray starts inside
    /// is not hit; sensors never are.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RayHit hit)
    {
        _hasClosest = false;
        if (BeginRay(origin, direction, maxDistance, layerMask, out var from, out var to))
        {
            _world.RayCast(_closestHit, from, to);
        }
        hit = _closest;
        _closest = default;
        return _hasClosest;
    }

    /// <summary>
    /// Whether a ray as <see cref="Raycast"/> casts it meets any solid body on <paramref name="layerMask"/>; it stops at
    /// the first one found, so a sight line costs less than looking for the nearest hit.
    /// </summary>
    public bool RayBlocked(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        _hasClosest = false;
        if (BeginRay(origin, direction, maxDistance, layerMask, out var from, out var to))
        {
            _world.RayCast(_anyHit, from, to);
        }
        return _hasClosest;
    }

    /// <summary>
    /// Every solid body on <paramref name="layerMask"/> the ray meets within <paramref name="maxDistance"/>, nearest
    /// first, written into <paramref name="hits"/>; when there are more than fit, the nearest ones are kept.
    /// Returns how many were written.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Span<RayHit> hits)
    {
        _hits.Clear();
        if (BeginRay(origin, direction, maxDistance, layerMask, out var from, out var to))
        {
            _world.RayCast(_everyHit, from, to);
        }
        SortByDistance(_hits);
        var count = Math.Min(_hits.Count, hits.Length);
        for (var i = 0; i < count; i++)
        {
            hits[i] = _hits[i];
        }
        _hits.Clear();
        return count;
    }

    /// <summary>
    /// The solid bodies on <paramref name="layerMask"/> overlapping the ground circle around <paramref name="centre"/>,
    /// written into <paramref name="results"/> (as many as fit). Returns how many were written.
    /// </summary>
    public int OverlapCircle(Vector3 centre, float radius, int layerMask, Span<PhysicsBody> results)
    {
        _found.Clear();
        _queryCentre = GroundPlane.ToPlane(centre);
        _queryRadius = radius;
        _queryMask = layerMask;
        var extent = new PlanePoint(radius, radius);
        var box = new AABB(_queryCentre - extent, _queryCentre + extent);
        _world.QueryAABB(_overlapFound, ref box);
        var count = Math.Min(_found.Count, results.Length);
        for (var i = 0; i < count; i++)
        {
            results[i] = _found[i];
        }
        _found.Clear();
        return count;
    }

    private void InitQueries()
    {
        _closestHit = OnClosestHit;
        _everyHit = OnEveryHit;
        _anyHit = OnAnyHit;
        _overlapFound = OnOverlapFound;
    }

    private bool BeginRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out PlanePoint from, out PlanePoint to)
    {
        var flat = GroundPlane.ToPlane(direction);
        var length = flat.Length();
        from = GroundPlane.ToPlane(origin);
        to = from;
        if (length <= 0f || maxDistance <= 0f)
        {
            return false;
        }
        to = from + flat * (maxDistance / length);
        _queryMask = layerMask;
        _queryHeight = origin.Y;
        _queryLength = maxDistance;
        return true;
    }

    private bool TryMakeHit(Fixture fixture, PlanePoint point, PlanePoint normal, float fraction, out RayHit hit)
    {
        if (!IsSolidOnMask(fixture, out var body))
        {
            hit = default;
            return false;
        }
        hit = new RayHit(body, GroundPlane.ToWorld(point, _queryHeight), GroundPlane.ToWorld(normal, 0f), fraction * _queryLength);
        return true;
    }

    // A ray callback returns the fraction to clip the ray to: -1 skips the fixture, the hit's own fraction keeps
    // only nearer ones, 1 goes on to the end.
    private float OnClosestHit(Fixture fixture, PlanePoint point, PlanePoint normal, float fraction)
    {
        if (!TryMakeHit(fixture, point, normal, fraction, out var hit))
        {
            return -1f;
        }
        _closest = hit;
        _hasClosest = true;
        return fraction;
    }

    private float OnAnyHit(Fixture fixture, PlanePoint point, PlanePoint normal, float fraction)
    {
        if (!IsSolidOnMask(fixture, out _))
        {
            return -1f;
        }
        _hasClosest = true;
        return 0f;
    }

    private bool IsSolidOnMask(Fixture fixture, [NotNullWhen(true)] out PhysicsBody? body)
    {
        body = fixture.IsSensor || ((int)fixture.CollisionCategories & _queryMask) == 0 ? null : fixture.Body.Tag as PhysicsBody;
        return body is not null;
    }

    private float OnEveryHit(Fixture fixture, PlanePoint point, PlanePoint normal, float fraction)
    {
        if (TryMakeHit(fixture, point, normal, fraction, out var hit))
        {
            _hits.Add(hit);
        }
        return 1f;
    }

    private bool OnOverlapFound(Fixture fixture)
    {
        if (IsSolidOnMask(fixture, out var body)
            && ShapeOverlap.CircleTouches(new Vector2(_queryCentre.X, _queryCentre.Y), _queryRadius, body))
        {
            _found.Add(body);
        }
        return true;
    }

    private static void SortByDistance(List<RayHit> hits)
    {
        for (var i = 1; i < hits.Count; i++)
        {
            var hit = hits[i];
            var j = i - 1;
            while (j >= 0 && hits[j].Distance > hit.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = hit;
        }
    }
}
