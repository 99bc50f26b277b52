/*
 * Loads upgradeable items into a table keyed by id, a row being filled through Fields before KeyOf
 * is asked for its key.
 */
namespace Korvandite.Data.Records;

/// <summary>An upgradeable item: one bogie, turret or flag family.</summary>
public sealed class DIndex : TableRecord
{
    public int id;
    public int type;
    public int rarity;
    public int level;
    public int levelStart;

    public override void Fields(IFieldVisitor visitor)
    {
        visitor.Field(nameof(id), ref id);
        visitor.Field(nameof(type), ref type);
        visitor.Field(nameof(rarity), ref rarity);
        visitor.Field(nameof(level), ref level);
        visitor.Field(nameof(levelStart), ref levelStart);
    }
}

public sealed class IndexTable : Table<IndexTable, int, DIndex>
{
    /// <summary>
    /// Two rows with id 7 leave one record: the later replaces the earlier but keeps its place in
    /// the iteration order.
    /// </summary>
    public override int KeyOf(DIndex record) => record.id;
}
