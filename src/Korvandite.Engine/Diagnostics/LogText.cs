using System.Text;

namespace Korvandite.Engine.Diagnostics;

/// <summary>
/// Outside text made safe to quote in a message or the log: control characters, quotes and backslashes escaped,
/// and cut once the quote is a given number of characters long, so a damaged file or a huge name never floods or
/// garbles a line.
/// </summary>
public static class LogText
{
    public const int MostQuoted = 80;

    public static string Quote(ReadOnlySpan<char> text, int most = MostQuoted)
    {
        var quoted = new StringBuilder(Math.Min(text.Length, most) + 8);
        var used = 0;
        for (; used < text.Length && quoted.Length < most; used++)
        {
            var c = text[used];
            switch (c)
            {
                case '"' or '\\':
                    quoted.Append('\\').Append(c);
                    break;
                case '\n':
                    quoted.Append("\\n");
                    break;
                case '\r':
                    quoted.Append("\\r");
                    break;
                case '\t':
                    quoted.Append("\\t");
                    break;
                case < ' ' or '\u007f' or (>= '\u0080' and < '\u00a0') or '\u2028' or '\u2029':
                    quoted.Append($"\\u{(int)c:x4}");
                    break;
                default:
                    quoted.Append(c);
                    break;
            }
        }
        if (used < text.Length)
        {
            quoted.Append($"… ({text.Length} characters)");
        }
        return quoted.ToString();
    }
}
