using Korvandite.Data;
using Korvandite.DataTool.Content;
using Korvandite.DataTool.Sheets;

namespace Korvandite.DataTool.Validation;

/// <summary>
/// Checks the design content as a whole: unique keys, every reference from one table into another, the map grids
/// against their table rows, the behaviour trees against the game's tasks and every text key against the language
/// table. Each fault names the file, row and column of the cell (or grid cell, or tree node) at fault.
/// </summary>
public sealed partial class Validator
{
    private readonly ContentSet mContent;
    private readonly SheetSet mSheets;
    private readonly List<SheetFault> mFaults = [];
    private readonly Dictionary<ITable, Dictionary<object, TableRecord>> mKeys = [];

    private Validator(ContentSet content)
    {
        mContent = content;
        mSheets = content.Sheets;
    }

    /// <summary>Every fault of the content: the files' own form faults first, then the rules.</summary>
    public static List<SheetFault> Run(ContentSet content)
    {
        var validator = new Validator(content);
        validator.mFaults.AddRange(content.Faults);
        validator.CheckUniqueKeys();
        validator.CheckReferences();
        validator.CheckValues();
        validator.CheckTexts();
        validator.CheckMaps();
        validator.CheckStages();
        validator.CheckTrees();
        validator.CheckProgression();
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
                if (isNone?.Invoke(id) != true && !KeysOf(target.Table).ContainsKey(id))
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

    private Dictionary<object, TableRecord> KeysOf(ITable table)
    {
        if (!mKeys.TryGetValue(table, out var keys))
        {
            keys = table.Records.ToDictionary(table.KeyOf);
            mKeys[table] = keys;
        }
        return keys;
    }

    private bool Has<TTable>(object key) where TTable : ITable => KeysOf(mSheets.Of<TTable>().Table).ContainsKey(key);

    /// <summary>The record with <paramref name="key"/> in <typeparamref name="TTable"/>, if the sheet has one.</summary>
    private TRecord? Row<TTable, TRecord>(object key)
        where TTable : ITable
        where TRecord : TableRecord =>
        KeysOf(mSheets.Of<TTable>().Table).GetValueOrDefault(key) as TRecord;

    private void Fault(Sheet sheet, SheetRow row, int column, string message) =>
        mFaults.Add(new SheetFault(sheet.File, row.Line, column, message));

    /// <summary>A fault of a whole table, not of one of its cells.</summary>
    private void Fault<TTable>(string message) where TTable : ITable =>
        mFaults.Add(new SheetFault(mSheets.Of<TTable>().File, 0, 0, message));

    private void Fault(string file, int line, int column, string message) =>
        mFaults.Add(new SheetFault(file, line, column, message));
}
