using System.Text.RegularExpressions;

namespace Korvandite.DataTool.Content;

/// <summary>
/// A text key written in the game's code, where it was found. The code names a key only as a plain string literal
/// passed to the text lookup <c>OnGetLanguageCofig("key")</c> or to a text's key setter <c>SetKey("key", …)</c>.
/// </summary>
public sealed partial record CodeTextKey(string File, int Line, int Column, string Key)
{
    /// <summary>Every key literal in the C# files under <paramref name="sourceDir"/>, files in path order.</summary>
    public static List<CodeTextKey> Scan(string sourceDir)
    {
        var keys = new List<CodeTextKey>();
        var root = Path.GetFullPath(sourceDir);
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(Path.GetDirectoryName(root) ?? root, path).Replace('\\', '/');
            if (relative.Contains("/obj/", StringComparison.Ordinal) || relative.Contains("/bin/", StringComparison.Ordinal))
            {
                continue;
            }
            var lines = System.IO.File.ReadAllLines(path);
            for (var i = 0; i < lines.Length; i++)
            {
                foreach (Match match in KeyLiteral().Matches(lines[i]))
                {
                    var key = match.Groups["key"];
                    keys.Add(new CodeTextKey(relative, i + 1, key.Index + 1, Regex.Unescape(key.Value)));
                }
            }
        }
        return keys;
    }

    [GeneratedRegex("""\b(?:OnGetLanguageCofig|SetKey)\s*\(\s*"(?<key>(?:[^"\\]|\\.)*)"\s*[,)]""")]
    private static partial Regex KeyLiteral();
}
