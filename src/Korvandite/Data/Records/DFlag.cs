/*
 * Describes a flag part at one level and the table that keys these rows by id. The stat fields are
 * floats because they are factors, unlike the whole-number hp and armor of DBogie.
 */
namespace Korvandite.Data.Records;

/// <summary>A flag part at one level; its factors multiply a build's stats.</summary>
public sealed class DFlag : TableRecord
{
    public int id;
    public int item;
    public int level;
    /// <summary>
    /// The spelling reaches visitors through nameof, so renaming the field also changes the name
    /// they get and the one shown in read errors.
    /// </summary>
    public int tpye;
    public string name = string.Empty;
    public string des = string.Empty;
    public int upCostGold;
    public int upCostCard;
    /// <summary>
    /// As a multiplier, 1 leaves a stat unchanged and 1.5 adds half. An unread record holds 0,
    /// which would wipe the stat out.
    /// </summary>
    public float hp;
    public float armor;
    public float at;
    public float speed;
    public float cool;
    public float loadTime;
    public float weight;
    public int model;

    public override void Fields(IFieldVisitor visitor)
    {
        visitor.Field(nameof(id), ref id);
        visitor.Field(nameof(item), ref item);
        visitor.Field(nameof(level), ref level);
        visitor.Field(nameof(tpye), ref tpye);
        visitor.Field(nameof(name), ref name);
        visitor.Field(nameof(des), ref des);
        visitor.Field(nameof(upCostGold), ref upCostGold);
        visitor.Field(nameof(upCostCard), ref upCostCard);
        visitor.Field(nameof(hp), ref hp);
        visitor.Field(nameof(armor), ref armor);
        visitor.Field(nameof(at), ref at);
        visitor.Field(nameof(speed), ref speed);
        visitor.Field(nameof(cool), ref cool);
        visitor.Field(nameof(loadTime), ref loadTime);
        visitor.Field(nameof(weight), ref weight);
        visitor.Field(nameof(model), ref model);
    }
}

public sealed class FlagTable : Table<FlagTable, int, DFlag>
{
    public override int KeyOf(DFlag record) => record.id;
}
