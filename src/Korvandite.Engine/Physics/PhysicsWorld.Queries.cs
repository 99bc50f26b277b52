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
    private readonly List<PhysicsBody> _staticBodies = new();
    private readonly StaticBodyGrid _staticGrid = new();
    private readonly SightCache _sights = new();

    /// <summary>The layers any moving body was ever made on.</summary>
    private int _dynamicLayers;
    private readonly List<PhysicsBody> _found = new(16);
    private RayCastReportFixtureDelegate _everyHit = null!;
    private QueryReportFixtureDelegate _overlapFound = null!;
    private int _queryMask;
    private float _queryHeight;
    private float _queryLength;
    private PlanePoint _queryCentre;
    private float _queryRadius;

    /// <summary>
    /// The nearest solid body on <paramref name="layerMask"/> that a ray from <paramref name="origin"/> along
    /// <paramref name="direction"/> meets within <paramref name="maxDistance"/>. The ray runs on the ground plane: the
    /// heights of origin and direction are ignored, and walls stand from the ground up. A body the ray starts inside
    /// is not hit; sensors never are.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RayHit hit)
    {
        hit = default;
        if (!BeginRay(origin, direction, maxDistance, layerMask, out var from, out var to)
            || !CastSolid(from, to, layerMask, any: false, out var body, out var met))
        {
            return false;
        }
        var point = (1f - met.Fraction) * from + met.Fraction * to;
        hit = new RayHit(body, GroundPlane.ToWorld(point, _queryHeight), GroundPlane.ToWorld(met.Normal, 0f), met.Fraction * _queryLength);
        return true;
    }

    /// <summary>
    /// Whether a ray as <see cref="Raycast"/> casts it meets any solid body on <paramref name="layerMask"/>; it stops at
    /// the first one found, so a sight line costs less than looking for the nearest hit.
    /// </summary>
    public bool RayBlocked(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        if (!BeginRay(origin, direction, maxDistance, layerMask, out var from, out var to))
        {
            return false;
        }
        // A line that no moving body's layer can block meets the same walls as the last time it was cast.
        var staticOnly = (layerMask & _dynamicLayers) == 0;
        if (staticOnly && _sights.TryGet(from, to, layerMask, out var blocked))
        {
            return blocked;
        }
        blocked = CastSolid(from, to, layerMask, any: true, out _, out _);
        if (staticOnly)
        {
            _sights.Keep(from, to, layerMask, blocked);
        }
        return blocked;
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
        _everyHit = OnEveryHit;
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

    /// <summary>
    /// The nearest meeting of the ray with a solid body on the mask, or with <paramref name="any"/> the first one
    /// found: the walls through their grid, the few moving bodies one by one, each with the simulation's own test.
    /// Among bodies met at the same distance a wall is reported before a moving body.
    /// </summary>
    private bool CastSolid(PlanePoint from, PlanePoint to, int layerMask, bool any, [NotNullWhen(true)] out PhysicsBody? body, out RayCastOutput met)
    {
        _staticGrid.Ensure(_staticBodies);
        if (_staticGrid.Cast(from, to, layerMask, any, out body, out met) && any)
        {
            return true;
        }
        var input = new RayCastInput { Point1 = from, Point2 = to, MaxFraction = 1f };
        foreach (var moving in _dynamicBodies)
        {
            if ((layerMask & (1 << moving.Layer)) != 0 && moving.Enabled
                && moving.Fixture.RayCast(out var output, ref input, 0) && (body is null || output.Fraction < met.Fraction))
            {
                (body, met) = (moving, output);
                if (any)
                {
                    return true;
                }
            }
        }
        return body is not null;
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
