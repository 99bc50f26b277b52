/*
 * Tests each stage against the kind of level that uses it, and against the map and name list it
 * draws on. CheckStages first walks the levels and passes each stage they name to CheckStage, then
 * walks the stages alone for limits that do not depend on a level. Ids without a row are skipped,
 * since CheckReferences, which runs earlier, has reported them.
 */
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.DataTool.Sheets;

namespace Korvandite.DataTool.Validation;

/// <summary>Every stage must be winnable under the end-of-battle rules of its level's kind, on a map with room for it.</summary>
public sealed partial class Validator
{
    private void CheckStages()
    {
        // The negated pattern also matches null, so a missing level 0 and one of another type give
        // the same fault.
        if (Row<LevelTable, DLevel>(0) is not { type: LevelType.GUIDE })
        {
            Fault<LevelTable>("level 0, the guided first battle, must exist with type 100 (GUIDE)");
        }
        var stages = mSheets.Of<LevelconfigTable>();
        foreach (var (sheet, row, level) in RowsOf<DLevel>())
        {
            if (level.type is not (LevelType.MELEE or LevelType.BABEL or LevelType.ATTRITION or LevelType.GUIDE))
            {
                Fault(sheet, row, sheet.ColumnOf(nameof(DLevel.type)), $"type: {level.type} is not 1 (MELEE), 2 (BABEL), 3 (ATTRITION) or 100 (GUIDE)");
            }
            foreach (var id in level.pram)
            {
                // Searches the sheet's rows instead of calling Row, because a fault needs the
                // SheetRow for its line and Row returns only the record.
                var stage = stages.Rows.FirstOrDefault(r => ((DLevelconfig)r.Record).id == id);
                if (stage != null)
                {
                    // A stage shared by several levels is checked once for each, as the rules
                    // depend on the level's type; the level id in the message tells the faults
                    // apart.
                    CheckStage(stages, stage, (DLevelconfig)stage.Record, level);
                }
            }
            foreach (var id in level.task)
            {
                if (Row<TaskTable, DTask>(id) is { } task && task.type != TaskType.PLOT)
                {
                    Fault(sheet, row, sheet.ColumnOf(nameof(DLevel.task)), $"task: {id} is not a level task (type 3, PLOT)");
                }
            }
        }
        // A separate pass, so that a stage is measured once however many levels use it, and also
        // when none does.
        foreach (var (sheet, row, stage) in RowsOf<DLevelconfig>())
        {
            var names = mSheets.Of<NamelistTable>().Table.Count;
            // One tank needs no name, hence the minus 1: with 9 names, 10 tanks pass and 11 are
            // reported.
            if (stage.maxNum < 1 || stage.maxNum - 1 > names)
            {
                Fault(sheet, row, sheet.ColumnOf(nameof(DLevelconfig.maxNum)),
                    $"maxNum: {stage.maxNum} tanks need 1 … {names + 1} (one name-list row for each computer tank)");
            }
            // Independent of the name check above, so one row can get both faults.
            if (Row<MapTable, DMap>(stage.map) is { } map && stage.maxNum > map.broth.Count)
            {
                Fault(sheet, row, sheet.ColumnOf(nameof(DLevelconfig.maxNum)),
                    $"maxNum: map {map.id} has {map.broth.Count} spawn points, too few for {stage.maxNum} tanks");
            }
        }
    }

    private void CheckStage(Sheet sheet, SheetRow row, DLevelconfig stage, DLevel level)
    {
        // The first matching arm wins, so a stage gets at most one fault per level: a melee with
        // killsNum 5 and battleTime 0 reports only killsNum until that is set to 0. A GUIDE level
        // has no arm and thus no rule. Arms on reviveNum let 0 pass and reject only negative
        // numbers.
        var problem = level.type switch
        {
            LevelType.MELEE when stage.killsNum > 0 =>
                (nameof(DLevelconfig.killsNum), "a melee is won by lasting out the clock; a kill target would end it early in defeat, so it must be 0"),
            LevelType.MELEE when stage.battleTime <= 0 =>
                (nameof(DLevelconfig.battleTime), "a melee is scored over its clock; without one every ending counts as a win"),
            LevelType.BABEL when stage.killsNum <= 0 =>
                (nameof(DLevelconfig.killsNum), "a stage of a multi-stage level is cleared by its kill target, which must be above 0"),
            LevelType.ATTRITION when stage.reviveNumAI.Contains(-1) =>
                (nameof(DLevelconfig.reviveNumAI), "computer tanks with unlimited lives never leave an attrition battle"),
            LevelType.ATTRITION when stage.reviveNum < 0 =>
                (nameof(DLevelconfig.reviveNum), "the player needs a number of lives in an attrition battle"),
            _ => default,
        };
        // The default tuple has null in both items, which is how "no problem" is told from a
        // fault.
        if (problem.Item1 != null)
        {
            Fault(sheet, row, sheet.ColumnOf(problem.Item1), $"{problem.Item1}: level {level.id}: {problem.Item2}");
        }
    }
}
