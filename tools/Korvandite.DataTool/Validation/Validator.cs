using Korvandite.Data;
using Korvandite.DataTool.Sheets;

namespace Korvandite.DataTool.Validation;

/// <summary>
/// Checks the design data as a whole: unique keys and every reference from one table into another.
/// Each fault names the file, row and column of the cell at fault.
/// </summary>
public sealed partial class Validator
{
    private readonly SheetSet mSheets;
    private readonly List<SheetFault> mFaults = [];
    private readonly Dictionary<ITable, HashSet<object>> mKeys = [];

    private Validator(SheetSet sheets)
    {
        mSheets = sheets;
    }

    /// <summary>Every fault of the sheets: their own form faults first, then keys and references.</summary>
    public static List<SheetFault> Run(SheetSet sheets)
    {
        var validator = new Validator(sheets);
        validator.mFaults.AddRange(sheets.Faults);
        validator.CheckUniqueKeys();
        validator.CheckReferences();
        validator.CheckValues();
        return validator.mFaults;
    }

    private void CheckUniqueKeys()
    {
        foreach (var sheet in mSheets.Sheets)
        {
            var keyColumn = 1;
            var firstLine = new Dictionary<object, int>();
            foreach (var row in sheet.Rows)
            {
                var key = sheet.Table.KeyOf(row.Record);
                if (!firstLine.TryAdd(key, row.Line))
                {
                    Fault(sheet, row, keyColumn, $"key {key} is already used on row {firstLine[key]}");
                }
            }
        }
    }

    /// <summary>Reports <paramref name="ids"/> of each <typeparamref name="TRecord"/> row that <typeparamref name="TTarget"/> lacks.</summary>
    private void Ref<TRecord, TTarget>(string field, Func<TRecord, IEnumerable<int>> ids, Func<int, bool>? isNone = null)
        where TRecord : TableRecord
        where TTarget : ITable
    {
        var target = mSheets.Of<TTarget>();
        foreach (var (sheet, row, record) in RowsOf<TRecord>())
        {
            List<int> named;
            try
            {
                named = [.. ids(record)];
            }
            catch (FormatException e)
            {
                Fault(sheet, row, sheet.ColumnOf(field), $"{field}: {e.Message}");
                continue;
            }
            foreach (var id in named)
            {
                if (isNone?.Invoke(id) != true && !KeysOf(target.Table).Contains(id))
                {
                    Fault(sheet, row, sheet.ColumnOf(field), $"{field} names {id}, which {target.File} does not have");
                }
            }
        }
    }

    private void Ref<TRecord, TTarget>(string field, Func<TRecord, int> id, Func<int, bool>? isNone = null)
        where TRecord : TableRecord
        where TTarget : ITable =>
        Ref<TRecord, TTarget>(field, r => [id(r)], isNone);

    /// <summary>Reports each <typeparamref name="TRecord"/> row for which <paramref name="problem"/> names a fault.</summary>
    private void Check<TRecord>(string field, Func<TRecord, string?> problem) where TRecord : TableRecord
    {
        foreach (var (sheet, row, record) in RowsOf<TRecord>())
        {
            string? message;
            try
            {
                message = problem(record);
            }
            catch (FormatException e)
            {
                message = e.Message;
            }
            if (message != null)
            {
                Fault(sheet, row, sheet.ColumnOf(field), $"{field}: {message}");
            }
        }
    }

    private IEnumerable<(Sheet Sheet, SheetRow Row, TRecord Record)> RowsOf<TRecord>() where TRecord : TableRecord
    {
        foreach (var sheet in mSheets.Sheets)
        {
            foreach (var row in sheet.Rows)
            {
                if (row.Record is TRecord record)
                {
                    yield return (sheet, row, record);
                }
            }
        }
    }

    private HashSet<object> KeysOf(ITable table)
    {
        if (!mKeys.TryGetValue(table, out var keys))
        {
            keys = [.. table.Records.Select(table.KeyOf)];
            mKeys[table] = keys;
        }
        return keys;
    }

    private bool Has<TTable>(object key) where TTable : ITable => KeysOf(mSheets.Of<TTable>().Table).Contains(key);

    private void Fault(Sheet sheet, SheetRow row, int column, string message) =>
        mFaults.Add(new SheetFault(sheet.File, row.Line, column, message));
}
