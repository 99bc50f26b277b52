using System.Globalization;
using Korvandite.Data;
using Korvandite.DataTool.Sheets;

namespace Korvandite.DataTool.Blob;

/// <summary>Writes tables back as sheets: the readable form of a blob, which builds back to the same bytes.</summary>
public sealed class SheetWriter : IFieldVisitor
{
    private readonly List<string> mCells = [];

    /// <summary>The CSV text of one table: its header row, then one row per record.</summary>
    public static string Write(ITable table)
    {
        var writer = new SheetWriter();
        var lines = new List<string> { Csv.FormatRow(FieldNames.Of(table)) };
        foreach (var record in table.Records)
        {
            writer.mCells.Clear();
            record.Fields(writer);
            lines.Add(Csv.FormatRow(writer.mCells));
        }
        return string.Join('\n', lines) + "\n";
    }

    public void Field(string name, ref int value) => mCells.Add(value.ToString(CultureInfo.InvariantCulture));

    public void Field(string name, ref float value) => mCells.Add(value.ToString("R", CultureInfo.InvariantCulture));

    public void Field(string name, ref bool value) => mCells.Add(value ? "true" : "false");

    public void Field(string name, ref string value) => mCells.Add(value);

    public void Field(string name, ref List<int> value) => mCells.Add(ListText.Join(value));

    public void Field(string name, ref List<string> value) => mCells.Add(string.Join(';', value));
}
