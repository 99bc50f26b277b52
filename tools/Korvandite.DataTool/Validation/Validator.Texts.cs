using Korvandite.Data.Records;

namespace Korvandite.DataTool.Validation;

/// <summary>
/// Text keys: every field that names a text, every key a window layout gives a text and every key the code asks
/// for must be in the language sheet, written in all twelve languages.
/// </summary>
public sealed partial class Validator
{
    private void CheckTexts()
    {
        TextKey<DLevel>(nameof(DLevel.name), r => r.name);
        TextKey<DLevel>(nameof(DLevel.rules), r => r.rules);
        TextKey<DBogie>(nameof(DBogie.name), r => r.name);
        TextKey<DBogie>(nameof(DBogie.des), r => r.des);
        TextKey<DTurret>(nameof(DTurret.name), r => r.name);
        TextKey<DTurret>(nameof(DTurret.des), r => r.des);
        TextKey<DFlag>(nameof(DFlag.name), r => r.name);
        TextKey<DFlag>(nameof(DFlag.des), r => r.des);
        TextKey<DMaterial>(nameof(DMaterial.name), r => r.name);
        TextKey<DModule>(nameof(DModule.name), r => r.name);
        TextKey<DModule>(nameof(DModule.des), r => r.des);
        TextKey<DChest>(nameof(DChest.name), r => r.name);
        TextKey<DShop>(nameof(DShop.name), r => r.name);
        TextKey<DTask>(nameof(DTask.name), r => r.name);
        TextKey<DTask>(nameof(DTask.text), r => r.text);
        TextKey<DTips>(nameof(DTips.tip), r => r.tip);
        foreach (var (column, text) in Columns)
        {
            Check<DLanguage>(column, r => string.IsNullOrWhiteSpace(text(r)) ? $"the {column} text of \"{r.Key}\" is empty" : null);
        }
        foreach (var used in mContent.LayoutKeys.Concat(mContent.CodeKeys))
        {
            if (!Has<LanguageTable>(used.Key))
            {
                Fault(used.File, used.Line, used.Column, $"text key \"{used.Key}\" is not in {mSheets.Of<LanguageTable>().File}");
            }
        }
    }

    /// <summary>Every language column: a player who picks a language reads every text in it, none falls back.</summary>
    private static readonly (string column, Func<DLanguage, string> text)[] Columns =
    [
        (nameof(DLanguage.CN), r => r.CN), (nameof(DLanguage.TW), r => r.TW), (nameof(DLanguage.EN), r => r.EN),
        (nameof(DLanguage.JP), r => r.JP), (nameof(DLanguage.DE), r => r.DE), (nameof(DLanguage.RU), r => r.RU),
        (nameof(DLanguage.FR), r => r.FR), (nameof(DLanguage.KO), r => r.KO), (nameof(DLanguage.SV), r => r.SV),
        (nameof(DLanguage.PT), r => r.PT), (nameof(DLanguage.ES), r => r.ES), (nameof(DLanguage.TH), r => r.TH),
    ];

    private void TextKey<TRecord>(string field, Func<TRecord, string> key) where TRecord : Data.TableRecord =>
        Check<TRecord>(field, r => Has<LanguageTable>(key(r)) ? null : $"text key \"{key(r)}\" is not in {mSheets.Of<LanguageTable>().File}");
}
