namespace Korvandite.Data;

/// <summary>The blob does not hold what a reader expects at <see cref="Offset"/>.</summary>
public sealed class DataFormatException(int offset, string message) : Exception(message)
{
    public int Offset { get; } = offset;
}

/// <summary>Loading the "Data" blob stopped inside one table; no table of the failed load is put to use.</summary>
public sealed class DataLoadException(string table, int recordIndex, int offset, string reason)
    : Exception(recordIndex < 0
        ? $"Data blob is damaged in {table} (record count) at byte {offset}: {reason}"
        : $"Data blob is damaged in {table}, record {recordIndex}, at byte {offset}: {reason}")
{
    public string Table { get; } = table;

    /// <summary>Index of the record being read, or -1 when the section's record count could not be read.</summary>
    public int RecordIndex { get; } = recordIndex;

    public int Offset { get; } = offset;

    public string Reason { get; } = reason;
}
