namespace Korvandite.Engine.Behaviour;

/// <summary>What a task setting in a tree asset holds.</summary>
public enum TaskSettingKind
{
    Number,
    Flag,
    Text,
    List,

    /// <summary>The id of another task of the same tree.</summary>
    Reference,
}

/// <summary>
/// One setting of a leaf task as written in the asset: a number, true/false, a text, a list of numbers or texts,
/// or a reference <c>{ "ref": "id" }</c> to another task of the tree.
/// </summary>
public sealed class TaskSetting
{
    private TaskSetting(TaskSettingKind kind, double number, bool flag, string text, IReadOnlyList<TaskSetting> items)
    {
        Kind = kind;
        Number = number;
        Flag = flag;
        Text = text;
        Items = items;
    }

    public TaskSettingKind Kind { get; }

    /// <summary>1-based line of the setting's value in its file.</summary>
    public int Line { get; internal set; }

    /// <summary>1-based column of the setting's value in its file.</summary>
    public int Column { get; internal set; }

    public double Number { get; }

    public bool Flag { get; }

    /// <summary>The text of a <see cref="TaskSettingKind.Text"/>, or the id a <see cref="TaskSettingKind.Reference"/> names.</summary>
    public string Text { get; }

    public IReadOnlyList<TaskSetting> Items { get; }

    public static TaskSetting OfNumber(double value) => new(TaskSettingKind.Number, value, false, string.Empty, []);

    public static TaskSetting OfFlag(bool value) => new(TaskSettingKind.Flag, 0, value, string.Empty, []);

    public static TaskSetting OfText(string value) => new(TaskSettingKind.Text, 0, false, value, []);

    public static TaskSetting OfList(IReadOnlyList<TaskSetting> items) => new(TaskSettingKind.List, 0, false, string.Empty, items);

    public static TaskSetting OfReference(string id) => new(TaskSettingKind.Reference, 0, false, id, []);

    public override string ToString() => Kind switch
    {
        TaskSettingKind.Number => Number.ToString(System.Globalization.CultureInfo.InvariantCulture),
        TaskSettingKind.Flag => Flag ? "true" : "false",
        TaskSettingKind.Text => $"\"{Text}\"",
        TaskSettingKind.List => "[" + string.Join(", ", Items) + "]",
        _ => $"{{ref {Text}}}",
    };
}
