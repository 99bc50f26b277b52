/*
 * Holds super weapons by id. A row mixes int and float columns, which Fields hands to the visitor
 * in the order the blob stores them.
 */
namespace Korvandite.Data.Records;

/// <summary>A super weapon.</summary>
public sealed class DSuper : TableRecord
{
    public int id;
    public int type;
    public float rTime;
    public float rSpeed;
    public float aSpeed;
    public float aTime;
    public int aValue;
    public float range;
    public int freq;
    public int model;

    public override void Fields(IFieldVisitor visitor)
    {
        visitor.Field(nameof(id), ref id);
        visitor.Field(nameof(type), ref type);
        visitor.Field(nameof(rTime), ref rTime);
        visitor.Field(nameof(rSpeed), ref rSpeed);
        visitor.Field(nameof(aSpeed), ref aSpeed);
        visitor.Field(nameof(aTime), ref aTime);
        visitor.Field(nameof(aValue), ref aValue);
        visitor.Field(nameof(range), ref range);
        visitor.Field(nameof(freq), ref freq);
        visitor.Field(nameof(model), ref model);
    }
}

/// <summary>
/// Naming itself as the first type argument gives this class its own Ins; Ins makes an empty table
/// if none was installed, so lookups before loading return null.
/// </summary>
public sealed class SuperTable : Table<SuperTable, int, DSuper>
{
    public override int KeyOf(DSuper record) => record.id;
}
