/*
 * Keeps a row of translations under a text key. Loading fills the key and the language columns in
 * one pass through Fields, and the table then stores the record by KeyOf, so a lookup yields the
 * row and the caller picks the language field.
 */
namespace Korvandite.Data.Records;

/// <summary>One text in every language.</summary>
public sealed class DLanguage : TableRecord
{
    public string Key = string.Empty;
    public string CN = string.Empty;
    public string TW = string.Empty;
    public string EN = string.Empty;
    public string JP = string.Empty;
    public string DE = string.Empty;
    public string RU = string.Empty;
    public string FR = string.Empty;
    public string KO = string.Empty;
    public string SV = string.Empty;
    public string PT = string.Empty;
    public string ES = string.Empty;
    public string TH = string.Empty;

    public override void Fields(IFieldVisitor visitor)
    {
        visitor.Field(nameof(Key), ref Key);
        visitor.Field(nameof(CN), ref CN);
        visitor.Field(nameof(TW), ref TW);
        visitor.Field(nameof(EN), ref EN);
        visitor.Field(nameof(JP), ref JP);
        visitor.Field(nameof(DE), ref DE);
        visitor.Field(nameof(RU), ref RU);
        visitor.Field(nameof(FR), ref FR);
        visitor.Field(nameof(KO), ref KO);
        visitor.Field(nameof(SV), ref SV);
        visitor.Field(nameof(PT), ref PT);
        visitor.Field(nameof(ES), ref ES);
        visitor.Field(nameof(TH), ref TH);
    }
}

public sealed class LanguageTable : Table<LanguageTable, string, DLanguage>
{
    /// <summary>
    /// The key is a string compared by exact characters: "Ok" and "OK" are two rows, and get
    /// returns null for a key that was not loaded.
    /// </summary>
    public override string KeyOf(DLanguage record) => record.Key;
}
