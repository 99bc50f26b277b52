/*
 * Maps a player level to its experience figure and rewards, with lv itself as the key instead of a
 * separate id.
 */
namespace Korvandite.Data.Records;

/// <summary>A player level and its level reward.</summary>
public sealed class DLv : TableRecord
{
    public int lv;
    public int exp;
    public string rewardTank = string.Empty;
    public int coating;
    /// <summary>
    /// The four card lists are split independently, so their lengths may differ and any of them may
    /// be empty.
    /// </summary>
    public List<int> rCard = [];
    public List<int> sCard = [];
    public List<int> srCard = [];
    public List<int> ssrCard = [];

    public override void Fields(IFieldVisitor visitor)
    {
        visitor.Field(nameof(lv), ref lv);
        visitor.Field(nameof(exp), ref exp);
        visitor.Field(nameof(rewardTank), ref rewardTank);
        visitor.Field(nameof(coating), ref coating);
        visitor.Field(nameof(rCard), ref rCard);
        visitor.Field(nameof(sCard), ref sCard);
        visitor.Field(nameof(srCard), ref srCard);
        visitor.Field(nameof(ssrCard), ref ssrCard);
    }
}

public sealed class LvTable : Table<LvTable, int, DLv>
{
    /// <summary>
    /// Lookup is exact: a level without a row gives null, not the nearest lower row.
    /// </summary>
    public override int KeyOf(DLv record) => record.lv;
}
