/*
 * Maps the path of each value in a JSON document to a 1-based line and column. The constructor
 * does the work in one pass: it lists the line starts, then reads tokens while a stack of open
 * objects and arrays supplies the path of the value at hand. Lookups through Of are ordinal, so a
 * path must be spelled as Join and the array branch spell it.
 */
using System.Text;
using System.Text.Json;

namespace Korvandite.Engine.Behaviour;

/// <summary>
/// Where each value of a JSON document starts, by its path ("root.selector[2].radius"), so faults found while
/// walking a parsed document can point at a line and column.
/// </summary>
internal sealed class JsonPositions
{
    private readonly Dictionary<string, (int Line, int Column)> mByPath = new(StringComparer.Ordinal);

    public JsonPositions(byte[] json, JsonReaderOptions options)
    {
        var lineStarts = LineStarts(json);
        var frames = new Stack<(string Path, bool IsArray, int Next)>();
        var property = string.Empty;
        var reader = new Utf8JsonReader(json, options);
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    property = reader.GetString() ?? string.Empty;
                    continue;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    frames.Pop();
                    continue;
                case JsonTokenType.Comment:
                    continue;
            }
            string path;
            if (frames.Count == 0)
            {
                path = string.Empty;
            }
            else if (frames.Peek().IsArray)
            {
                var array = frames.Pop();
                path = $"{array.Path}[{array.Next}]";
                // The frame is a value tuple, so its index advances by pushing back a changed
                // copy. Two elements of root.selector become root.selector[0] and
                // root.selector[1].
                frames.Push(array with { Next = array.Next + 1 });
            }
            else
            {
                path = Join(frames.Peek().Path, property);
            }
            // Plain assignment lets a repeated property overwrite the earlier position, where Add
            // would throw.
            mByPath[path] = Locate(json, lineStarts, (int)reader.TokenStartIndex);
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
            {
                frames.Push((path, reader.TokenType == JsonTokenType.StartArray, 0));
            }
        }
    }

    public static string Join(string path, string property) => path.Length == 0 ? property : path + "." + property;

    /// <summary>The position of the value at <paramref name="path"/>, or of the document's start when unknown.</summary>
    public (int Line, int Column) Of(string path) => mByPath.GetValueOrDefault(path, (1, 1));

    private static List<int> LineStarts(byte[] json)
    {
        var starts = new List<int> { 0 };
        for (var i = 0; i < json.Length; i++)
        {
            if (json[i] == (byte)'\n')
            {
                starts.Add(i + 1);
            }
        }
        return starts;
    }

    private static (int Line, int Column) Locate(byte[] json, List<int> lineStarts, int offset)
    {
        var index = lineStarts.BinarySearch(offset);
        var line = index >= 0 ? index : ~index - 1;
        var column = Encoding.UTF8.GetCharCount(json, lineStarts[line], offset - lineStarts[line]);
        return (line + 1, column + 1);
    }
}
