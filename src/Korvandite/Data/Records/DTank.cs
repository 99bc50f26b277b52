/*
 * Lists the candidate parts for computer builds under the player level lv, one row holding a list
 * for each kind of part.
 */
namespace Korvandite.Data.Records;

/// <summary>The parts computer builds are drawn from at one player level.</summary>
public sealed class DTank : TableRecord
{
    public int lv;
    /// <summary>
    /// Records are shared, so sorting or removing from these lists would alter the choices for
    /// later builds; copy a list before changing it.
    /// </summary>
    public List<int> bogie = [];
    public List<int> bogieM = [];
    public List<int> turret = [];
    public List<int> turretM = [];
    public List<int> coating = [];
    public List<int> flag = [];
    public List<int> module = [];

    public override void Fields(IFieldVisitor visitor)
    {
        visitor.Field(nameof(lv), ref lv);
        visitor.Field(nameof(bogie), ref bogie);
        visitor.Field(nameof(bogieM), ref bogieM);
        visitor.Field(nameof(turret), ref turret);
        visitor.Field(nameof(turretM), ref turretM);
        visitor.Field(nameof(coating), ref coating);
        visitor.Field(nameof(flag), ref flag);
        visitor.Field(nameof(module), ref module);
    }
}

public sealed class TankTable : Table<TankTable, int, DTank>
{
    /// <summary>
    /// With rows for levels 1 and 5 only, get(3) is null: no row covers a range.
    /// </summary>
    public override int KeyOf(DTank record) => record.lv;
}
