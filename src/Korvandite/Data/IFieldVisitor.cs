namespace Korvandite.Data;

/// <summary>
/// Visits a record's fields in blob order. Each record declares its fields once, in <see cref="TableRecord.Fields"/>,
/// and the blob reader, the sheet reader, the blob writer and the dump all walk that one declaration.
/// </summary>
public interface IFieldVisitor
{
    void Field(string name, ref int value);

    void Field(string name, ref float value);

    void Field(string name, ref bool value);

    void Field(string name, ref string value);

    /// <summary>An int list, stored as one ';'-separated string.</summary>
    void Field(string name, ref List<int> value);

    /// <summary>A string list, stored as one ';'-separated string.</summary>
    void Field(string name, ref List<string> value);
}
