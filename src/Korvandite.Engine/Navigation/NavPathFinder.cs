using System.Numerics;

namespace Korvandite.Engine.Navigation;

/// <summary>
/// A* over the polygons of one mesh, then a funnel pass that pulls the path tight through the shared edges. Holds
/// the search buffers between queries; they grow only when a corridor is longer than any before.
/// </summary>
internal sealed class NavPathFinder
{
    private readonly NavMesh mMesh;
    private readonly float[] mCost;
    private readonly Vector2[] mEntry;
    private readonly int[] mCameBy;
    private readonly int[] mCameFrom;
    private readonly int[] mVisit;
    private readonly NavOpenList mOpen = new();
    private int[] mCorridor = new int[32];
    private Vector2[] mLefts = new Vector2[34];
    private Vector2[] mRights = new Vector2[34];
    private int mSearch;

    public NavPathFinder(NavMesh mesh)
    {
        mMesh = mesh;
        var count = mesh.PolygonCount;
        mCost = new float[count];
        mEntry = new Vector2[count];
        mCameBy = new int[count];
        mCameFrom = new int[count];
        mVisit = new int[count];
    }

    public bool Find(Vector2 start, Vector2 end, NavPath path, ReadOnlySpan<float> crossingCost)
    {
        var from = mMesh.NearestPolygon(start, out var source);
        if (from < 0)
        {
            path.Reset(NavPathState.Invalid);
            return false;
        }
        var state = NavPathState.Complete;
        var region = mMesh.Region(from);
        var to = mMesh.NearestPolygon(end, out var target);
        if (mMesh.Region(to) != region)
        {
            to = mMesh.NearestPolygon(end, region, out target);
            state = NavPathState.Partial;
        }

        var length = Search(from, source, to, target, crossingCost);
        path.Reset(state);
        Funnel(source, target, length, path);
        return true;
    }

    /// <summary>
    /// A* from polygon to polygon; leaves the crossed links in the corridor and returns their count. An empty
    /// <paramref name="crossingCost"/> adds nothing.
    /// </summary>
    private int Search(int from, Vector2 source, int to, Vector2 target, ReadOnlySpan<float> crossingCost)
    {
        if (from == to)
        {
            return 0;
        }
        mSearch++;
        mOpen.Clear();
        Visit(from, 0f, source, -1, -1);
        mOpen.Push(from, Vector2.Distance(source, target), 0f);
        while (mOpen.TryPop(out var polygon, out var cost))
        {
            if (cost > mCost[polygon])
            {
                continue;
            }
            if (polygon == to)
            {
                break;
            }
            for (var l = mMesh.LinkStart(polygon); l < mMesh.LinkEnd(polygon); l++)
            {
                ref readonly var link = ref mMesh.Link(l);
                var entry = link.Middle;
                var reached = cost + Vector2.Distance(mEntry[polygon], entry);
                if (!crossingCost.IsEmpty)
                {
                    reached += crossingCost[link.Neighbour];
                }
                var estimate = Vector2.Distance(entry, target);
                if (link.Neighbour == to)
                {
                    // The last leg is known exactly, so the end is queued with its full cost.
                    reached += estimate;
                    estimate = 0f;
                }
                if (mVisit[link.Neighbour] == mSearch && reached >= mCost[link.Neighbour])
                {
                    continue;
                }
                Visit(link.Neighbour, reached, entry, l, polygon);
                mOpen.Push(link.Neighbour, reached + estimate, reached);
            }
        }

        var count = 0;
        for (var p = to; mCameBy[p] >= 0; p = mCameFrom[p])
        {
            count++;
        }
        if (mCorridor.Length < count)
        {
            Array.Resize(ref mCorridor, count * 2);
        }
        var at = count;
        for (var p = to; mCameBy[p] >= 0; p = mCameFrom[p])
        {
            mCorridor[--at] = mCameBy[p];
        }
        return count;
    }

    private void Visit(int polygon, float cost, Vector2 entry, int cameBy, int cameFrom)
    {
        mVisit[polygon] = mSearch;
        mCost[polygon] = cost;
        mEntry[polygon] = entry;
        mCameBy[polygon] = cameBy;
        mCameFrom[polygon] = cameFrom;
    }

    /// <summary>
    /// String pulling: the funnel from the current apex narrows portal by portal; when one side crosses the other,
    /// the crossed corner becomes a path corner and the funnel starts again from it.
    /// </summary>
    private void Funnel(Vector2 source, Vector2 target, int corridorLength, NavPath path)
    {
        var portalCount = corridorLength + 2;
        if (mLefts.Length < portalCount)
        {
            Array.Resize(ref mLefts, portalCount * 2);
            Array.Resize(ref mRights, portalCount * 2);
        }
        mLefts[0] = mRights[0] = source;
        for (var i = 0; i < corridorLength; i++)
        {
            ref readonly var link = ref mMesh.Link(mCorridor[i]);
            mLefts[i + 1] = link.Left;
            mRights[i + 1] = link.Right;
        }
        mLefts[portalCount - 1] = mRights[portalCount - 1] = target;

        path.Add(source);
        var apex = source;
        var left = source;
        var right = source;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (var i = 1; i < portalCount; i++)
        {
            var nextLeft = mLefts[i];
            var nextRight = mRights[i];

            if (Cross(right - apex, nextRight - apex) >= 0f)
            {
                if (Same(apex, right) || Cross(left - apex, nextRight - apex) < 0f)
                {
                    right = nextRight;
                    rightIndex = i;
                }
                else
                {
                    AddCorner(path, left);
                    apex = right = left;
                    apexIndex = rightIndex = leftIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (Cross(left - apex, nextLeft - apex) <= 0f)
            {
                if (Same(apex, left) || Cross(right - apex, nextLeft - apex) > 0f)
                {
                    left = nextLeft;
                    leftIndex = i;
                }
                else
                {
                    AddCorner(path, right);
                    apex = left = right;
                    apexIndex = leftIndex = rightIndex;
                    i = apexIndex;
                }
            }
        }
        AddCorner(path, target);
        if (path.CornerCount == 1)
        {
            // Start and end are one point: still a path of two corners, so it has a last leg of length 0.
            path.Add(target);
        }
    }

    private static void AddCorner(NavPath path, Vector2 corner)
    {
        var last = path.Corners[^1];
        if (!Same(new Vector2(last.X, last.Z), corner))
        {
            path.Add(corner);
        }
    }

    /// <summary>Positive when <paramref name="b"/> turns counter-clockwise (to the left) from <paramref name="a"/>.</summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-8f;
}
