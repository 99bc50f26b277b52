/*
 * Keeps add-ons by id; loading creates a record, runs Fields over the packet and stores the result
 * under KeyOf.
 */
namespace Korvandite.Data.Records;

/// <summary>An optional add-on.</summary>
public sealed class DModule : TableRecord
{
    public int id;
    public int item;
    public string name = string.Empty;
    public string des = string.Empty;
    public int level;
    public int armor;
    public int mass;
    public int model;

    public override void Fields(IFieldVisitor visitor)
    {
        visitor.Field(nameof(id), ref id);
        visitor.Field(nameof(item), ref item);
        visitor.Field(nameof(name), ref name);
        visitor.Field(nameof(des), ref des);
        visitor.Field(nameof(level), ref level);
        visitor.Field(nameof(armor), ref armor);
        visitor.Field(nameof(mass), ref mass);
        visitor.Field(nameof(model), ref model);
    }
}

public sealed class ModuleTable : Table<ModuleTable, int, DModule>
{
    /// <summary>
    /// The key is id, not item: rows sharing an item stay separate as long as their ids differ, and
    /// get cannot find a row by item.
    /// </summary>
    public override int KeyOf(DModule record) => record.id;
}
