using System.Numerics;

namespace Korvandite.Engine.Navigation;

/// <summary>
/// Which cells of a square grid on the ground plane can be driven over: the input a <see cref="NavMesh"/> is built
/// from. Cell (column, row) covers x from <c>Origin.X + column × CellSize</c> and z from
/// <c>Origin.Y + row × CellSize</c>, one cell size further each; row 0 is therefore the edge with the smallest z.
/// </summary>
public sealed class NavGrid
{
    private readonly bool[] mWalkable;

    /// <param name="origin">World (x, z) of the grid's corner with the smallest x and z.</param>
    public NavGrid(int width, int height, float cellSize, Vector2 origin)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        Width = width;
        Height = height;
        CellSize = cellSize;
        Origin = origin;
        mWalkable = new bool[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public float CellSize { get; }

    public Vector2 Origin { get; }

    /// <summary>Whether a cell can be driven over; cells outside the grid never can.</summary>
    public bool IsWalkable(int column, int row) =>
        column >= 0 && column < Width && row >= 0 && row < Height && mWalkable[row * Width + column];

    public void SetWalkable(int column, int row, bool walkable) => mWalkable[Index(column, row)] = walkable;

    /// <summary>The cell under a ground point (x, z); it may lie outside the grid.</summary>
    public (int Column, int Row) CellAt(Vector2 point) => (
        (int)MathF.Floor((point.X - Origin.X) / CellSize),
        (int)MathF.Floor((point.Y - Origin.Y) / CellSize));

    internal int Index(int column, int row)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(column);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(column, Width);
        ArgumentOutOfRangeException.ThrowIfNegative(row);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(row, Height);
        return row * Width + column;
    }

    internal Vector2 Corner(int column, int row) => new(Origin.X + column * CellSize, Origin.Y + row * CellSize);
}
