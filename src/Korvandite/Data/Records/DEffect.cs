/*
 * Describes an arena effect and the table that keys effects by id.
 */
namespace Korvandite.Data.Records;

/// <summary>A visual and/or gameplay effect in the arena.</summary>
public sealed class DEffect : TableRecord
{
    public int id;
    public int type;
    public int parm;
    public float range;
    public int freq;
    public float duration;
    public int model;

    /// <summary>
    /// Seven 4-byte fields make 28 bytes: range at 12, freq at 16, duration at 20 and model at 24.
    /// The int and float calls must keep their places for the bytes to be read correctly.
    /// </summary>
    public override void Fields(IFieldVisitor visitor)
    {
        visitor.Field(nameof(id), ref id);
        visitor.Field(nameof(type), ref type);
        visitor.Field(nameof(parm), ref parm);
        visitor.Field(nameof(range), ref range);
        visitor.Field(nameof(freq), ref freq);
        visitor.Field(nameof(duration), ref duration);
        visitor.Field(nameof(model), ref model);
    }
}

public sealed class EffectTable : Table<EffectTable, int, DEffect>
{
    public override int KeyOf(DEffect record) => record.id;
}
