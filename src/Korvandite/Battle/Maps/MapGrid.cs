using System.Globalization;
using System.Numerics;

namespace Korvandite.Battle.Maps;

/// <summary>What one cell of a map grid holds.</summary>
public enum MapCell : byte
{
    Floor,

    /// <summary>Solid wall on the "Wall" layer: blocks tanks, shells and sight.</summary>
    Wall,

    /// <summary>See-through cover on the "Transparent" layer: solid to tanks, but sight lines pass over it.</summary>
    Cover,

    /// <summary>Floor with a spawn point.</summary>
    Spawn,

    /// <summary>Floor with a pick-up station.</summary>
    Station,

    /// <summary>Floor with a trap site.</summary>
    Trap,
}

/// <summary>A cell of a map grid: column from the west edge, row from the north edge.</summary>
public readonly record struct GridPoint(int Column, int Row);

/// <summary>
/// An arena as a grid of square cells, read from a map text (<see cref="MapGridParser"/>). The grid is centred on
/// the world origin; its top text row is the north edge (largest z), its first column the west edge (smallest x),
/// so the text reads the way the battle camera, looking north, shows the arena.
/// </summary>
public sealed class MapGrid
{
    /// <summary>Side of one cell in world units.</summary>
    public const float CellSize = 2f;

    private readonly MapCell[] mCells;
    private readonly int[] mRowLines;

    internal MapGrid(int width, int height, MapCell[] cells, int[] rowLines)
    {
        Width = width;
        Height = height;
        mCells = cells;
        mRowLines = rowLines;
        Spawns = CellsOf(MapCell.Spawn);
        Stations = CellsOf(MapCell.Station);
        Traps = CellsOf(MapCell.Trap);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Spawn cells in reading order (row by row from the north, west to east).</summary>
    public IReadOnlyList<GridPoint> Spawns { get; }

    /// <summary>Pick-up station cells in reading order.</summary>
    public IReadOnlyList<GridPoint> Stations { get; }

    /// <summary>Trap site cells in reading order.</summary>
    public IReadOnlyList<GridPoint> Traps { get; }

    public float MinX => -Width * CellSize / 2f;

    public float MaxX => Width * CellSize / 2f;

    public float MinZ => -Height * CellSize / 2f;

    public float MaxZ => Height * CellSize / 2f;

    public MapCell this[int column, int row] => mCells[row * Width + column];

    public MapCell this[GridPoint cell] => this[cell.Column, cell.Row];

    /// <summary>The 1-based line of the map text that holds a grid row, for pointing at a cell.</summary>
    public int LineOf(int row) => mRowLines[row];

    public bool Contains(GridPoint cell) =>
        cell.Column >= 0 && cell.Column < Width && cell.Row >= 0 && cell.Row < Height;

    /// <summary>Whether a tank can drive over the cell: anything but wall and cover.</summary>
    public bool IsWalkable(GridPoint cell) => this[cell] is not (MapCell.Wall or MapCell.Cover);

    /// <summary>The ground point (x, 0, z) at the centre of a cell.</summary>
    public Vector3 ToWorld(GridPoint cell) => new(
        MinX + (cell.Column + 0.5f) * CellSize,
        0f,
        MaxZ - (cell.Row + 0.5f) * CellSize);

    /// <summary>The cell under a ground point; false when the point lies outside the grid.</summary>
    public bool TryGetCell(Vector3 position, out GridPoint cell)
    {
        cell = new GridPoint(
            (int)MathF.Floor((position.X - MinX) / CellSize),
            (int)MathF.Floor((MaxZ - position.Z) / CellSize));
        return Contains(cell);
    }

    /// <summary>The position text "x:z" of a cell's centre, as the map tables write spawn, station and trap sites.</summary>
    public string PositionText(GridPoint cell)
    {
        var p = ToWorld(cell);
        return string.Create(CultureInfo.InvariantCulture, $"{p.X:0.##}:{p.Z:0.##}");
    }

    private List<GridPoint> CellsOf(MapCell kind)
    {
        var found = new List<GridPoint>();
        for (var i = 0; i < mCells.Length; i++)
        {
            if (mCells[i] == kind)
            {
                found.Add(new GridPoint(i % Width, i / Width));
            }
        }
        return found;
    }
}
