using Korvandite.Data.Records;

namespace Korvandite.DataTool.Sheets;

/// <summary>
/// The language sheet is written in English first: a text left empty in another language's column takes the
/// English text, so the game never shows an empty label whichever language is chosen.
/// </summary>
public static class LanguageColumns
{
    public static void FillFromEnglish(DLanguage text)
    {
        text.CN = Or(text.CN, text.EN);
        text.TW = Or(text.TW, text.EN);
        text.JP = Or(text.JP, text.EN);
        text.DE = Or(text.DE, text.EN);
        text.RU = Or(text.RU, text.EN);
        text.FR = Or(text.FR, text.EN);
        text.KO = Or(text.KO, text.EN);
        text.SV = Or(text.SV, text.EN);
        text.PT = Or(text.PT, text.EN);
        text.ES = Or(text.ES, text.EN);
        text.TH = Or(text.TH, text.EN);
    }

    private static string Or(string text, string english) => text.Length > 0 ? text : english;
}
