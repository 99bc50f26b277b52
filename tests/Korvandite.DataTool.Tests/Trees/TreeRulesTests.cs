/*
 * Checks the validator's rules for behaviour trees that load but do not fit the game, and for the
 * Ai.csv rows that name them. Each test damages its own SheetFixture copy, by adding or deleting a
 * tree file or replacing a sheet row, then loads it and inspects the faults.
 */
using Korvandite.DataTool.Validation;

namespace Korvandite.DataTool.Tests.Trees;

public class TreeRulesTests
{
    /// <summary>
    /// A fault about the task as a whole (unknown name, missing setting, undeclared shared
    /// variable) is placed at the task's brace, column 11. A bad setting is placed at its value;
    /// for a list that is the opening bracket, so "Gold" is reported at column 49.
    /// </summary>
    [Theory]
    [InlineData("""{ "root": { "task": "FlyAway" } }""", 1, 11, "\"FlyAway\" is not a task of the game")]
    [InlineData("""{ "root": { "task": "IsAreaTarget", "range": 5 } }""", 1, 46, "IsAreaTarget has no setting \"range\"")]
    [InlineData("""{ "root": { "task": "IsAreaTarget", "targetType": "Friend" } }""", 1, 51, "one of Enemy, AI, Player")]
    [InlineData("""{ "root": { "task": "IsHpIn", "maxHpper": 30.5 } }""", 1, 43, "whole number")]
    [InlineData("""{ "root": { "task": "IsPropReady", "propstype": ["Life", "Gold"] } }""", 1, 49, "list of Every, Life")]
    [InlineData("""{ "root": { "sequence": [ { "task": "IsAreaTarget", "id": "t" }, { "task": "AssignMove", "interval": 1, "isAreaTarget": { "ref": "t" } } ] } }""",
        1, 102, "true or false")]
    [InlineData("""{ "root": { "task": "MoveToProp", "id": "p", "isPropReady": { "ref": "p" } } }""", 1, 61, "must name a task IsPropReady; \"p\" is a task MoveToProp")]
    [InlineData("""{ "root": { "task": "MoveToTarget", "closeDis": 3 } }""", 1, 11, "needs \"isAreaTarget\"")]
    [InlineData("""{ "root": { "task": "IsSuperTarget", "radius": 30 } }""", 1, 11, "reads the shared variable \"SuperWeapon\"")]
    public void TasksAreCheckedAgainstTheGame(string json, int line, int column, string expected)
    {
        using var fixture = new SheetFixture();
        fixture.Write("trees", "odd.json", json);

        var faults = Validator.Run(fixture.Load());

        // The filter ignores faults in other files, but odd.json itself must give exactly one, so
        // every sample has a single mistake.
        var fault = Assert.Single(faults, f => f.File == "trees/odd.json");
        Assert.Equal((line, column), (fault.Row, fault.Column));
        Assert.Contains(expected, fault.Message);
    }

    [Fact]
    public void AiRowsNameTreesThatExist()
    {
        using var fixture = new SheetFixture();
        // The second cell is a list split by semicolons. Only ai_lost has no tree file, and the
        // fault is placed at the cell, not at the entry within it.
        fixture.SetLine("Ai.csv", 3, "1,ai_normal;ai_lost");
        File.Delete(fixture.PathOf("trees", "fool_guard.json"));

        var faults = Validator.Run(fixture.Load());

        Assert.Equal(2, faults.Count);
        Assert.Contains(faults, f => (f.File, f.Row, f.Column) == ("Ai.csv", 3, 2) && f.Message.Contains("no behaviour tree trees/ai_lost.json"));
        Assert.Contains(faults, f => f.File == "trees/fool_guard.json" && f.Message.Contains("missing"));
    }

    [Fact]
    public void EveryBehaviourLevelNeedsARow()
    {
        using var fixture = new SheetFixture();
        fixture.SetLine("Ai.csv", 5, "4,ai_expert");

        var fault = Assert.Single(Validator.Run(fixture.Load()));

        Assert.Contains("behaviour level 3 has no row", fault.Message);
    }
}
