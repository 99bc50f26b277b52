/*
 * Describes a chest's contents and opening time, with a table keyed by id. Its list fields travel
 * as single strings, which the visitor splits or joins.
 */
namespace Korvandite.Data.Records;

/// <summary>A reward chest and what it pays out.</summary>
public sealed class DChest : TableRecord
{
    public int id;
    public int type;
    public string name = string.Empty;
    /// <summary>
    /// Starts as an empty list, not null, as the other lists here do. In the blob, "10;20" is a
    /// 4-byte length of 5 and then 5 bytes of text, which is split at the semicolon.
    /// </summary>
    public List<int> gold = [];
    public List<int> diamond = [];
    public List<int> cardList = [];
    public int rare;
    public List<int> pro = [];
    public List<int> order = [];
    public List<int> orderNum = [];
    public int openTime;
    public string icon = string.Empty;

    /// <summary>
    /// Strings and lists vary in size, so the offsets of later fields differ from record to record.
    /// </summary>
    public override void Fields(IFieldVisitor visitor)
    {
        visitor.Field(nameof(id), ref id);
        visitor.Field(nameof(type), ref type);
        visitor.Field(nameof(name), ref name);
        visitor.Field(nameof(gold), ref gold);
        visitor.Field(nameof(diamond), ref diamond);
        visitor.Field(nameof(cardList), ref cardList);
        visitor.Field(nameof(rare), ref rare);
        visitor.Field(nameof(pro), ref pro);
        visitor.Field(nameof(order), ref order);
        visitor.Field(nameof(orderNum), ref orderNum);
        visitor.Field(nameof(openTime), ref openTime);
        visitor.Field(nameof(icon), ref icon);
    }
}

public sealed class ChestTable : Table<ChestTable, int, DChest>
{
    public override int KeyOf(DChest record) => record.id;
}
