using Korvandite.Data.Records;

namespace Korvandite.DataTool.Validation;

/// <summary>
/// Text keys: every field that names a text, every key a window layout gives a text and every key the code asks
/// for must be in the language sheet.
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
        Check<DLanguage>(nameof(DLanguage.EN), r => string.IsNullOrWhiteSpace(r.EN) ? $"the English text of \"{r.Key}\" is empty" : null);
        foreach (var used in mContent.LayoutKeys.Concat(mContent.CodeKeys))
        {
            if (!Has<LanguageTable>(used.Key))
            {
                Fault(used.File, used.Line, used.Column, $"text key \"{used.Key}\" is not in {mSheets.Of<LanguageTable>().File}");
            }
        }
    }

    private void TextKey<TRecord>(string field, Func<TRecord, string> key) where TRecord : Data.TableRecord =>
        Check<TRecord>(field, r => Has<LanguageTable>(key(r)) ? null : $"text key \"{key(r)}\" is not in {mSheets.Of<LanguageTable>().File}");
}
