using Korvandite.DataTool.Sheets;
using Korvandite.DataTool.Validation;

namespace Korvandite.DataTool.Tests;

public class ValidatorTests
{
    [Fact]
    public void ShippedSheetsHaveNoFaults()
    {
        var faults = Validator.Run(SheetSet.Load(ShippedData.SheetsDirectory(typeof(ValidatorTests).Assembly)));

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Theory]
    [InlineData("Levelconfig.csv", "9,4,3,2;4,-1,5,5,1,77", 9, "map names 77")]
    [InlineData("Level.csv", "9,x,1,424242,NULL,1,00:00:00,60,i,#fff,r", 4, "pram names 424242")]
    [InlineData("Turret.csv", "20103,201,3,n,d,0,0,13,3,12,0.3,3,0.1,36,3,2.8,15,99,1,3,8,201", 18, "bullet names 99")]
    [InlineData("Refresh.csv", "9,1:1,10,150101:5;31337:5,true,1", 4, "props names 31337")]
    [InlineData("Task.csv", "9001,1,0,n,0,8888,1,1,5,1,5,t", 6, "next names 8888")]
    [InlineData("Tips.csv", "9,no_such_text_key", 2, "no_such_text_key")]
    [InlineData("Level.csv", "9,x,1,1,NULL,0;8,00:00:00,60,i,#fff,r", 6, "day 0")]
    [InlineData("Map.csv", "9,1:1,1;2;3,NULL,NULL,9", 3, "minX;maxX;minY;maxY")]
    [InlineData("Bogie.csv", "10150,101,3,n,d,0,0,1,1,1,1,1,1,1,1,101", 1, "should be 10103")]
    [InlineData("Ai.csv", "0,ai_duplicate", 1, "already used on row 2")]
    public void DanglingReferencesAndBadValuesAreLocated(string file, string row, int column, string expected)
    {
        using var fixture = new SheetFixture();
        fixture.AppendLine(file, row);
        var line = File.ReadAllLines(Path.Combine(fixture.Directory, file)).Length;

        var faults = Validator.Run(SheetSet.Load(fixture.Directory));

        var fault = Assert.Single(faults);
        Assert.Equal((file, line, column), (fault.File, fault.Row, fault.Column));
        Assert.Contains(expected, fault.Message);
    }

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

        var fault = Assert.Single(SheetSet.Load(fixture.Directory).Faults);

        Assert.Equal(("Props.csv", 1, 2), (fault.File, fault.Row, fault.Column));
        Assert.Contains("type", fault.Message);
    }

    [Fact]
    public void MissingSheetIsAFault()
    {
        using var fixture = new SheetFixture();
        File.Delete(Path.Combine(fixture.Directory, "Days.csv"));

        Assert.Contains(SheetSet.Load(fixture.Directory).Faults, f => f.File == "Days.csv");
    }

    [Fact]
    public void CommandsExitNonZeroOnFaults()
    {
        using var fixture = new SheetFixture();
        fixture.AppendLine("Levelconfig.csv", "9,4,3,2;4,-1,5,5,1,77");
        var errors = new StringWriter();

        var code = DataCommands.Validate(new DirectoryInfo(fixture.Directory), TextWriter.Null, errors);

        Assert.Equal(1, code);
        Assert.Contains("Levelconfig.csv:", errors.ToString());
    }
}
