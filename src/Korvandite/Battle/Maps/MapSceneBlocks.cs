using System.Numerics;
using Korvandite.Engine.Physics;

namespace Korvandite.Battle.Maps;

/// <summary>A rectangle of grid cells: its north-west cell and its size in cells.</summary>
public readonly record struct CellRect(int Column, int Row, int Columns, int Rows)
{
    public bool Contains(GridPoint cell) =>
        cell.Column >= Column && cell.Column < Column + Columns && cell.Row >= Row && cell.Row < Row + Rows;
}

/// <summary>One solid block of a map scene (a run of wall or cover cells) with its world box and body.</summary>
public sealed record MapBlock(CellRect Cells, Vector3 Centre, float Width, float Depth, PhysicsBody Body);

/// <summary>
/// Covers the marked cells of a grid with few rectangles: greedy runs grown along rows, then down, and the same
/// with columns first; the pass that needs fewer wins. Arenas are small, so this runs once per battle in no time.
/// </summary>
internal static class MapSceneBlocks
{
    public static List<CellRect> Merge(int width, int height, Func<int, int, bool> marked)
    {
        var byRows = Greedy(width, height, marked, columnsFirst: false);
        var byColumns = Greedy(width, height, marked, columnsFirst: true);
        return byColumns.Count < byRows.Count ? byColumns : byRows;
    }

    private static List<CellRect> Greedy(int width, int height, Func<int, int, bool> marked, bool columnsFirst)
    {
        // In the columns-first pass the grid is read transposed and the rectangles turned back at the end.
        var (w, h) = columnsFirst ? (height, width) : (width, height);
        bool Marked(int a, int b) => columnsFirst ? marked(b, a) : marked(a, b);
        var used = new bool[w * h];
        bool Free(int a, int b) => Marked(a, b) && !used[b * w + a];
        var rects = new List<CellRect>();
        for (var b = 0; b < h; b++)
        {
            for (var a = 0; a < w; a++)
            {
                if (!Free(a, b))
                {
                    continue;
                }
                var runLength = 1;
                while (a + runLength < w && Free(a + runLength, b))
                {
                    runLength++;
                }
                var runs = 1;
                while (b + runs < h && Enumerable.Range(a, runLength).All(x => Free(x, b + runs)))
                {
                    runs++;
                }
                for (var y = b; y < b + runs; y++)
                {
                    Array.Fill(used, true, y * w + a, runLength);
                }
                rects.Add(columnsFirst ? new CellRect(b, a, runs, runLength) : new CellRect(a, b, runLength, runs));
            }
        }
        return rects;
    }
}
