/*
 * Describes a paint and the table that keys paints by id.
 */
namespace Korvandite.Data.Records;

/// <summary>A paint.</summary>
public sealed class DCoating : TableRecord
{
    public int id;
    /// <summary>
    /// Kept as the text found in the data; nothing here checks or parses it.
    /// </summary>
    public string color = string.Empty;
    public int texture;
    public int model;
    public int lv;
    public int type;

    /// <summary>
    /// The five ints and the length of color make 24 bytes, the least a record can take.
    /// </summary>
    public override void Fields(IFieldVisitor visitor)
    {
        visitor.Field(nameof(id), ref id);
        visitor.Field(nameof(color), ref color);
        visitor.Field(nameof(texture), ref texture);
        visitor.Field(nameof(model), ref model);
        visitor.Field(nameof(lv), ref lv);
        visitor.Field(nameof(type), ref type);
    }
}

public sealed class CoatingTable : Table<CoatingTable, int, DCoating>
{
    public override int KeyOf(DCoating record) => record.id;
}
