/*
 * Parses small text maps with MapGridParser and checks where their cells lie in the world. Columns
 * and rows count from 0 at the top left, while the lines and columns in a MapFormatException count
 * from 1 in the text.
 */
using System.Numerics;
using Korvandite.Battle.Maps;

namespace Korvandite.DataTool.Tests.Maps;

public class MapGridTests
{
    private const string Small = """
        ; a small arena
        #####
        #S.P#

        #.%T#
        #####
        """;

    [Fact]
    public void CellsAndMarkersSitOnTheWorldGrid()
    {
        var grid = MapGridParser.Parse(Small);

        Assert.Equal((5, 4), (grid.Width, grid.Height));
        // Cells are 2 units wide, the grid is centred on the origin, and z falls as rows go down.
        // The spawn in column 1, row 1 lies at x = -5 + 3 = -2 and z = 4 - 3 = 1.
        Assert.Equal((-5f, 5f, -4f, 4f), (grid.MinX, grid.MaxX, grid.MinZ, grid.MaxZ));
        Assert.Equal([new GridPoint(1, 1)], grid.Spawns);
        Assert.Equal("-2:1", grid.PositionText(grid.Spawns[0]));
        Assert.Equal("2:1", grid.PositionText(grid.Stations[0]));
        Assert.Equal("2:-1", grid.PositionText(grid.Traps[0]));
        Assert.Equal(MapCell.Cover, grid[2, 2]);
        Assert.False(grid.IsWalkable(new GridPoint(2, 2)));
        Assert.True(grid.IsWalkable(grid.Traps[0]));
        Assert.Equal(5, grid.LineOf(2));
    }

    /// <summary>
    /// A point on a border belongs to the cell to the right and below: -1:0 gives column (-1 + 5) /
    /// 2 = 2 and row (4 - 0) / 2 = 2.
    /// </summary>
    [Theory]
    [InlineData(-2f, 1f, 1, 1)]
    [InlineData(-2.99f, 1.99f, 1, 1)]
    [InlineData(-1f, 0f, 2, 2)]
    [InlineData(4.9f, -3.9f, 4, 3)]
    public void GroundPointsFindTheirCell(float x, float z, int column, int row)
    {
        var grid = MapGridParser.Parse(Small);

        Assert.True(grid.TryGetCell(new Vector3(x, 0, z), out var cell));
        Assert.Equal(new GridPoint(column, row), cell);
    }

    [Fact]
    public void PointsOffTheGridHaveNoCell() =>
        Assert.False(MapGridParser.Parse(Small).TryGetCell(new Vector3(5.5f, 0, 0), out _));

    /// <summary>
    /// A short row is located just past its end, so 4 cells give column 5. Faults of the grid as a
    /// whole are put at 1, 1.
    /// </summary>
    [Theory]
    [InlineData("#####\n#S..#\n####\n", 3, 5, "4 cells wide")]
    [InlineData("#####\n#S.x#\n#####\n", 2, 4, "'x' is not a map cell")]
    [InlineData("; top\n#####\n.S..#\n#####\n", 3, 1, "outer ring")]
    [InlineData("#####\n#S..#\n###.#\n", 3, 4, "outer ring")]
    [InlineData("; only a comment\n", 1, 1, "no grid")]
    [InlineData("##\n##\n", 1, 1, "no room")]
    public void MalformedGridsAreLocated(string text, int line, int column, string expected)
    {
        var e = Assert.Throws<MapFormatException>(() => MapGridParser.Parse(text));

        Assert.Equal((line, column), (e.Line, e.Column));
        Assert.Contains(expected, e.Reason);
    }
}
