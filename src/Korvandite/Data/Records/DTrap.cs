/*
 * Stores traps by id; Fields reads a row's columns in blob order and the table files the finished
 * record.
 */
namespace Korvandite.Data.Records;

/// <summary>A trap on a map.</summary>
public sealed class DTrap : TableRecord
{
    public int id;
    /// <summary>
    /// A list here, whereas DRefresh keeps its site as one unsplit string. "a;b" gives two entries
    /// and "a;" also gives two, the second empty.
    /// </summary>
    public List<string> site = [];
    public int type;
    public int time;
    public int multy;
    public bool isInit;
    public int model;
    public int effect;

    public override void Fields(IFieldVisitor visitor)
    {
        visitor.Field(nameof(id), ref id);
        visitor.Field(nameof(site), ref site);
        visitor.Field(nameof(type), ref type);
        visitor.Field(nameof(time), ref time);
        visitor.Field(nameof(multy), ref multy);
        visitor.Field(nameof(isInit), ref isInit);
        visitor.Field(nameof(model), ref model);
        visitor.Field(nameof(effect), ref effect);
    }
}

public sealed class TrapTable : Table<TrapTable, int, DTrap>
{
    public override int KeyOf(DTrap record) => record.id;
}
