/*
 * Loads tasks of several types into one table keyed by ID, with Fields reading the columns and
 * KeyOf supplying the key once they are filled.
 */
namespace Korvandite.Data.Records;

/// <summary>A record, daily or level task.</summary>
public sealed class DTask : TableRecord
{
    public int ID;
    public int type;
    public int Isdouble;
    public string name = string.Empty;
    /// <summary>
    /// last and next are stored as plain numbers; loading does not check that they match the ID of
    /// a loaded row, so a lookup through them must allow for null.
    /// </summary>
    public int last;
    public int next;
    public int targetType;
    public int icon;
    public int target;
    public int rewardType;
    public int reward;
    public string text = string.Empty;

    public override void Fields(IFieldVisitor visitor)
    {
        visitor.Field(nameof(ID), ref ID);
        visitor.Field(nameof(type), ref type);
        visitor.Field(nameof(Isdouble), ref Isdouble);
        visitor.Field(nameof(name), ref name);
        visitor.Field(nameof(last), ref last);
        visitor.Field(nameof(next), ref next);
        visitor.Field(nameof(targetType), ref targetType);
        visitor.Field(nameof(icon), ref icon);
        visitor.Field(nameof(target), ref target);
        visitor.Field(nameof(rewardType), ref rewardType);
        visitor.Field(nameof(reward), ref reward);
        visitor.Field(nameof(text), ref text);
    }
}

public sealed class TaskTable : Table<TaskTable, int, DTask>
{
    /// <summary>
    /// It must run after Fields, because a new record still has ID 0.
    /// </summary>
    public override int KeyOf(DTask record) => record.ID;
}
