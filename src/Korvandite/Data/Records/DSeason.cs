/*
 * Loads season rows keyed by lv, with one set of day columns and a second set whose names end in
 * VIP. Fields reads the first set whole before the second.
 */
namespace Korvandite.Data.Records;

/// <summary>A season row (loaded, not read by the game).</summary>
public sealed class DSeason : TableRecord
{
    public int lv;
    public int workday;
    public int saturday;
    public int sunday;
    public int end;
    public int workdayVIP;
    public int saturdayVIP;
    public int sundayVIP;
    public int endVIP;

    /// <summary>
    /// Even with no reader in the game, the columns must be visited: skipping one would leave its
    /// value in the packet for the next field, shifting the rest of the table.
    /// </summary>
    public override void Fields(IFieldVisitor visitor)
    {
        visitor.Field(nameof(lv), ref lv);
        visitor.Field(nameof(workday), ref workday);
        visitor.Field(nameof(saturday), ref saturday);
        visitor.Field(nameof(sunday), ref sunday);
        visitor.Field(nameof(end), ref end);
        visitor.Field(nameof(workdayVIP), ref workdayVIP);
        visitor.Field(nameof(saturdayVIP), ref saturdayVIP);
        visitor.Field(nameof(sundayVIP), ref sundayVIP);
        visitor.Field(nameof(endVIP), ref endVIP);
    }
}

public sealed class SeasonTable : Table<SeasonTable, int, DSeason>
{
    public override int KeyOf(DSeason record) => record.lv;
}
