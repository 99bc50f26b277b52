/*
 * Describes selectable levels, keyed by id. Fields reads the scalar and list columns of a row in
 * blob order, and the finished record goes into the table.
 */
namespace Korvandite.Data.Records;

/// <summary>A level on the level-select screen.</summary>
public sealed class DLevel : TableRecord
{
    public int id;
    public string name = string.Empty;
    public int type;
    public List<int> pram = [];
    public List<int> task = [];
    public List<int> days = [];
    /// <summary>
    /// A string list keeps its empty pieces, so GetListString turns an empty text into one empty
    /// element, while GetListInt turns it into an empty list. Check the element, not just Count.
    /// </summary>
    public List<string> time = [];
    public int life;
    public string icon = string.Empty;
    public string color = string.Empty;
    public string rules = string.Empty;

    public override void Fields(IFieldVisitor visitor)
    {
        visitor.Field(nameof(id), ref id);
        visitor.Field(nameof(name), ref name);
        visitor.Field(nameof(type), ref type);
        visitor.Field(nameof(pram), ref pram);
        visitor.Field(nameof(task), ref task);
        visitor.Field(nameof(days), ref days);
        visitor.Field(nameof(time), ref time);
        visitor.Field(nameof(life), ref life);
        visitor.Field(nameof(icon), ref icon);
        visitor.Field(nameof(color), ref color);
        visitor.Field(nameof(rules), ref rules);
    }
}

public sealed class LevelTable : Table<LevelTable, int, DLevel>
{
    public override int KeyOf(DLevel record) => record.id;
}
