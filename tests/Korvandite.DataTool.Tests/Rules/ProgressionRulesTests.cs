/*
 * Changes one sheet in a fixture and looks for the fault that Validator.Run should report. A
 * removed row leaves no place to point at, so those cases check only the file and message; a
 * replaced row must be located by line and column as well. The last test changes nothing but the
 * order of two rows.
 */
using Korvandite.DataTool.Validation;

namespace Korvandite.DataTool.Tests.Rules;

/// <summary>Rows the game finds by rule (chests by level, parts by level, fixed ids) rather than by a reference.</summary>
public class ProgressionRulesTests
{
    /// <summary>
    /// The fault may belong to another sheet than the one that lost the row: without chest 92304,
    /// Shop.csv offers a good that does not exist. The range for tips follows the number of rows,
    /// so the 14 left must be 0 … 13, which makes 14 unexpected.
    /// </summary>
    [Theory]
    [InlineData("Chest.csv", "91503,", "Chest.csv", "chest 91503 is missing: the grade 3 battle chest of level 15")]
    [InlineData("Chest.csv", "2011,", "Chest.csv", "chest 2011 is missing: the VIP level-up chest of level 20")]
    [InlineData("Chest.csv", "90612,", "Chest.csv", "chest 90612 is missing: the VIP welcome chest")]
    [InlineData("Chest.csv", "92304,", "Shop.csv", "at level 23 this good is chest 92304")]
    [InlineData("Turret.csv", "20630,", "Index.csv", "item 206 has no row for level 30")]
    [InlineData("Tips.csv", "7,", "Tips.csv", "ids 0 … 13; missing 7; unexpected 14")]
    [InlineData("Guide.csv", "12,", "Guide.csv", "guide steps must have the ids 0 … 12; missing 12")]
    public void RowsFoundByRuleMustExist(string file, string rowStart, string faultFile, string expected)
    {
        using var fixture = new SheetFixture();
        var path = fixture.PathOf("sheets", file);
        var lines = File.ReadAllLines(path).ToList();
        // LineStarting counts lines from 1 and the list from 0.
        lines.RemoveAt(fixture.LineStarting("sheets", file, rowStart) - 1);
        File.WriteAllLines(path, lines);

        var faults = Validator.Run(fixture.Load());

        // Other faults may appear beside the expected one, since several rules can depend on the
        // same row.
        Assert.Contains(faults, f => f.File == faultFile && f.Message.Contains(expected));
    }

    /// <summary>
    /// Columns count cells, not commas: a quoted build with commas is still one cell. Tasks are
    /// linked both ways, so pointing 2001 at 2003 is faulted in column 6 of 2001, because 2003 does
    /// not name 2001 as its last.
    /// </summary>
    [Theory]
    [InlineData("Lv.csv", "3,", "3,20,,2,101,101,101,101", 2, "each level needs more experience")]
    [InlineData("Lv.csv", "3,", "3,56,\"2;0;10399,1;20201,1;0\",2,101,101,101,101", 3, "the bogie \"10399\" does not exist")]
    [InlineData("Lv.csv", "3,", "3,56,2;0,2,101,101,101,101", 3, "a build is coating;flag;bogie,material")]
    [InlineData("Days.csv", "3,", "3,2,5,day_ticket,0,500,day_gold", 2, "tickets are shown but never credited")]
    [InlineData("Days.csv", "5,", "5,3,90999,day_chest,0,1000,day_gold", 3, "chest 90999 is not in Chest.csv")]
    [InlineData("Task.csv", "2001,", "2001,1,1,task_kills_name,0,2003,1,1,50,1,500,task_kills_text", 6, "task 2003 follows this one, so its last must be 2001")]
    [InlineData("Task.csv", "2002,", "2002,1,1,task_kills_name,2001,2003,1,1,200,3,1200,task_kills_text", 10, "pays gold (1) or gems (2)")]
    [InlineData("Bogie.csv", "10130,", "10130,101,30,bogie_101_name,bogie_101_des,100,2,2790,5.58,22,6.6,4.4,14,45,10,101", 6, "level 30 is the top: it has no upgrade")]
    [InlineData("Props.csv", "150202,", "150202,1,45001,12", 2, "a destroyed tank drops")]
    [InlineData("Shop.csv", "4,", "4,shop_iron_chest,,0,3,1,800,0,2,1,3,chest_2", 9, "a chest good is 301 … 311")]
    [InlineData("Shop.csv", "7,", "7,shop_gold_pack_1,,0,4,0,0,0,0,1200,-1,shop_gold_1", 6, "the gold pack dialog takes gold or gems")]
    public void BadValuesAreLocated(string file, string rowStart, string row, int column, string expected)
    {
        using var fixture = new SheetFixture();
        var line = fixture.LineStarting("sheets", file, rowStart);
        fixture.SetLine(file, line, row);

        var faults = Validator.Run(fixture.Load());

        // The fault is picked by its message because one bad value may break further rules, but
        // this message must appear exactly once.
        var fault = Assert.Single(faults, f => f.Message.Contains(expected));
        Assert.Equal((file, line, column), (fault.File, fault.Row, fault.Column));
    }

    [Fact]
    public void GemPacksMustStayWhereTheStorePaysThem()
    {
        using var fixture = new SheetFixture();
        var ten = fixture.LineStarting("sheets", "Shop.csv", "10,");
        // Line numbers start at 1, so index ten - 1 is the row of good 10 and ten - 2 the row
        // above it. Both are read before either is written, or the swap would lose one.
        var nine = File.ReadAllLines(fixture.PathOf("sheets", "Shop.csv"))[ten - 2];
        var gems = File.ReadAllLines(fixture.PathOf("sheets", "Shop.csv"))[ten - 1];
        fixture.SetLine("Shop.csv", ten - 1, gems);
        fixture.SetLine("Shop.csv", ten, nine);

        var faults = Validator.Run(fixture.Load());

        // Both rows keep their ids and values, so this fault can only come from their order: a gem
        // pack's place in the sheet is part of the rule.
        Assert.Contains(faults, f => f.File == "Shop.csv" && f.Message.Contains("good 10 must be a gem pack paid with money"));
    }
}
