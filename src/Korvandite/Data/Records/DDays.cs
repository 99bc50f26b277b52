/*
 * Describes what one sign-in day gives, with its advert bonus, in a table keyed by id.
 */
namespace Korvandite.Data.Records;

/// <summary>One day of the seven-day sign-in calendar.</summary>
public sealed class DDays : TableRecord
{
    public int id;
    public int loginType;
    public int loginNum;
    public string loginicon = string.Empty;
    public int adType;
    public int adNum;
    public string adicon = string.Empty;

    /// <summary>
    /// The login icon lies between the two groups of numbers, so adType has no fixed offset. With
    /// both icons empty a record takes 28 bytes.
    /// </summary>
    public override void Fields(IFieldVisitor visitor)
    {
        visitor.Field(nameof(id), ref id);
        visitor.Field(nameof(loginType), ref loginType);
        visitor.Field(nameof(loginNum), ref loginNum);
        visitor.Field(nameof(loginicon), ref loginicon);
        visitor.Field(nameof(adType), ref adType);
        visitor.Field(nameof(adNum), ref adNum);
        visitor.Field(nameof(adicon), ref adicon);
    }
}

public sealed class DaysTable : Table<DaysTable, int, DDays>
{
    public override int KeyOf(DDays record) => record.id;
}
