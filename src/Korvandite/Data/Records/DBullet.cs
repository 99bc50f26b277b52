/*
 * Describes a bullet and the table that keys bullets by id.
 */
namespace Korvandite.Data.Records;

/// <summary>A bullet a turret fires.</summary>
public sealed class DBullet : TableRecord
{
    public int id;
    public int at;
    public float atN;
    public int dis;
    public float speed;
    public int volume;
    public float range;
    public int expEffect;
    public int model;

    /// <summary>
    /// The nine fields take 4 bytes each, 36 in all, with range at byte 24. Swapping an int with a
    /// float would still read without an error, but would give wrong numbers.
    /// </summary>
    public override void Fields(IFieldVisitor visitor)
    {
        visitor.Field(nameof(id), ref id);
        visitor.Field(nameof(at), ref at);
        visitor.Field(nameof(atN), ref atN);
        visitor.Field(nameof(dis), ref dis);
        visitor.Field(nameof(speed), ref speed);
        visitor.Field(nameof(volume), ref volume);
        visitor.Field(nameof(range), ref range);
        visitor.Field(nameof(expEffect), ref expEffect);
        visitor.Field(nameof(model), ref model);
    }
}

public sealed class BulletTable : Table<BulletTable, int, DBullet>
{
    public override int KeyOf(DBullet record) => record.id;
}
