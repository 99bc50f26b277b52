/*
 * Acts as the visitor that a record's Fields method calls once per field, so the order of those
 * calls decides which cell lands in which field. Each overload takes the next cell, converts it
 * without regard to the machine's culture, and adds a SheetFault when that fails. Reading then
 * goes on, so one pass reports the bad cells of the whole row. An instance serves one row, since
 * the column counter is not reset.
 */
using System.Globalization;
using Korvandite.Data;

namespace Korvandite.DataTool.Sheets;

/// <summary>Fills a record from one sheet row, column by column in field order, noting each cell that does not parse.</summary>
internal sealed class CellReader(string file, CsvRow row, List<SheetFault> faults) : IFieldVisitor
{
    private int mColumn;

    public void Field(string name, ref int value)
    {
        var cell = Next();
        if (!int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
        {
            Fault(name, $"\"{cell}\" is not a whole number");
        }
    }

    public void Field(string name, ref float value)
    {
        var cell = Next();
        if (!float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out value))
        {
            Fault(name, $"\"{cell}\" is not a number");
        }
    }

    public void Field(string name, ref bool value)
    {
        switch (Next().Trim().ToLowerInvariant())
        {
            case "1" or "true": value = true; break;
            case "0" or "false" or "": value = false; break;
            default: Fault(name, "is not true/false (or 1/0)"); break;
        }
    }

    public void Field(string name, ref string value) => value = Next();

    public void Field(string name, ref List<int> value)
    {
        var cell = Next();
        try
        {
            value = SheetGenCommonFunc.GetListInt(cell, ';');
        }
        catch (FormatException e)
        {
            Fault(name, e.Message);
        }
    }

    public void Field(string name, ref List<string> value) => value = SheetGenCommonFunc.GetListString(Next(), ';');

    private string Next()
    {
        // A row that is too short yields empty cells here instead of an index error.
        var cell = mColumn < row.Cells.Count ? row.Cells[mColumn] : string.Empty;
        mColumn++;
        return cell;
    }

    /// <summary>
    /// Next has already moved mColumn on, so the 0-based index has become the 1-based column of the
    /// cell just read.
    /// </summary>
    private void Fault(string field, string message) => faults.Add(new SheetFault(file, row.Line, mColumn, $"{field}: {message}"));
}
