/*
 * Loads a folder of CSV sheets into the game's own table objects while keeping the file and line
 * of each row, so later checks can point at a cell. Load walks the tables of DataInitHelper in
 * order, and LoadSheet parses, checks the header and fills one record per row. Problems of form go
 * into one shared fault list instead of stopping the load, so a caller must look at Faults before
 * relying on the tables.
 */
using Korvandite.Data;
using Korvandite.Data.Records;

namespace Korvandite.DataTool.Sheets;

/// <summary>A record read from a sheet, with the file and line it came from.</summary>
public sealed record SheetRow(TableRecord Record, string File, int Line);

/// <summary>One table read from its sheet: the table as the game would hold it, and every row in sheet order.</summary>
public sealed class Sheet(ITable table, string file, IReadOnlyList<string> columns)
{
    public ITable Table { get; } = table;

    public string File { get; } = file;

    public IReadOnlyList<string> Columns { get; } = columns;

    public List<SheetRow> Rows { get; } = [];

    /// <summary>The 1-based column of a field, for pointing a fault at its cell.</summary>
    public int ColumnOf(string field) => IndexOf(field) + 1;

    private int IndexOf(string field)
    {
        for (var i = 0; i < Columns.Count; i++)
        {
            if (Columns[i] == field)
            {
                return i;
            }
        }
        // Reaching this means the caller named a field the record type does not have, which is a
        // mistake in code and not in the sheet, hence an exception and no SheetFault.
        throw new ArgumentException($"{Table.Name} has no field {field}", nameof(field));
    }
}

/// <summary>The 28 sheets of a sheets folder, one CSV per table, named after the table ("Bogie.csv" for BogieTable).</summary>
public sealed class SheetSet
{
    private SheetSet(string directory, IReadOnlyList<Sheet> sheets, IReadOnlyList<SheetFault> faults)
    {
        Directory = directory;
        Sheets = sheets;
        Faults = faults;
    }

    public string Directory { get; }

    /// <summary>The sheets in blob order.</summary>
    public IReadOnlyList<Sheet> Sheets { get; }

    /// <summary>Faults of form: missing files, wrong headers, cells that do not parse.</summary>
    public IReadOnlyList<SheetFault> Faults { get; }

    public IEnumerable<ITable> Tables => Sheets.Select(s => s.Table);

    public static string FileNameOf(ITable table) => table.ShortName + ".csv";

    public Sheet Of<TTable>() where TTable : ITable => Sheets.First(s => s.Table is TTable);

    public static SheetSet Load(string directory)
    {
        var faults = new List<SheetFault>();
        var sheets = new List<Sheet>();
        foreach (var table in DataInitHelper.NewTables())
        {
            sheets.Add(LoadSheet(directory, table, faults));
        }
        return new SheetSet(directory, sheets, faults);
    }

    /// <summary>
    /// Returns a sheet in every case. When the file is missing, malformed or wrongly headed, the
    /// sheet has no rows and a fault tells why.
    /// </summary>
    private static Sheet LoadSheet(string directory, ITable table, List<SheetFault> faults)
    {
        var file = FileNameOf(table);
        var columns = FieldNames.Of(table);
        var sheet = new Sheet(table, file, columns);
        var path = Path.Combine(directory, file);
        if (!File.Exists(path))
        {
            // Row 0 stands for the file as a whole, and SheetFault then prints no position.
            faults.Add(new SheetFault(file, 0, 0, $"missing: {table.Name} needs this sheet"));
            return sheet;
        }
        List<CsvRow> rows;
        try
        {
            rows = Csv.Parse(File.ReadAllText(path));
        }
        catch (FormatException e)
        {
            faults.Add(new SheetFault(file, 0, 0, e.Message));
            return sheet;
        }
        // An empty file is tested first because rows[0] would throw. HeaderMatches adds its own
        // fault, so only the empty case is reported inside.
        if (rows.Count == 0 || !HeaderMatches(rows[0], columns, file, faults))
        {
            if (rows.Count == 0)
            {
                faults.Add(new SheetFault(file, 1, 1, $"empty: the header row must be {string.Join(',', columns)}"));
            }
            return sheet;
        }
        foreach (var row in rows.Skip(1))
        {
            if (row.Cells.Count != columns.Count)
            {
                // Points at the first cell that is missing or too many: with 5 columns, a row of 3
                // cells gives column 4 and a row of 7 gives column 6.
                faults.Add(new SheetFault(file, row.Line, Math.Min(row.Cells.Count, columns.Count) + 1,
                    $"has {row.Cells.Count} cells, the header has {columns.Count}"));
                // Without the full set of cells, values could land in the wrong fields, so the row
                // is left out of both the table and Rows.
                continue;
            }
            var record = table.NewRecord();
            record.Fields(new CellReader(file, row, faults));
            // A record joins the table even if some cells did not parse; its unreadable numbers
            // are then 0, and the fault list holds the reason.
            table.Add(record);
            sheet.Rows.Add(new SheetRow(record, file, row.Line));
        }
        return sheet;
    }

    /// <summary>
    /// Compares by position and case, up to the longer of the two lists, so extra columns are
    /// caught as well as missing ones. It stops at the first difference, because one dropped column
    /// would shift the rest and repeat the same fault.
    /// </summary>
    private static bool HeaderMatches(CsvRow header, IReadOnlyList<string> columns, string file, List<SheetFault> faults)
    {
        for (var i = 0; i < Math.Max(header.Cells.Count, columns.Count); i++)
        {
            var found = i < header.Cells.Count ? header.Cells[i].Trim() : "(nothing)";
            var wanted = i < columns.Count ? columns[i] : "(nothing)";
            if (found != wanted)
            {
                faults.Add(new SheetFault(file, header.Line, i + 1, $"header is \"{found}\" where the field {wanted} belongs"));
                return false;
            }
        }
        return true;
    }
}
