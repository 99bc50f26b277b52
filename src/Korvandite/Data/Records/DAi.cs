/*
 * Defines a record pairing a skill level with its list of tree names, and the table that keys such
 * records by level.
 */
namespace Korvandite.Data.Records;

/// <summary>The behaviour trees of one computer skill level.</summary>
public sealed class DAi : TableRecord
{
    public int lv;
    public List<string> ai = [];

    public override void Fields(IFieldVisitor visitor)
    {
        visitor.Field(nameof(lv), ref lv);
        visitor.Field(nameof(ai), ref ai);
    }
}

public sealed class AiTable : Table<AiTable, int, DAi>
{
    public override int KeyOf(DAi record) => record.lv;
}
