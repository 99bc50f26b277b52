using System.Numerics;

namespace Korvandite.Engine.Navigation;

/// <summary>
/// The walkability grid with every wall cell grown by the body radius. Each cell is cut into bands (a strip of
/// radius width along each edge and the middle), so the grown walls line up with band edges and the free bands are
/// exactly where a body's centre may go. Band coordinates need not be evenly spaced.
/// </summary>
internal sealed class NavBands
{
    private readonly float[] mXs;
    private readonly float[] mZs;
    private readonly bool[] mFree;
    private readonly Vector2 mOrigin;
    private readonly float mCellSize;
    private readonly int mBandsPerCell;

    public NavBands(NavGrid grid, float radius)
    {
        if (radius < 0f || radius >= grid.CellSize / 2f)
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "The body radius must be at least 0 and under half a cell");
        }
        (mOrigin, mCellSize, mBandsPerCell) = (grid.Origin, grid.CellSize, radius > 0f ? 3 : 1);
        mXs = Edges(grid.Width, grid.CellSize, grid.Origin.X, radius, out var xCells);
        mZs = Edges(grid.Height, grid.CellSize, grid.Origin.Y, radius, out var zCells);
        Width = mXs.Length - 1;
        Height = mZs.Length - 1;
        mFree = new bool[Width * Height];
        for (var bz = 0; bz < Height; bz++)
        {
            for (var bx = 0; bx < Width; bx++)
            {
                mFree[bz * Width + bx] = AllWalkable(grid, xCells[bx], zCells[bz]);
            }
        }
    }

    public int Width { get; }

    public int Height { get; }

    public bool IsFree(int bx, int bz) => bx >= 0 && bx < Width && bz >= 0 && bz < Height && mFree[bz * Width + bx];

    public int Index(int bx, int bz) => bz * Width + bx;

    public Vector2 Corner(int bx, int bz) => new(mXs[bx], mZs[bz]);

    /// <summary>The band under a ground point; outside the grid it is a band index out of range.</summary>
    public (int X, int Z) BandAt(Vector2 point) => (Find(mXs, point.X, mOrigin.X), Find(mZs, point.Y, mOrigin.Y));

    /// <summary>Whether the point lies exactly on the low edge (along x or z) of band (bx, bz).</summary>
    public bool StartsAt(int bx, int bz, Vector2 point, bool alongX) => alongX
        ? bx > 0 && bx <= Width && point.X == mXs[bx]
        : bz > 0 && bz <= Height && point.Y == mZs[bz];

    /// <summary>
    /// The band whose low edge is the last at or below <paramref name="value"/> (an exact hit on an edge belongs to
    /// the band that starts there); below the first edge -1, at or past the last edge the band count. The cell the
    /// value falls in gives the band to start from, and the edges themselves settle it, so a value a rounding away
    /// from an edge lands where a search of the edges would put it.
    /// </summary>
    private int Find(float[] edges, float value, float origin)
    {
        if (!(value >= edges[0]))
        {
            return -1;
        }
        var last = edges.Length - 1;
        var cell = MathF.Floor((value - origin) / mCellSize);
        var at = cell * mBandsPerCell >= last ? last : (int)cell * mBandsPerCell;
        while (at < last && edges[at + 1] <= value)
        {
            at++;
        }
        while (at > 0 && edges[at] > value)
        {
            at--;
        }
        return at;
    }

    /// <summary>
    /// Band edges along one axis, and for each band the cells (first, last) whose grown walls would cover it:
    /// an edge strip is covered by the cell beyond that edge too.
    /// </summary>
    private static float[] Edges(int cells, float size, float origin, float radius, out (int First, int Last)[] covering)
    {
        var edges = new List<float>();
        var cover = new List<(int, int)>();
        for (var c = 0; c < cells; c++)
        {
            var start = origin + c * size;
            if (radius > 0f)
            {
                edges.Add(start);
                cover.Add((c - 1, c));
                edges.Add(start + radius);
                cover.Add((c, c));
                edges.Add(start + size - radius);
                cover.Add((c, c + 1));
            }
            else
            {
                edges.Add(start);
                cover.Add((c, c));
            }
        }
        edges.Add(origin + cells * size);
        covering = [.. cover];
        return [.. edges];
    }

    private static bool AllWalkable(NavGrid grid, (int First, int Last) columns, (int First, int Last) rows)
    {
        for (var row = rows.First; row <= rows.Last; row++)
        {
            for (var column = columns.First; column <= columns.Last; column++)
            {
                if (!grid.IsWalkable(column, row))
                {
                    return false;
                }
            }
        }
        return true;
    }
}
