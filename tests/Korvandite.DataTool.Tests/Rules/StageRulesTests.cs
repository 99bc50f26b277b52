/*
 * Replaces one stage or level row in a fixture and expects Validator.Run to fault the exact cell
 * that breaks a rule. The rules compare cells within a row and against other sheets, such as the
 * spawn points of the stage's map.
 */
using Korvandite.DataTool.Validation;

namespace Korvandite.DataTool.Tests.Rules;

/// <summary>Stages that the end-of-battle rules of their level could never let the player win.</summary>
public class StageRulesTests
{
    /// <summary>
    /// In these rows -1 means no limit: on lives in the third and fourth cells, on the clock in the
    /// fifth. The same number can be right or wrong by level: a kill target of 5 is faulted in the
    /// melee of level 1, while one of 0 is faulted in level 2.
    /// </summary>
    [Theory]
    [InlineData("2,", "2,4,-1,-1,120,5,3,0,1", 6, "level 1: a melee is won by lasting out the clock")]
    [InlineData("2,", "2,4,-1,-1,-1,0,3,0,1", 5, "without one every ending counts as a win")]
    [InlineData("3,", "3,4,3,-1,150,0,4,1,1", 6, "level 2: a stage of a multi-stage level is cleared by its kill target")]
    [InlineData("5,", "5,4,2,-1,240,0,4,0,1", 4, "level 3: computer tanks with unlimited lives never leave")]
    [InlineData("5,", "5,4,-1,2,240,0,4,0,1", 3, "the player needs a number of lives")]
    [InlineData("2,", "2,5,-1,-1,120,0,3,0,1", 2, "map 1 has 4 spawn points, too few for 5 tanks")]
    [InlineData("17,", "17,42,3,-1,180,0,4,1,8", 2, "42 tanks need 1 … 41")]
    public void UnwinnableStagesAreFaulted(string rowStart, string row, int column, string expected)
    {
        using var fixture = new SheetFixture();
        var line = fixture.LineStarting("sheets", "Levelconfig.csv", rowStart);
        fixture.SetLine("Levelconfig.csv", line, row);

        var faults = Validator.Run(fixture.Load());

        // Picked by message, since a changed row may break more than one rule.
        var fault = Assert.Single(faults, f => f.Message.Contains(expected));
        Assert.Equal(("Levelconfig.csv", line, column), (fault.File, fault.Row, fault.Column));
    }

    [Fact]
    public void LevelTasksMustBePlotTasks()
    {
        using var fixture = new SheetFixture();
        var line = fixture.LineStarting("sheets", "Level.csv", "1,");
        // The fifth cell lists two tasks and only 2001 is faulted. It is an existing task of
        // Task.csv, so the fault is its kind, not a missing row.
        fixture.SetLine("Level.csv", line, "1,level_1_name,1,2,3001;2001,1;2;3;4;5;6;7,00:00:00,86400,level_1,#7FC241,level_1_rules");

        var fault = Assert.Single(Validator.Run(fixture.Load()));

        Assert.Equal(("Level.csv", line, 5), (fault.File, fault.Row, fault.Column));
        Assert.Contains("2001 is not a level task", fault.Message);
    }
}
