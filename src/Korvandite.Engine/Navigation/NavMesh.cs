using System.Numerics;

namespace Korvandite.Engine.Navigation;

/// <summary>
/// Where the centre of a round body of a given radius can go on a map: the walkable cells less a strip of that
/// radius along every wall, as convex polygons (rectangles) joined by shared edges, on the ground plane y = 0.
/// Paths on it keep the body clear of walls by construction. Answers nearest-point, random-point and path queries. Queries share scratch buffers, so a mesh is
/// used from one thread; after the first queries have grown those buffers, a path query allocates nothing.
/// </summary>
public sealed class NavMesh
{
    private readonly NavBands mGrid;
    private readonly CellRect[] mRects;
    private readonly int[] mCellPolygon;
    private readonly int[] mLinkStart;
    private readonly NavLink[] mLinks;
    private readonly int[] mRegion;
    private readonly float[] mAreaUpTo;
    private readonly NavPathFinder mFinder;

    internal NavMesh(NavBands grid, float radius, CellRect[] rects, int[] cellPolygon, int[] linkStart, NavLink[] links, NavTriangulation triangulation)
    {
        mGrid = grid;
        Radius = radius;
        mRects = rects;
        mCellPolygon = cellPolygon;
        mLinkStart = linkStart;
        mLinks = links;
        Triangulation = triangulation;
        mRegion = Regions();
        mAreaUpTo = new float[rects.Length];
        var area = 0f;
        for (var p = 0; p < rects.Length; p++)
        {
            var size = Max(p) - Min(p);
            area += size.X * size.Y;
            mAreaUpTo[p] = area;
        }
        mFinder = new NavPathFinder(this);
    }

    /// <summary>Builds the mesh of a grid's walkable cells for bodies of <paramref name="radius"/> (under half a cell).</summary>
    public static NavMesh Build(NavGrid grid, float radius) => NavMeshBuilder.Build(grid, radius);

    /// <summary>The body radius the walls were grown by.</summary>
    public float Radius { get; }

    public int PolygonCount => mRects.Length;

    /// <summary>Walkable area in square world units.</summary>
    public float Area => mAreaUpTo.Length == 0 ? 0f : mAreaUpTo[^1];

    public NavTriangulation Triangulation { get; }

    /// <summary>Whether the ground point (x, z) of <paramref name="point"/> lies on the mesh.</summary>
    public bool Contains(Vector3 point) => PolygonAt(Flat(point)) >= 0;

    /// <summary>
    /// The mesh point nearest to <paramref name="point"/>, if one lies within <paramref name="maxDistance"/> of it
    /// (measured in space, so a point above the ground counts its height).
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 position)
    {
        if (NearestPolygon(Flat(point), out var nearest) >= 0)
        {
            var hit = new Vector3(nearest.X, 0f, nearest.Y);
            if (Vector3.DistanceSquared(hit, point) <= maxDistance * maxDistance)
            {
                position = hit;
                return true;
            }
        }
        position = default;
        return false;
    }

    /// <summary>A point drawn evenly over the walkable area.</summary>
    public Vector3 RandomPoint(Random random)
    {
        if (mRects.Length == 0)
        {
            throw new InvalidOperationException("A nav mesh without walkable cells has no points");
        }
        var pick = random.NextSingle() * Area;
        var polygon = Array.BinarySearch(mAreaUpTo, pick);
        polygon = Math.Min(polygon < 0 ? ~polygon : polygon + 1, mRects.Length - 1);
        var min = Min(polygon);
        var max = Max(polygon);
        return new Vector3(
            float.Lerp(min.X, max.X, random.NextSingle()),
            0f,
            float.Lerp(min.Y, max.Y, random.NextSingle()));
    }

    /// <summary>
    /// Finds a path from <paramref name="start"/> to <paramref name="end"/>, each taken to the nearest mesh point.
    /// An end in a part of the map the start cannot reach gives a partial path to the nearest reachable point.
    /// False when there is no path at all (an empty mesh).
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 end, NavPath path) => mFinder.Find(Flat(start), Flat(end), path, default);

    /// <summary>As <see cref="FindPath(Vector3, Vector3, NavPath)"/>, with an extra cost (in world units) for crossing each polygon.</summary>
    internal bool FindPath(Vector3 start, Vector3 end, NavPath path, ReadOnlySpan<float> crossingCost) =>
        mFinder.Find(Flat(start), Flat(end), path, crossingCost);

    internal int LinkStart(int polygon) => mLinkStart[polygon];

    internal int LinkEnd(int polygon) => mLinkStart[polygon + 1];

    internal ref readonly NavLink Link(int index) => ref mLinks[index];

    internal int Region(int polygon) => mRegion[polygon];

    internal Vector2 Min(int polygon) => mGrid.Corner(mRects[polygon].Left, mRects[polygon].Bottom);

    internal Vector2 Max(int polygon) => mGrid.Corner(mRects[polygon].Right, mRects[polygon].Top);

    /// <summary>The polygon under a ground point, or -1 off the mesh. The mesh's outline counts as on it.</summary>
    internal int PolygonAt(Vector2 point)
    {
        var (x, z) = mGrid.BandAt(point);
        if (mGrid.IsFree(x, z))
        {
            return mCellPolygon[mGrid.Index(x, z)];
        }
        // A point on a band's low edge is also on the high edge of the band before it, which may be free.
        var onLowX = mGrid.StartsAt(x, z, point, alongX: true);
        var onLowZ = mGrid.StartsAt(x, z, point, alongX: false);
        if (onLowX && mGrid.IsFree(x - 1, z))
        {
            return mCellPolygon[mGrid.Index(x - 1, z)];
        }
        if (onLowZ && mGrid.IsFree(x, z - 1))
        {
            return mCellPolygon[mGrid.Index(x, z - 1)];
        }
        return onLowX && onLowZ && mGrid.IsFree(x - 1, z - 1) ? mCellPolygon[mGrid.Index(x - 1, z - 1)] : -1;
    }

    /// <summary>The polygon nearest to a ground point and the nearest point on it; -1 when the mesh is empty.</summary>
    internal int NearestPolygon(Vector2 point, out Vector2 nearest) => NearestPolygon(point, -1, out nearest);

    /// <summary>As <see cref="NearestPolygon(Vector2, out Vector2)"/>, only among the polygons of one region (-1: any).</summary>
    internal int NearestPolygon(Vector2 point, int region, out Vector2 nearest)
    {
        var under = PolygonAt(point);
        if (under >= 0 && (region < 0 || mRegion[under] == region))
        {
            nearest = point;
            return under;
        }
        var best = -1;
        var bestSq = float.PositiveInfinity;
        nearest = point;
        for (var p = 0; p < mRects.Length; p++)
        {
            if (region >= 0 && mRegion[p] != region)
            {
                continue;
            }
            var clamped = Vector2.Clamp(point, Min(p), Max(p));
            var sq = Vector2.DistanceSquared(clamped, point);
            if (sq < bestSq)
            {
                bestSq = sq;
                best = p;
                nearest = clamped;
            }
        }
        return best;
    }

    internal static Vector2 Flat(Vector3 point) => new(point.X, point.Z);

    /// <summary>Numbers the groups of polygons that links join, so an unreachable end is known without a search.</summary>
    private int[] Regions()
    {
        var region = new int[mRects.Length];
        Array.Fill(region, -1);
        var stack = new Stack<int>();
        var next = 0;
        for (var p = 0; p < mRects.Length; p++)
        {
            if (region[p] >= 0)
            {
                continue;
            }
            region[p] = next;
            stack.Push(p);
            while (stack.TryPop(out var current))
            {
                for (var l = mLinkStart[current]; l < mLinkStart[current + 1]; l++)
                {
                    var neighbour = mLinks[l].Neighbour;
                    if (region[neighbour] < 0)
                    {
                        region[neighbour] = next;
                        stack.Push(neighbour);
                    }
                }
            }
            next++;
        }
        return region;
    }
}
