namespace Korvandite.Data;

/// <summary>What the loader and the data tool need of any of the 28 tables, whatever its key and record.</summary>
public interface ITable
{
    string Name { get; }

    /// <summary>The name without "Table": "Bogie" for BogieTable, as its sheet and boot line call it.</summary>
    string ShortName { get; }

    int Count { get; }

    IEnumerable<TableRecord> Records { get; }

    TableRecord NewRecord();

    /// <summary>Adds a record; a later record with a known key replaces the earlier one in its place.</summary>
    void Add(TableRecord record);

    /// <summary>The record's key as an int or a string.</summary>
    object KeyOf(TableRecord record);

    void deserialize(DynamicPacket packet);

    /// <summary>Makes this table the process-wide instance of its class.</summary>
    internal void Install();
}

/// <summary>
/// A table of records by key, iterated in the order the keys were first added (blob order).
/// <typeparamref name="TTable"/> is the table class itself so each has its own process-wide <see cref="Ins"/>.
/// </summary>
public abstract class Table<TTable, TKey, TRecord> : ITable
    where TTable : Table<TTable, TKey, TRecord>, new()
    where TKey : notnull
    where TRecord : TableRecord, new()
{
    private static TTable? _instance;

    protected readonly OrderedDictionary<TKey, TRecord> mDict = [];

    public static TTable Ins => _instance ??= new TTable();

    public OrderedDictionary<TKey, TRecord> Dict => mDict;

    public string Name => typeof(TTable).Name;

    public string ShortName => Name[..^"Table".Length];

    public int Count => mDict.Count;

    public IEnumerable<TableRecord> Records => mDict.Values;

    public TRecord? get(TKey key) => mDict.GetValueOrDefault(key);

    public TableRecord NewRecord() => new TRecord();

    public void Add(TableRecord record) => Put((TRecord)record);

    public object KeyOf(TableRecord record) => KeyOf((TRecord)record);

    public abstract TKey KeyOf(TRecord record);

    public void deserialize(DynamicPacket packet)
    {
        var countAt = packet.Position;
        int count;
        try
        {
            count = packet.PackReadInt32();
        }
        catch (DataFormatException e)
        {
            throw new DataLoadException(Name, -1, countAt, e.Message);
        }
        for (var i = 0; i < count; i++)
        {
            var record = new TRecord();
            try
            {
                record.deserialize(packet);
            }
            catch (DataFormatException e)
            {
                throw new DataLoadException(Name, i, e.Offset, e.Message);
            }
            Put(record);
        }
    }

    void ITable.Install() => _instance = (TTable)this;

    private void Put(TRecord record) => mDict[KeyOf(record)] = record;
}
