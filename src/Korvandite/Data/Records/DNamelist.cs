/*
 * Loads the names given to computer players, keyed by id and iterated in the order their ids first
 * appeared in the blob.
 */
namespace Korvandite.Data.Records;

/// <summary>A computer player's name.</summary>
public sealed class DNamelist : TableRecord
{
    public int id;
    public string name = string.Empty;
    public string icon = string.Empty;

    public override void Fields(IFieldVisitor visitor)
    {
        visitor.Field(nameof(id), ref id);
        visitor.Field(nameof(name), ref name);
        visitor.Field(nameof(icon), ref icon);
    }
}

/// <summary>
/// ShortName drops the "Table" ending, giving "Namelist".
/// </summary>
public sealed class NamelistTable : Table<NamelistTable, int, DNamelist>
{
    public override int KeyOf(DNamelist record) => record.id;
}
