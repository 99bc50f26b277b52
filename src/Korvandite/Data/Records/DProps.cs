/*
 * Holds pick-up definitions by id, filled by Fields and then filed by the table.
 */
namespace Korvandite.Data.Records;

/// <summary>A pick-up.</summary>
public sealed class DProps : TableRecord
{
    public int id;
    public int type;
    public int pram;
    public int model;

    /// <summary>
    /// The names passed come from nameof, so renaming a field also changes the name the visitor
    /// receives.
    /// </summary>
    public override void Fields(IFieldVisitor visitor)
    {
        visitor.Field(nameof(id), ref id);
        visitor.Field(nameof(type), ref type);
        visitor.Field(nameof(pram), ref pram);
        visitor.Field(nameof(model), ref model);
    }
}

public sealed class PropsTable : Table<PropsTable, int, DProps>
{
    public override int KeyOf(DProps record) => record.id;
}
