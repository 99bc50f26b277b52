/*
 * Keeps loading tips by id, read row by row through Fields.
 */
namespace Korvandite.Data.Records;

/// <summary>A loading tip.</summary>
public sealed class DTips : TableRecord
{
    public int id;
    public string tip = string.Empty;

    public override void Fields(IFieldVisitor visitor)
    {
        visitor.Field(nameof(id), ref id);
        visitor.Field(nameof(tip), ref tip);
    }
}

/// <summary>
/// Iteration follows the order ids were first added, not their numeric order.
/// </summary>
public sealed class TipsTable : Table<TipsTable, int, DTips>
{
    public override int KeyOf(DTips record) => record.id;
}
