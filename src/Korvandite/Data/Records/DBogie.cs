/*
 * Describes a chassis part at one upgrade level and the table that keys these rows by id. A
 * visitor passed to Fields reads or writes the values in the order of the calls there.
 */
namespace Korvandite.Data.Records;

/// <summary>A chassis part at one upgrade level.</summary>
public sealed class DBogie : TableRecord
{
    public int id;
    public int item;
    public int level;
    public string name = string.Empty;
    public string des = string.Empty;
    public int upCostGold;
    public int upCostCard;
    public int hp;
    public float hpN;
    public int armor;
    public float speed;
    public float speedN;
    public int mass;
    public int weight;
    public int matCost;
    public int model;

    /// <summary>
    /// This order is the blob layout. The record starts with id, item and level at bytes 0, 4 and
    /// 8, and the length of name at 12; moving a call shifts what later fields read.
    /// </summary>
    public override void Fields(IFieldVisitor visitor)
    {
        visitor.Field(nameof(id), ref id);
        visitor.Field(nameof(item), ref item);
        visitor.Field(nameof(level), ref level);
        visitor.Field(nameof(name), ref name);
        visitor.Field(nameof(des), ref des);
        visitor.Field(nameof(upCostGold), ref upCostGold);
        visitor.Field(nameof(upCostCard), ref upCostCard);
        visitor.Field(nameof(hp), ref hp);
        visitor.Field(nameof(hpN), ref hpN);
        visitor.Field(nameof(armor), ref armor);
        visitor.Field(nameof(speed), ref speed);
        visitor.Field(nameof(speedN), ref speedN);
        visitor.Field(nameof(mass), ref mass);
        visitor.Field(nameof(weight), ref weight);
        visitor.Field(nameof(matCost), ref matCost);
        visitor.Field(nameof(model), ref model);
    }
}

public sealed class BogieTable : Table<BogieTable, int, DBogie>
{
    /// <summary>
    /// The key is id alone, so two levels of the same item need different ids.
    /// </summary>
    public override int KeyOf(DBogie record) => record.id;
}
