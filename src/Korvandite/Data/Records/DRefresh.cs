/*
 * Keeps pick-up stations by id, each row read through Fields and then stored by the table.
 */
namespace Korvandite.Data.Records;

/// <summary>A pick-up station.</summary>
public sealed class DRefresh : TableRecord
{
    public int id;
    public string site = string.Empty;
    public int time;
    /// <summary>
    /// The pieces are strings and are not checked as numbers when split, so a malformed one passes
    /// loading and reaches whoever parses it.
    /// </summary>
    public List<string> props = [];
    public bool isInit;
    public int model;

    public override void Fields(IFieldVisitor visitor)
    {
        visitor.Field(nameof(id), ref id);
        visitor.Field(nameof(site), ref site);
        visitor.Field(nameof(time), ref time);
        visitor.Field(nameof(props), ref props);
        visitor.Field(nameof(isInit), ref isInit);
        visitor.Field(nameof(model), ref model);
    }
}

public sealed class RefreshTable : Table<RefreshTable, int, DRefresh>
{
    public override int KeyOf(DRefresh record) => record.id;
}
