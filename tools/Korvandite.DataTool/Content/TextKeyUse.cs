using System.Text.RegularExpressions;

namespace Korvandite.DataTool.Content;

/// <summary>
/// A text key written outside the sheets, where it was found. The code names a key only as a plain string literal
/// passed to the text lookup <c>OnGetLanguageCofig("key")</c> or to a text's key setter <c>SetKey("key", …)</c>;
/// a window layout names one as a text's <c>"m_LocalizationKey": "key"</c>.
/// </summary>
public sealed partial record TextKeyUse(string File, int Line, int Column, string Key)
{
    /// <summary>Every key literal in the C# files under <paramref name="sourceDir"/>, files in path order.</summary>
    public static List<TextKeyUse> ScanCode(string sourceDir) => Scan(sourceDir, "*.cs", CodeKey());

    /// <summary>
    /// Every key in the layout files under <paramref name="layoutsDir"/>, files in path order; none when there is
    /// no such folder.
    /// </summary>
    public static List<TextKeyUse> ScanLayouts(string layoutsDir) =>
        Directory.Exists(layoutsDir) ? Scan(layoutsDir, "*.json", LayoutKey()) : [];

    private static List<TextKeyUse> Scan(string folder, string pattern, Regex key)
    {
        var keys = new List<TextKeyUse>();
        var root = Path.GetFullPath(folder);
        foreach (var path in Directory.EnumerateFiles(root, pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(Path.GetDirectoryName(root) ?? root, path).Replace('\\', '/');
            if (relative.Contains("/obj/", StringComparison.Ordinal) || relative.Contains("/bin/", StringComparison.Ordinal))
            {
                continue;
            }
            var lines = System.IO.File.ReadAllLines(path);
            for (var i = 0; i < lines.Length; i++)
            {
                foreach (Match match in key.Matches(lines[i]))
                {
                    var found = match.Groups["key"];
                    keys.Add(new TextKeyUse(relative, i + 1, found.Index + 1, Regex.Unescape(found.Value)));
                }
            }
        }
        return keys;
    }

    [GeneratedRegex("""\b(?:OnGetLanguageCofig|SetKey)\s*\(\s*"(?<key>(?:[^"\\]|\\.)*)"\s*[,)]""")]
    private static partial Regex CodeKey();

    [GeneratedRegex(""""m_LocalizationKey"\s*:\s*"(?<key>(?:[^"\\]|\\.)+)"""")]
    private static partial Regex LayoutKey();
}
