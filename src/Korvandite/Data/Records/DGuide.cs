/*
 * Keeps guide steps by id: the table's deserialize makes a DGuide for each row, Fields fills it
 * from the packet, and KeyOf then supplies the key it is stored under.
 */
namespace Korvandite.Data.Records;

/// <summary>A newbie-guide step.</summary>
public sealed class DGuide : TableRecord
{
    public int id;
    public int next;
    public int archive;
    public int button;
    public string obj = string.Empty;
    public string statistics = string.Empty;

    /// <summary>
    /// Visit order is blob order, so swapping two int lines here would swap their values.
    /// </summary>
    public override void Fields(IFieldVisitor visitor)
    {
        visitor.Field(nameof(id), ref id);
        visitor.Field(nameof(next), ref next);
        visitor.Field(nameof(archive), ref archive);
        visitor.Field(nameof(button), ref button);
        visitor.Field(nameof(obj), ref obj);
        visitor.Field(nameof(statistics), ref statistics);
    }
}

public sealed class GuideTable : Table<GuideTable, int, DGuide>
{
    public override int KeyOf(DGuide record) => record.id;
}
