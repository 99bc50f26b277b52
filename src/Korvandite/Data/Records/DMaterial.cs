/*
 * Loads material rows into a table keyed by id, with the stats kept as floats and read in column
 * order by Fields.
 */
namespace Korvandite.Data.Records;

/// <summary>A material applied to a bogie or turret.</summary>
public sealed class DMaterial : TableRecord
{
    public int id;
    public string name = string.Empty;
    public float hp;
    public float armor;
    public float at;
    public float speed;
    public float weight;
    public float mass;
    public int model;

    /// <summary>
    /// A ref argument must match its field's type exactly, so changing a stat from float to int
    /// also changes how the visitor reads that column and must go together with the data.
    /// </summary>
    public override void Fields(IFieldVisitor visitor)
    {
        visitor.Field(nameof(id), ref id);
        visitor.Field(nameof(name), ref name);
        visitor.Field(nameof(hp), ref hp);
        visitor.Field(nameof(armor), ref armor);
        visitor.Field(nameof(at), ref at);
        visitor.Field(nameof(speed), ref speed);
        visitor.Field(nameof(weight), ref weight);
        visitor.Field(nameof(mass), ref mass);
        visitor.Field(nameof(model), ref model);
    }
}

public sealed class MaterialTable : Table<MaterialTable, int, DMaterial>
{
    public override int KeyOf(DMaterial record) => record.id;
}
