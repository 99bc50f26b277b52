using System.Numerics;

namespace Korvandite.Engine.Navigation;

/// <summary>
/// Turns a walkability grid into nav polygons: the free bands left once walls are grown by the body radius are
/// merged greedily into the largest rectangles a row-by-row sweep finds, and every stretch of edge two rectangles
/// share becomes a pair of links.
/// </summary>
internal static class NavMeshBuilder
{
    public static NavMesh Build(NavGrid source, float radius)
    {
        var grid = new NavBands(source, radius);
        var cellPolygon = new int[grid.Width * grid.Height];
        Array.Fill(cellPolygon, -1);
        var rects = MergeCells(grid, cellPolygon);
        var links = new List<NavLink>[rects.Count];
        for (var i = 0; i < links.Length; i++)
        {
            links[i] = [];
        }
        for (var p = 0; p < rects.Count; p++)
        {
            LinkEast(grid, cellPolygon, rects[p], p, links);
            LinkNorth(grid, cellPolygon, rects[p], p, links);
        }
        var linkStart = new int[rects.Count + 1];
        var flat = new List<NavLink>();
        for (var p = 0; p < rects.Count; p++)
        {
            linkStart[p] = flat.Count;
            flat.AddRange(links[p]);
        }
        linkStart[rects.Count] = flat.Count;
        return new NavMesh(grid, radius, [.. rects], cellPolygon, linkStart, [.. flat], Triangulate(grid, rects));
    }

    private static List<CellRect> MergeCells(NavBands grid, int[] cellPolygon)
    {
        var rects = new List<CellRect>();
        for (var row = 0; row < grid.Height; row++)
        {
            for (var column = 0; column < grid.Width; column++)
            {
                if (!Free(grid, cellPolygon, column, row))
                {
                    continue;
                }
                var right = column + 1;
                while (Free(grid, cellPolygon, right, row))
                {
                    right++;
                }
                var top = row + 1;
                while (RowFree(grid, cellPolygon, column, right, top))
                {
                    top++;
                }
                var rect = new CellRect(column, row, right, top);
                for (var r = row; r < top; r++)
                {
                    for (var c = column; c < right; c++)
                    {
                        cellPolygon[grid.Index(c, r)] = rects.Count;
                    }
                }
                rects.Add(rect);
            }
        }
        return rects;
    }

    private static bool Free(NavBands grid, int[] cellPolygon, int column, int row) =>
        grid.IsFree(column, row) && cellPolygon[grid.Index(column, row)] < 0;

    private static bool RowFree(NavBands grid, int[] cellPolygon, int left, int right, int row)
    {
        for (var c = left; c < right; c++)
        {
            if (!Free(grid, cellPolygon, c, row))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Links across the rectangle's east edge, one per run of cells that belong to the same neighbour.</summary>
    private static void LinkEast(NavBands grid, int[] cellPolygon, CellRect rect, int polygon, List<NavLink>[] links)
    {
        var x = rect.Right;
        var row = rect.Bottom;
        while (row < rect.Top)
        {
            var neighbour = PolygonAt(grid, cellPolygon, x, row);
            var end = row + 1;
            while (end < rect.Top && PolygonAt(grid, cellPolygon, x, end) == neighbour)
            {
                end++;
            }
            if (neighbour >= 0)
            {
                var low = grid.Corner(x, row);
                var high = grid.Corner(x, end);
                // Going east the high-z end is on the left hand; going back west it is on the right.
                links[polygon].Add(new NavLink(neighbour, high, low));
                links[neighbour].Add(new NavLink(polygon, low, high));
            }
            row = end;
        }
    }

    /// <summary>Links across the rectangle's north (high z) edge.</summary>
    private static void LinkNorth(NavBands grid, int[] cellPolygon, CellRect rect, int polygon, List<NavLink>[] links)
    {
        var z = rect.Top;
        var column = rect.Left;
        while (column < rect.Right)
        {
            var neighbour = PolygonAt(grid, cellPolygon, column, z);
            var end = column + 1;
            while (end < rect.Right && PolygonAt(grid, cellPolygon, end, z) == neighbour)
            {
                end++;
            }
            if (neighbour >= 0)
            {
                var low = grid.Corner(column, z);
                var high = grid.Corner(end, z);
                // Going north the low-x end is on the left hand; going back south it is on the right.
                links[polygon].Add(new NavLink(neighbour, low, high));
                links[neighbour].Add(new NavLink(polygon, high, low));
            }
            column = end;
        }
    }

    private static int PolygonAt(NavBands grid, int[] cellPolygon, int column, int row) =>
        grid.IsFree(column, row) ? cellPolygon[grid.Index(column, row)] : -1;

    /// <summary>Two triangles per rectangle over shared corner vertices, wound to face up.</summary>
    private static NavTriangulation Triangulate(NavBands grid, List<CellRect> rects)
    {
        var vertexOfCorner = new Dictionary<int, int>();
        var vertices = new List<Vector3>();
        var indices = new int[rects.Count * 6];
        var next = 0;
        foreach (var rect in rects)
        {
            var a = Vertex(rect.Left, rect.Bottom);
            var b = Vertex(rect.Right, rect.Bottom);
            var c = Vertex(rect.Right, rect.Top);
            var d = Vertex(rect.Left, rect.Top);
            indices[next++] = a;
            indices[next++] = d;
            indices[next++] = b;
            indices[next++] = b;
            indices[next++] = d;
            indices[next++] = c;
        }
        return new NavTriangulation([.. vertices], indices);

        int Vertex(int column, int row)
        {
            var key = row * (grid.Width + 1) + column;
            if (!vertexOfCorner.TryGetValue(key, out var index))
            {
                var corner = grid.Corner(column, row);
                index = vertices.Count;
                vertices.Add(new Vector3(corner.X, 0f, corner.Y));
                vertexOfCorner[key] = index;
            }
            return index;
        }
    }
}
