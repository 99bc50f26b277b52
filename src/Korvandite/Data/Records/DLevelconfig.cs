/*
 * Holds stage settings by id; a row is read through Fields into a new record, which the table then
 * files under KeyOf.
 */
namespace Korvandite.Data.Records;

/// <summary>One stage of a level.</summary>
public sealed class DLevelconfig : TableRecord
{
    public int id;
    public int maxNum;
    public int reviveNum;
    /// <summary>
    /// This is a list, unlike reviveNum beside it: "2;3" splits into two entries, and an empty text
    /// or "NULL" leaves none, so check Count before indexing.
    /// </summary>
    public List<int> reviveNumAI = [];
    public int battleTime;
    public int killsNum;
    public int reviveTime;
    public int adRevive;
    public int map;

    public override void Fields(IFieldVisitor visitor)
    {
        visitor.Field(nameof(id), ref id);
        visitor.Field(nameof(maxNum), ref maxNum);
        visitor.Field(nameof(reviveNum), ref reviveNum);
        visitor.Field(nameof(reviveNumAI), ref reviveNumAI);
        visitor.Field(nameof(battleTime), ref battleTime);
        visitor.Field(nameof(killsNum), ref killsNum);
        visitor.Field(nameof(reviveTime), ref reviveTime);
        visitor.Field(nameof(adRevive), ref adRevive);
        visitor.Field(nameof(map), ref map);
    }
}

public sealed class LevelconfigTable : Table<LevelconfigTable, int, DLevelconfig>
{
    public override int KeyOf(DLevelconfig record) => record.id;
}
