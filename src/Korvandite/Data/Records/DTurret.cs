/*
 * Holds turret parts with one row for an upgrade level, keyed by id. The table's deserialize reads
 * the row count, then for each row makes a record, lets Fields fill it and stores it under KeyOf.
 * Readers share the stored records.
 */
namespace Korvandite.Data.Records;

/// <summary>A turret part at one upgrade level.</summary>
public sealed class DTurret : TableRecord
{
    public int id;
    public int item;
    public int level;
    public string name = string.Empty;
    public string des = string.Empty;
    public int upCostGold;
    public int upCostCard;
    public int range;
    public float rangeN;
    public int armor;
    public float cool;
    public float coolN;
    public float rof;
    public int load;
    public float loadN;
    public float loadTime;
    public int mass;
    public int bullet;
    public int launchType;
    public int launchNum;
    public int matCost;
    public int model;

    /// <summary>
    /// To add a column, declare the field and visit it at the same position the blob has it; one
    /// extra or missing visit misreads what follows. A format error in a visit stops the load with
    /// the zero-based row number, so a fault in the third row is reported as 2.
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
        visitor.Field(nameof(range), ref range);
        visitor.Field(nameof(rangeN), ref rangeN);
        visitor.Field(nameof(armor), ref armor);
        visitor.Field(nameof(cool), ref cool);
        visitor.Field(nameof(coolN), ref coolN);
        visitor.Field(nameof(rof), ref rof);
        visitor.Field(nameof(load), ref load);
        visitor.Field(nameof(loadN), ref loadN);
        visitor.Field(nameof(loadTime), ref loadTime);
        visitor.Field(nameof(mass), ref mass);
        visitor.Field(nameof(bullet), ref bullet);
        visitor.Field(nameof(launchType), ref launchType);
        visitor.Field(nameof(launchNum), ref launchNum);
        visitor.Field(nameof(matCost), ref matCost);
        visitor.Field(nameof(model), ref model);
    }
}

public sealed class TurretTable : Table<TurretTable, int, DTurret>
{
    /// <summary>
    /// Item and level take no part in the key, so two levels of one item need different ids or the
    /// later row replaces the earlier.
    /// </summary>
    public override int KeyOf(DTurret record) => record.id;
}
