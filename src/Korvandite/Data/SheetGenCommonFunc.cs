using System.Globalization;
using Korvandite.Engine.Diagnostics;

namespace Korvandite.Data;

/// <summary>Splits the list texts of the tables; every caller passes ';'.</summary>
public static class SheetGenCommonFunc
{
    /// <summary>
    /// The empty text and "NULL" are the empty list; any other text must be numbers separated by <paramref name="split"/>.
    /// </summary>
    /// <exception cref="FormatException">A piece is empty or not a decimal int32.</exception>
    public static List<int> GetListInt(string str, char split)
    {
        var list = new List<int>();
        if (str.Length == 0 || str == "NULL")
        {
            return list;
        }
        foreach (var range in str.AsSpan().Split(split))
        {
            var piece = str.AsSpan(range);
            if (!int.TryParse(piece, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                    CultureInfo.InvariantCulture, out var value))
            {
                throw new FormatException($"\"{LogText.Quote(piece)}\" in the list \"{LogText.Quote(str)}\" is not a whole number");
            }
            list.Add(value);
        }
        return list;
    }

    /// <summary>Every piece is kept, empty ones included: the empty text is one empty element.</summary>
    public static List<string> GetListString(string str, char split) => [.. str.Split(split)];
}
