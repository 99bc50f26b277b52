/*
 * Learns a record type's columns by letting a throwaway record visit this collector, whose
 * overloads note the name and leave the value alone. CellReader is driven by the same Fields call,
 * which is what keeps header order and cell order in step.
 */
using Korvandite.Data;

namespace Korvandite.DataTool.Sheets;

/// <summary>Collects a record type's field names in blob order: the header row its sheet must have.</summary>
public sealed class FieldNames : IFieldVisitor
{
    private readonly List<string> mNames = [];

    public static IReadOnlyList<string> Of(ITable table)
    {
        var names = new FieldNames();
        table.NewRecord().Fields(names);
        return names.mNames;
    }

    public void Field(string name, ref int value) => mNames.Add(name);

    public void Field(string name, ref float value) => mNames.Add(name);

    public void Field(string name, ref bool value) => mNames.Add(name);

    public void Field(string name, ref string value) => mNames.Add(name);

    public void Field(string name, ref List<int> value) => mNames.Add(name);

    public void Field(string name, ref List<string> value) => mNames.Add(name);
}
