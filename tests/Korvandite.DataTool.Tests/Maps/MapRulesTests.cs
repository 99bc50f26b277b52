/*
 * Breaks one thing in a fixture's copy of the data, loads it, and checks the faults that
 * Validator.Run returns. SetLine replaces a whole line, counted from 1. Assert.Single also
 * requires the rest of the data to be free of faults. Map 1 is 20 cells wide and 16 high, so x
 * runs from -20 to 20 and z from 16 at the top down to -16.
 */
using Korvandite.DataTool.Validation;

namespace Korvandite.DataTool.Tests.Maps;

/// <summary>The training yard, Map_1.txt: grid row r is on line r + 3 (two comment lines come first).</summary>
public class MapRulesTests
{
    private const string Map1 = "Map_1.txt";

    [Fact]
    public void SpawnTextOffASpawnCellIsFaulted()
    {
        using var fixture = new SheetFixture();
        fixture.SetLine("maps", Map1, 5, "#.S......%%........#");

        var fault = Assert.Single(Validator.Run(fixture.Load()));

        Assert.Equal(("Map.csv", 2, 2), (fault.File, fault.Row, fault.Column));
        Assert.Contains("15:11 is not the centre of a spawn 'S' of maps/Map_1.txt", fault.Message);
    }

    [Fact]
    public void SpawnCellWithoutASpawnTextIsFaultedInTheGrid()
    {
        using var fixture = new SheetFixture();
        // The extra S has index 5 in row 1, so it lies at x = -20 + 11 = -9 and z = 16 - 3 = 13.
        // The fault gives column 6 because it counts from 1.
        fixture.SetLine("maps", Map1, 4, "#....S.............#");

        var fault = Assert.Single(Validator.Run(fixture.Load()));

        Assert.Equal(("maps/Map_1.txt", 4, 6), (fault.File, fault.Row, fault.Column));
        Assert.Contains("spawn 'S' (-9:13) is not used by Map.csv row 2", fault.Message);
    }

    [Fact]
    public void StationsAndTrapSitesMustMatchTheGrid()
    {
        using var fixture = new SheetFixture();
        // Moving the P gives two faults: the sheet's 1:-1 has lost its station, and the P now at
        // -1:-1 is unused. The T gives only one, for being unused, which makes three in all.
        fixture.SetLine("maps", Map1, 11, "#........P...T.....#");
        fixture.SetLine("maps", Map1, 10, "#.......%...%......#");

        var faults = Validator.Run(fixture.Load());

        Assert.Equal(3, faults.Count);
        Assert.Contains(faults, f => (f.File, f.Column) == ("Refresh.csv", 2) && f.Message.Contains("1:-1 is not the centre of a station 'P'"));
        Assert.Contains(faults, f => (f.File, f.Row, f.Column) == ("maps/Map_1.txt", 11, 10) && f.Message.Contains("not used by the stations of map 1"));
        Assert.Contains(faults, f => (f.File, f.Row, f.Column) == ("maps/Map_1.txt", 11, 14) && f.Message.Contains("not used by the traps of map 1"));
    }

    [Fact]
    public void WalledOffSpawnIsFaulted()
    {
        using var fixture = new SheetFixture();
        // The three lines close a wall round the spawn at 15:11. The spawn still matches its text
        // in Map.csv, so being unreachable is its only fault.
        fixture.SetLine("maps", Map1, 4, "#..............#####");
        fixture.SetLine("maps", Map1, 5, "#.S............#.S.#");
        fixture.SetLine("maps", Map1, 6, "#..............#####");

        var fault = Assert.Single(Validator.Run(fixture.Load()));

        Assert.Equal(("maps/Map_1.txt", 5, 18), (fault.File, fault.Row, fault.Column));
        Assert.Contains("cannot be reached from the first spawn", fault.Message);
    }

    /// <summary>
    /// The numbers are min and max x, then min and max z. The limits for x are the arena's -20 and
    /// 20; those for z lie 10 lower than the arena's, at -26 and 6, so 7 is already outside.
    /// </summary>
    [Theory]
    [InlineData("0;0;-10;-10", null)]
    [InlineData("-20;20;-26;6", null)]
    [InlineData("-21;0;-10;-10", "camera must follow points inside the arena")]
    [InlineData("0;0;-10;7", "camera must follow points inside the arena")]
    [InlineData("3;2;-10;-10", "min ≤ max")]
    public void CameraFollowsPointsInsideTheArena(string camera, string? expected)
    {
        using var fixture = new SheetFixture();
        fixture.SetLine("Map.csv", 2, $"1,-15:11;15:-11;15:11;-15:-11,{camera},101,NULL,1");

        var faults = Validator.Run(fixture.Load());

        if (expected == null)
        {
            Assert.Empty(faults);
        }
        else
        {
            var fault = Assert.Single(faults);
            Assert.Equal(("Map.csv", 2, 3), (fault.File, fault.Row, fault.Column));
            Assert.Contains(expected, fault.Message);
        }
    }

    [Fact]
    public void MissingAndMalformedGridFilesAreFaulted()
    {
        using var fixture = new SheetFixture();
        File.Delete(fixture.PathOf("maps", "Map_2.txt"));
        fixture.SetLine("maps", "Map_3.txt", 7, "#..####..######x###..####..#");

        var faults = Validator.Run(fixture.Load());

        // The missing Map_2 gives one fault, at the sheet cell that names it. The broken Map_3
        // gives two, one at the bad character and one in the sheet, because a grid that failed to
        // parse counts as absent there.
        Assert.Equal(3, faults.Count);
        Assert.Contains(faults, f => (f.File, f.Row, f.Column) == ("maps/Map_3.txt", 7, 16) && f.Message.Contains("'x' is not a map cell"));
        Assert.Contains(faults, f => (f.File, f.Row, f.Column) == ("Map.csv", 3, 6) && f.Message.Contains("no map grid maps/Map_2.txt"));
        Assert.Contains(faults, f => (f.File, f.Row, f.Column) == ("Map.csv", 4, 6) && f.Message.Contains("no map grid maps/Map_3.txt"));
    }
}
