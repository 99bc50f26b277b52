/*
 * Checks the data tool from reading sheets to exit code. The shipped content must be free of
 * faults; the other tests damage a SheetFixture copy and expect the fault at a given file, row and
 * column. Tests of cells, headers and missing files read SheetSet.Load(...).Faults, which needs no
 * validator, while tests of references and values load a whole ContentSet and pass it to
 * Validator.Run. The last goes through DataCommands.Validate.
 */
using Korvandite.DataTool.Content;
using Korvandite.DataTool.Sheets;
using Korvandite.DataTool.Validation;

namespace Korvandite.DataTool.Tests;

public class ValidatorTests
{
    [Fact]
    public void ShippedContentHasNoFaults()
    {
        var root = ShippedData.RepoRoot(typeof(ValidatorTests).Assembly);
        var content = ContentSet.Load(ShippedData.SheetsDirectory(typeof(ValidatorTests).Assembly), sourceDir: Path.Combine(root, "src"));

        var faults = Validator.Run(content);

        Assert.True(faults.Count == 0, string.Join('\n', faults));
        // Guards against an empty pass: a load that found no maps or trees would have no faults in
        // them either.
        Assert.True(content.Maps.ByModel.Count >= 8 && content.Trees.ByName.Count >= 5);
    }

    /// <summary>
    /// Each row is appended to a sheet and must be right except for one cell, since exactly one
    /// fault is allowed. Columns count cells from 1, and a list such as 2;4 is one cell, so the 77
    /// in the Levelconfig row is in column 9. The Bogie row has 101 and 3 in its next cells, and
    /// the id expected from them is 10103.
    /// </summary>
    [Theory]
    [InlineData("Levelconfig.csv", "99,4,3,2;4,-1,5,5,1,77", 9, "map names 77")]
    [InlineData("Level.csv", "99,level_1_name,1,424242,NULL,1,00:00:00,60,i,#fff,level_1_rules", 4, "pram names 424242")]
    [InlineData("Turret.csv", "20199,201,99,turret_201_name,turret_201_des,100,2,13,3,12,0.3,3,0.1,36,3,2.8,15,99,1,3,8,201", 18, "bullet names 99")]
    [InlineData("Refresh.csv", "9,1:1,10,150101:5;31337:5,true,1", 4, "props names 31337")]
    [InlineData("Task.csv", "9001,1,0,task_kills_name,0,8888,1,1,5,1,5,task_kills_text", 6, "next names 8888")]
    [InlineData("Level.csv", "99,level_1_name,1,2,NULL,0;8,00:00:00,60,i,#fff,level_1_rules", 6, "day 0")]
    [InlineData("Bogie.csv", "10150,101,3,bogie_101_name,bogie_101_des,100,2,1,1,1,1,1,1,1,1,101", 1, "should be 10103")]
    [InlineData("Ai.csv", "0,ai_easy", 1, "already used on row 2")]
    [InlineData("Level.csv", "99,no_such_name,1,2,NULL,1,00:00:00,60,i,#fff,level_1_rules", 2, "\"no_such_name\" is not in Language.csv")]
    [InlineData("Chest.csv", "90199,1,chest_lost,0;0,0;0,1;1,0,NULL,NULL,0,10,chest_1", 3, "\"chest_lost\" is not in Language.csv")]
    [InlineData("Refresh.csv", "9,1:1,10,150101:5;150103:1,true,1", 4, "with weight 1 it never appears")]
    [InlineData("Props.csv", "150199,1,40101,1", 3, "healing effect")]
    [InlineData("Effect.csv", "48999,5,0,1,0,1,48999", 7, "not a template for an effect of type 5")]
    public void DanglingReferencesAndBadValuesAreLocated(string file, string row, int column, string expected)
    {
        using var fixture = new SheetFixture();
        fixture.AppendLine(file, row);
        // AppendLine ends its text with a newline, so the number of lines is the 1-based row of
        // the new entry. This needs the sheet to end with a newline already, or the text would
        // join its last row.
        var line = File.ReadAllLines(Path.Combine(fixture.Directory, file)).Length;

        var faults = Validator.Run(fixture.Load());

        var fault = Assert.Single(faults);
        Assert.Equal((file, line, column), (fault.File, fault.Row, fault.Column));
        Assert.Contains(expected, fault.Message);
    }

    /// <summary>
    /// The comma in each row start matters: "1," finds the row with id 1 and not one with id 10.
    /// The Map row gives three limits, 1;2;3, where four are required.
    /// </summary>
    [Theory]
    [InlineData("Tips.csv", "0,", "0,no_such_text_key", 2, "no_such_text_key")]
    [InlineData("Map.csv", "1,", "1,-15:11;15:-11;15:11;-15:-11,1;2;3,101,NULL,1", 3, "minX;maxX;minY;maxY")]
    [InlineData("Language.csv", "tip_3,", "tip_3,x,x,,x,x,x,x,x,x,x,x,x", 4, "the EN text of \"tip_3\" is empty")]
    public void DamagedRowsAreLocated(string file, string rowStart, string row, int column, string expected)
    {
        using var fixture = new SheetFixture();
        var line = fixture.LineStarting("sheets", file, rowStart);
        fixture.SetLine(file, line, row);

        var fault = Assert.Single(Validator.Run(fixture.Load()));

        Assert.Equal((file, line, column), (fault.File, fault.Row, fault.Column));
        Assert.Contains(expected, fault.Message);
    }

    /// <summary>
    /// These faults arise while the sheet is read, before references are checked. In 1;;2 the empty
    /// entry between the semicolons is what fails as a whole number. A row of 8 cells where 9 are
    /// due is reported at column 9, the first cell it lacks.
    /// </summary>
    [Theory]
    [InlineData("Bullet.csv", "3,forty,2.0,13,30,1,0.3,1,1", 2, "not a whole number")]
    [InlineData("Bullet.csv", "3,40,fast,13,30,1,0.3,1,1", 3, "not a number")]
    [InlineData("Refresh.csv", "9,1:1,10,150101:5,maybe,1", 5, "true/false")]
    [InlineData("Level.csv", "9,x,1,1;;2,NULL,1,00:00:00,60,i,#fff,r", 4, "not a whole number")]
    [InlineData("Bullet.csv", "3,40,2.0,13,30,1,0.3,1", 9, "has 8 cells")]
    public void CellsThatDoNotParseAreLocated(string file, string row, int column, string expected)
    {
        using var fixture = new SheetFixture();
        fixture.AppendLine(file, row);

        var fault = Assert.Single(SheetSet.Load(fixture.Directory).Faults);

        Assert.Equal((file, column), (fault.File, fault.Column));
        Assert.Contains(expected, fault.Message);
    }

    [Fact]
    public void WrongHeaderNamesTheColumn()
    {
        using var fixture = new SheetFixture();
        fixture.SetLine("Props.csv", 1, "id,kind,pram,model");

        // A wrong header gives one fault, not a further one for each row beneath it.
        var fault = Assert.Single(SheetSet.Load(fixture.Directory).Faults);

        Assert.Equal(("Props.csv", 1, 2), (fault.File, fault.Row, fault.Column));
        Assert.Contains("type", fault.Message);
    }

    [Fact]
    public void MissingSheetIsAFault()
    {
        using var fixture = new SheetFixture();
        File.Delete(Path.Combine(fixture.Directory, "Days.csv"));

        // Loading carries on past a missing sheet and reports it as a fault instead of throwing.
        Assert.Contains(SheetSet.Load(fixture.Directory).Faults, f => f.File == "Days.csv");
    }

    [Fact]
    public void CommandsExitNonZeroOnFaults()
    {
        using var fixture = new SheetFixture();
        fixture.AppendLine("Levelconfig.csv", "99,4,3,2;4,-1,5,5,1,77");
        var errors = new StringWriter();

        // Faults go to the error writer; ordinary output is discarded.
        var code = DataCommands.Validate(new DirectoryInfo(fixture.Directory), null, null, null, TextWriter.Null, errors);

        Assert.Equal(1, code);
        Assert.Contains("Levelconfig.csv:", errors.ToString());
    }
}
