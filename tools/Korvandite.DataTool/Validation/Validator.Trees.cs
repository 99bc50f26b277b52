/*
 * Checks that the behaviour trees needed by the AI table and by the code are present, and that
 * their tasks fit the descriptions in BehaviourTasks. CheckTrees settles which trees must exist,
 * then sends each task of each loaded tree to CheckTask, which passes known settings on to
 * SettingProblem. Faults in a tree carry the position of the task or value in its own file, not a
 * sheet cell.
 */
using Korvandite.Battle.AI;
using Korvandite.Data.Records;
using Korvandite.DataTool.Content;
using Korvandite.Engine.Behaviour;

namespace Korvandite.DataTool.Validation;

/// <summary>Behaviour trees: every tree the AI table names exists, and every tree uses only the game's tasks, rightly set.</summary>
public sealed partial class Validator
{
    private void CheckTrees()
    {
        // The levels are fixed in code, so a missing one has no row to point to and is reported
        // against the whole table.
        for (var lv = 0; lv <= 3; lv++)
        {
            if (!Has<AiTable>(lv))
            {
                Fault<AiTable>($"behaviour level {lv} has no row; computer tanks pick their trees from levels 0 … 3");
            }
        }
        foreach (var (sheet, row, ai) in RowsOf<DAi>())
        {
            if (ai.ai.Count == 0 || ai.ai.Contains(string.Empty))
            {
                Fault(sheet, row, sheet.ColumnOf(nameof(DAi.ai)), "ai: names one tree or more, without empty names");
            }
            // Empty names are left out because the test above has already reported them for this
            // row.
            foreach (var name in ai.ai.Where(n => n.Length > 0 && !mContent.Trees.ByName.ContainsKey(n)))
            {
                Fault(sheet, row, sheet.ColumnOf(nameof(DAi.ai)), $"ai: no behaviour tree {TreeFiles.FileOf(name)}");
            }
        }
        // These two names come from constants, so the walk over the AI rows would not notice their
        // absence.
        foreach (var name in (string[])[BehaviourTasks.GuideTree, BehaviourTasks.SuperWeaponTree])
        {
            if (!mContent.Trees.ByName.ContainsKey(name))
            {
                Fault(TreeFiles.FileOf(name), 0, 0, "this tree is missing; the battle loads it by name");
            }
        }
        // Covers the loaded trees whether or not an AI row names them, so an unused tree must be
        // valid too.
        foreach (var file in mContent.Trees.ByName.Values)
        {
            foreach (var task in file.Tree.Tasks())
            {
                CheckTask(file, task);
            }
        }
    }

    private void CheckTask(TreeFile file, TaskNode task)
    {
        var info = BehaviourTasks.Find(task.Task);
        if (info == null)
        {
            Fault(file.File, task.Line, task.Column, $"\"{task.Task}\" is not a task of the game ({string.Join(", ", BehaviourTasks.All.Select(t => t.Name))})");
            // Without a description there is nothing to compare settings with, so an unknown task
            // gets this one fault and its settings are not examined.
            return;
        }
        if (info.SharedVariable != null && !file.Tree.Variables.Contains(info.SharedVariable))
        {
            Fault(file.File, task.Line, task.Column, $"{task.Task} reads the shared variable \"{info.SharedVariable}\", which the tree does not declare");
        }
        foreach (var (name, value) in task.Settings)
        {
            var setting = info.Setting(name);
            // An unknown name must be handled first, since SettingProblem needs the description.
            // Either fault points at the value, not at the task.
            var problem = setting == null
                ? $"{task.Task} has no setting \"{name}\" ({string.Join(", ", info.Settings.Select(s => s.Name))})"
                : SettingProblem(file.Tree, setting, value);
            if (problem != null)
            {
                Fault(file.File, value.Line, value.Column, problem);
            }
        }
        // Only references are compulsory; a setting of another type may be left out without a
        // fault. A reference that is present but wrong has been judged in the loop above, so it is
        // not reported twice.
        foreach (var missing in info.Settings.Where(s => s.Type == SettingType.Reference && !task.Settings.ContainsKey(s.Name)))
        {
            Fault(file.File, task.Line, task.Column, $"{task.Task} needs \"{missing.Name}\": a reference to a task {missing.Task} of the tree");
        }
    }

    /// <summary>
    /// Returns the first problem of one setting, or null. Each arm tests the kind before reading
    /// Number, Text or Items, so keep that order. For a whole number, 4.0 equals its floor and
    /// passes, while 3.5 has floor 3 and is reported. An empty list passes as a ChoiceList.
    /// </summary>
    private static string? SettingProblem(BehaviourTreeAsset tree, BehaviourSetting setting, TaskSetting value)
    {
        // A setting described without choices gets an empty list, so the Choice arm then rejects
        // any text instead of failing on null.
        var choices = setting.Choices ?? [];
        return setting.Type switch
        {
            SettingType.Number when value.Kind != TaskSettingKind.Number => $"{setting.Name} is a number",
            SettingType.Whole when value.Kind != TaskSettingKind.Number || value.Number != Math.Floor(value.Number) =>
                $"{setting.Name} is a whole number",
            SettingType.Flag when value.Kind != TaskSettingKind.Flag => $"{setting.Name} is true or false",
            SettingType.Choice when value.Kind != TaskSettingKind.Text || !choices.Contains(value.Text) =>
                $"{setting.Name} is one of {string.Join(", ", choices)}",
            SettingType.ChoiceList when value.Kind != TaskSettingKind.List
                || value.Items.Any(i => i.Kind != TaskSettingKind.Text || !choices.Contains(i.Text)) =>
                $"{setting.Name} is a list of {string.Join(", ", choices)}",
            SettingType.Reference when value.Kind != TaskSettingKind.Reference =>
                $"{setting.Name} is a reference {{ \"ref\": \"id\" }} to a task {setting.Task}",
            SettingType.Reference when tree.FindTask(value.Text) is { } target && target.Task != setting.Task =>
                $"{setting.Name} must name a task {setting.Task}; \"{value.Text}\" is a task {target.Task}",
            _ => null,
        };
    }
}
