using System.Diagnostics.CodeAnalysis;
using nkast.Aether.Physics2D.Collision;
using PlanePoint = nkast.Aether.Physics2D.Common.Vector2;

namespace Korvandite.Engine.Physics;

/// <summary>
/// The static bodies of a world filed by the cells of a coarse grid over the ground, so that a ray meets only the
/// walls near its way instead of walking the simulation's broad phase, where sensors and moving bodies stand too, and
/// a moving body finds the walls it may have sunk into. Each body is tested with the simulation's own ray test, so a
/// ray hits exactly what it would hit there. Built on first use after the walls changed; it then allocates nothing.
/// </summary>
internal sealed class StaticBodyGrid
{
    /// <summary>World units per cell: a few cells to a wall block, a handful along a sight line.</summary>
    private const float CellSize = 4f;

    /// <summary>A body is filed in every cell its outline comes within this of, so a ray along a cell edge misses none.</summary>
    private const float Margin = 0.05f;

    private PhysicsBody[] _bodies = [];
    private int[] _cellStart = [];
    private int[] _entries = [];
    private int[] _seen = [];
    private int _query;
    private int _columns;
    private int _rows;
    private float _minX;
    private float _minY;

    private bool _built;

    public void Invalidate() => _built = false;

    /// <summary>Builds the grid afresh when the static bodies changed since it was last built.</summary>
    public void Ensure(List<PhysicsBody> statics)
    {
        if (!_built)
        {
            Build(statics);
        }
    }

    private void Build(List<PhysicsBody> statics)
    {
        _bodies = statics.ToArray();
        _seen = new int[_bodies.Length];
        _query = 0;
        _built = true;
        if (_bodies.Length == 0)
        {
            (_columns, _rows) = (0, 0);
            return;
        }
        var boxes = new AABB[_bodies.Length];
        var (minX, minY, maxX, maxY) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var i = 0; i < _bodies.Length; i++)
        {
            _bodies[i].Body.GetTransform(out var placed);
            _bodies[i].Fixture.Shape.ComputeAABB(out boxes[i], ref placed, 0);
            minX = MathF.Min(minX, boxes[i].LowerBound.X - Margin);
            minY = MathF.Min(minY, boxes[i].LowerBound.Y - Margin);
            maxX = MathF.Max(maxX, boxes[i].UpperBound.X + Margin);
            maxY = MathF.Max(maxY, boxes[i].UpperBound.Y + Margin);
        }
        (_minX, _minY) = (minX, minY);
        _columns = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / CellSize));
        _rows = Math.Max(1, (int)MathF.Ceiling((maxY - minY) / CellSize));

        // Counted first, then filed: each cell's bodies sit together in one array.
        _cellStart = new int[_columns * _rows + 1];
        ForEachCell(boxes, (cell, _) => _cellStart[cell + 1]++);
        for (var c = 0; c < _columns * _rows; c++)
        {
            _cellStart[c + 1] += _cellStart[c];
        }
        _entries = new int[_cellStart[^1]];
        var filled = new int[_columns * _rows];
        ForEachCell(boxes, (cell, body) => _entries[_cellStart[cell] + filled[cell]++] = body);
    }

    /// <summary>
    /// The smallest fraction of the ray from <paramref name="from"/> to <paramref name="to"/> at which it meets an
    /// enabled static body on <paramref name="layerMask"/>, with that body and the surface normal there; with
    /// <paramref name="any"/> the first such meeting found ends the search. False when it meets none.
    /// </summary>
    public bool Cast(PlanePoint from, PlanePoint to, int layerMask, bool any, [NotNullWhen(true)] out PhysicsBody? hitBody, out RayCastOutput hit)
    {
        hitBody = null;
        hit = default;
        hit.Fraction = float.MaxValue;
        if (_columns == 0)
        {
            return false;
        }
        var input = new RayCastInput { Point1 = from, Point2 = to, MaxFraction = 1f };
        var query = ++_query;
        // Row by row across the cells the ray's box covers, each row from where the ray enters it to where it leaves.
        var (rowFrom, rowTo) = CellRange(MathF.Min(from.Y, to.Y), MathF.Max(from.Y, to.Y), _minY, _rows);
        for (var row = rowFrom; row <= rowTo; row++)
        {
            var (x0, x1) = SpanInRow(from, to, row);
            var (columnFrom, columnTo) = CellRange(x0, x1, _minX, _columns);
            for (var column = columnFrom; column <= columnTo; column++)
            {
                var cell = row * _columns + column;
                for (var e = _cellStart[cell]; e < _cellStart[cell + 1]; e++)
                {
                    var index = _entries[e];
                    if (_seen[index] == query)
                    {
                        continue;
                    }
                    _seen[index] = query;
                    var body = _bodies[index];
                    if ((layerMask & (1 << body.Layer)) == 0 || !body.Enabled
                        || !body.Fixture.RayCast(out var output, ref input, 0) || output.Fraction >= hit.Fraction)
                    {
                        continue;
                    }
                    (hitBody, hit) = (body, output);
                    if (any)
                    {
                        return true;
                    }
                }
            }
        }
        return hitBody is not null;
    }

    /// <summary>Adds to <paramref name="near"/> each static body filed in the cells the box from <paramref name="low"/> to <paramref name="high"/> covers, once.</summary>
    public void Gather(PlanePoint low, PlanePoint high, List<PhysicsBody> near)
    {
        if (_columns == 0)
        {
            return;
        }
        var query = ++_query;
        var (columnFrom, columnTo) = CellRange(low.X, high.X, _minX, _columns);
        var (rowFrom, rowTo) = CellRange(low.Y, high.Y, _minY, _rows);
        for (var row = rowFrom; row <= rowTo; row++)
        {
            for (var column = columnFrom; column <= columnTo; column++)
            {
                var cell = row * _columns + column;
                for (var e = _cellStart[cell]; e < _cellStart[cell + 1]; e++)
                {
                    var index = _entries[e];
                    if (_seen[index] != query)
                    {
                        _seen[index] = query;
                        near.Add(_bodies[index]);
                    }
                }
            }
        }
    }

    /// <summary>Where along x the segment runs while it crosses the given row of cells.</summary>
    private (float, float) SpanInRow(PlanePoint from, PlanePoint to, int row)
    {
        var dy = to.Y - from.Y;
        if (dy == 0f)
        {
            return (MathF.Min(from.X, to.X), MathF.Max(from.X, to.X));
        }
        var bottom = _minY + row * CellSize;
        var t0 = Math.Clamp((bottom - from.Y) / dy, 0f, 1f);
        var t1 = Math.Clamp((bottom + CellSize - from.Y) / dy, 0f, 1f);
        var xa = from.X + (to.X - from.X) * t0;
        var xb = from.X + (to.X - from.X) * t1;
        return (MathF.Min(xa, xb), MathF.Max(xa, xb));
    }

    /// <summary>
    /// The cells along one axis from <paramref name="low"/> to <paramref name="high"/>, widened by half the margin
    /// bodies are filed with, so that rounding where the ray crosses a cell edge loses no body.
    /// </summary>
    private static (int, int) CellRange(float low, float high, float origin, int cells) =>
        Clamp(low - Margin / 2, high + Margin / 2, origin, cells);

    private void ForEachCell(AABB[] boxes, Action<int, int> visit)
    {
        for (var i = 0; i < boxes.Length; i++)
        {
            var (columnFrom, columnTo) = Clamp(boxes[i].LowerBound.X - Margin, boxes[i].UpperBound.X + Margin, _minX, _columns);
            var (rowFrom, rowTo) = Clamp(boxes[i].LowerBound.Y - Margin, boxes[i].UpperBound.Y + Margin, _minY, _rows);
            for (var row = rowFrom; row <= rowTo; row++)
            {
                for (var column = columnFrom; column <= columnTo; column++)
                {
                    visit(row * _columns + column, i);
                }
            }
        }
    }

    private static (int, int) Clamp(float low, float high, float origin, int cells) =>
        (Math.Clamp((int)MathF.Floor((low - origin) / CellSize), 0, cells - 1),
         Math.Clamp((int)MathF.Floor((high - origin) / CellSize), 0, cells - 1));
}
