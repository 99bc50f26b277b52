using System.Numerics;
using Korvandite.Engine.Navigation;

namespace Korvandite.Engine.Tests.Navigation;

/// <summary>
/// Small walkability grids drawn as text: '#' is a wall, anything else floor, and a letter marks a cell to start or
/// end at. The first text row is the north edge (largest z). Cells are 2 units, the grid's corner at (-3, 1).
/// </summary>
internal sealed class NavFixture
{
    public const float CellSize = 2f;

    private static readonly Vector2 Origin = new(-3f, 1f);

    private readonly string[] mRows;

    public NavFixture(params string[] rows)
    {
        mRows = rows;
        Grid = new NavGrid(rows[0].Length, rows.Length, CellSize, Origin);
        for (var text = 0; text < rows.Length; text++)
        {
            for (var column = 0; column < rows[text].Length; column++)
            {
                Grid.SetWalkable(column, rows.Length - 1 - text, rows[text][column] != '#');
            }
        }
    }

    public NavGrid Grid { get; }

    public NavMesh Mesh(float radius) => NavMesh.Build(Grid, radius);

    /// <summary>The centre of the cell marked with <paramref name="mark"/>.</summary>
    public Vector3 At(char mark)
    {
        for (var text = 0; text < mRows.Length; text++)
        {
            var column = mRows[text].IndexOf(mark);
            if (column >= 0)
            {
                var row = mRows.Length - 1 - text;
                return new Vector3(Origin.X + (column + 0.5f) * CellSize, 0f, Origin.Y + (row + 0.5f) * CellSize);
            }
        }
        throw new ArgumentException($"No cell is marked '{mark}'");
    }

    public bool IsWalkable(Vector3 point)
    {
        var (column, row) = Grid.CellAt(new Vector2(point.X, point.Z));
        return Grid.IsWalkable(column, row);
    }

    /// <summary>Distance from a ground point to the nearest wall cell (the outside of the grid counts as wall).</summary>
    public float Clearance(Vector3 point)
    {
        var flat = new Vector2(point.X, point.Z);
        var nearest = float.PositiveInfinity;
        foreach (var (min, max) in Walls(0f))
        {
            nearest = MathF.Min(nearest, Vector2.Distance(Vector2.Clamp(flat, min, max), flat));
        }
        return nearest;
    }

    /// <summary>
    /// Whether the segment, sampled finely, stays out of every wall cell grown by <paramref name="grow"/> on each
    /// side (touching a grown wall is allowed).
    /// </summary>
    public bool SegmentIsClear(Vector3 from, Vector3 to, float grow)
    {
        var walls = Walls(grow);
        var samples = Math.Max(2, (int)(Vector3.Distance(from, to) / 0.01f));
        for (var i = 0; i <= samples; i++)
        {
            var point = Vector3.Lerp(from, to, i / (float)samples);
            var flat = new Vector2(point.X, point.Z);
            foreach (var (min, max) in walls)
            {
                if (flat.X > min.X && flat.X < max.X && flat.Y > min.Y && flat.Y < max.Y)
                {
                    return false;
                }
            }
        }
        return true;
    }

    private List<(Vector2 Min, Vector2 Max)> Walls(float grow)
    {
        var walls = new List<(Vector2, Vector2)>();
        for (var row = -1; row <= Grid.Height; row++)
        {
            for (var column = -1; column <= Grid.Width; column++)
            {
                if (!Grid.IsWalkable(column, row))
                {
                    var min = Origin + new Vector2(column, row) * CellSize;
                    walls.Add((min - new Vector2(grow), min + new Vector2(CellSize + grow)));
                }
            }
        }
        return walls;
    }
}
