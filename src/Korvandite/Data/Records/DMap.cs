/*
 * Stores arenas by id, with list columns for their parts; Fields fills a record in blob order
 * before the table files it.
 */
namespace Korvandite.Data.Records;

/// <summary>An arena: spawn points, camera limits, spawners and traps.</summary>
public sealed class DMap : TableRecord
{
    public int id;
    /// <summary>
    /// Entries stay as text after the split at ';', so a caller must parse them, and an empty
    /// column still gives one empty entry.
    /// </summary>
    public List<string> broth = [];
    public List<int> camera = [];
    public List<int> props = [];
    public List<int> trap = [];
    public int model;

    public override void Fields(IFieldVisitor visitor)
    {
        visitor.Field(nameof(id), ref id);
        visitor.Field(nameof(broth), ref broth);
        visitor.Field(nameof(camera), ref camera);
        visitor.Field(nameof(props), ref props);
        visitor.Field(nameof(trap), ref trap);
        visitor.Field(nameof(model), ref model);
    }
}

public sealed class MapTable : Table<MapTable, int, DMap>
{
    public override int KeyOf(DMap record) => record.id;
}
