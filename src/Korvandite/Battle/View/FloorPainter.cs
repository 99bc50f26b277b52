using System.Numerics;
using Korvandite.Battle.Maps;
using Korvandite.Engine.Rendering;

namespace Korvandite.Battle.View;

/// <summary>
/// Paints an arena's floor once: tiles with seams, the shade at the foot of walls and cover, the shadows they
/// cast away from the sun, and the markers of spawn points, pick-up stations and trap sites. Row 0 of the picture
/// is the north edge, as the grid's rows run.
/// </summary>
internal static class FloorPainter
{
    public const int PixelsPerCell = 32;

    private static readonly Color TileA = new(0.50f, 0.48f, 0.42f);
    private static readonly Color TileB = new(0.47f, 0.45f, 0.395f);
    private static readonly Color Seam = new(0.40f, 0.38f, 0.33f);
    private static readonly Color Under = new(0.22f, 0.22f, 0.21f);
    private static readonly Color SpawnMark = new(0.93f, 0.93f, 0.88f, 0.55f);
    private static readonly Color StationMark = new(0.30f, 0.80f, 0.55f, 0.85f);
    private static readonly Color TrapYellow = new(0.95f, 0.76f, 0.15f, 0.9f);
    private static readonly Color TrapDark = new(0.12f, 0.12f, 0.12f, 0.9f);

    // Ground distance a shadow runs per unit of height, towards the east and north: the sun stands to the south-west.
    private static readonly Vector2 ShadowRun = new(0.45f, 0.35f);

    public static PixelCanvas Paint(MapGrid grid)
    {
        var canvas = new PixelCanvas(grid.Width * PixelsPerCell, grid.Height * PixelsPerCell);
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                canvas.Blend(x, y, Ground(grid, x, y));
            }
        }
        for (var row = 0; row < grid.Height; row++)
        {
            for (var column = 0; column < grid.Width; column++)
            {
                PaintMarker(canvas, grid[column, row], (column + 0.5f) * PixelsPerCell, (row + 0.5f) * PixelsPerCell);
            }
        }
        return canvas;
    }

    private static Color Ground(MapGrid grid, int x, int y)
    {
        var column = x / PixelsPerCell;
        var row = y / PixelsPerCell;
        if (grid[column, row] == MapCell.Wall)
        {
            return Under;
        }
        var inX = x % PixelsPerCell;
        var inY = y % PixelsPerCell;
        var tile = (column + row) % 2 == 0 ? TileA : TileB;
        if (inX == 0 || inY == 0)
        {
            tile = Seam;
        }
        // Cell units, x east and y north, of this pixel's centre.
        var p = new Vector2((x + 0.5f) / PixelsPerCell, grid.Height - (y + 0.5f) / PixelsPerCell);
        var light = 1f - 0.32f * Contact(grid, p) - 0.28f * Shadow(grid, p);
        return new Color(tile.r * light, tile.g * light, tile.b * light);
    }

    /// <summary>0 in the open, up to 1 right against a wall or cover: the dark line where they meet the floor.</summary>
    private static float Contact(MapGrid grid, Vector2 p)
    {
        const float reach = 0.3f;
        var nearest = reach;
        var cx = (int)p.X;
        var cy = (int)p.Y;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (Blocks(grid, cx + dx, cy + dy) > 0f)
                {
                    var d = Vector2.Distance(p, Vector2.Clamp(p, new Vector2(cx + dx, cy + dy), new Vector2(cx + dx + 1, cy + dy + 1)));
                    nearest = MathF.Min(nearest, d);
                }
            }
        }
        var t = 1f - nearest / reach;
        return t * t;
    }

    /// <summary>How much of the sun a floor point loses to walls and cover between it and the sun, 0 to 1.</summary>
    private static float Shadow(MapGrid grid, Vector2 p)
    {
        const int samples = 10;
        var shade = 0f;
        var run = ShadowRun * (MapView.WallHeight / MapGrid.CellSize);
        for (var i = 1; i <= samples; i++)
        {
            var height = (float)i / samples;
            var q = p - run * height;
            var block = Blocks(grid, (int)MathF.Floor(q.X), (int)MathF.Floor(q.Y));
            // Cover is lower than a wall, so it shades only the near part of the run.
            if (block >= height)
            {
                shade = MathF.Max(shade, 1f);
            }
        }
        return shade;
    }

    /// <summary>Height of what stands in a cell (x east, y north, in cells) as a share of a wall's height.</summary>
    private static float Blocks(MapGrid grid, int x, int y)
    {
        var cell = new GridPoint(x, grid.Height - 1 - y);
        if (!grid.Contains(cell))
        {
            return 0f;
        }
        return grid[cell] switch
        {
            MapCell.Wall => 1f,
            MapCell.Cover => MapView.CoverHeight / MapView.WallHeight,
            _ => 0f,
        };
    }

    private static void PaintMarker(PixelCanvas canvas, MapCell cell, float cx, float cy)
    {
        const float r = PixelsPerCell * 0.5f;
        switch (cell)
        {
            case MapCell.Spawn:
                canvas.StrokeCircle(cx, cy, r * 0.8f, 2.5f, SpawnMark);
                canvas.FillPolygon([new(cx, cy - r * 0.45f), new(cx + r * 0.35f, cy + r * 0.25f), new(cx - r * 0.35f, cy + r * 0.25f)], SpawnMark);
                break;
            case MapCell.Station:
                canvas.FillRoundedRect(cx - r * 0.85f, cy - r * 0.85f, r * 1.7f, r * 1.7f, r * 0.3f, StationMark.WithAlpha(0.35f));
                canvas.FillRect(cx - r * 0.5f, cy - r * 0.14f, r, r * 0.28f, StationMark);
                canvas.FillRect(cx - r * 0.14f, cy - r * 0.5f, r * 0.28f, r, StationMark);
                break;
            case MapCell.Trap:
                // Stripes are painted on a plate of their own so they stop at its edge. The plate is laid over the
                // tile, which shows faintly through it; copied in, it would leave the floor see-through there.
                var side = (int)(r * 1.6f);
                var plate = new PixelCanvas(side, side);
                plate.Clear(TrapDark);
                for (var i = -3; i <= 3; i++)
                {
                    var offset = i * side * 0.28f;
                    plate.Line(new Vector2(offset, side), new Vector2(offset + side, 0f), side * 0.12f, TrapYellow);
                }
                canvas.Overlay(plate, (int)(cx - side * 0.5f), (int)(cy - side * 0.5f));
                break;
        }
    }
}
