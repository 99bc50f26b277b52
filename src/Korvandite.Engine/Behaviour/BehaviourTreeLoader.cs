/*
 * Turns the bytes of a behaviour-tree asset into a BehaviourTreeAsset, or throws a
 * BehaviourTreeFormatException with the line and column of the trouble. Load checks the encoding,
 * parses, then gives the root element to a TreeReader made for that one load. The reader recurses
 * from the root node and hands each method the path of the element it reads, the key by which
 * JsonPositions is asked for a line and column. Ids and references are gathered on the way down
 * and matched only after the walk. Nodes are built from plain strings, numbers and lists, so the
 * document can be disposed on return.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Korvandite.Engine.Behaviour;

/// <summary>
/// Reads a behaviour-tree asset from JSON. The document is an object with the tree's <c>root</c> node and an
/// optional <c>variables</c> list of shared-variable names. A node is an object with exactly one of:
/// <list type="bullet">
/// <item><c>"sequence": [nodes]</c>, <c>"selector": [nodes]</c> — either may add <c>"reactive": true</c>;</item>
/// <item><c>"parallel": [nodes]</c>;</item>
/// <item><c>"repeat": node</c> with an optional <c>"count"</c> (absent: for ever);</item>
/// <item><c>"invert": node</c>;</item>
/// <item><c>"task": "Name"</c> with an optional <c>"id"</c>, every other member being a setting of the task:
/// a number, true/false, a text, a list of numbers or texts, or <c>{ "ref": "id" }</c> naming another task.</item>
/// </list>
/// Comments and trailing commas are allowed. Which task names and settings exist is the game's business, not the
/// loader's; the loader checks the tree's shape, that ids are unique and that every reference names an id.
/// </summary>
public static class BehaviourTreeLoader
{
    private const string Root = "root";
    private const string Variables = "variables";
    private const string Reactive = "reactive";
    private const string Count = "count";
    private const string TaskKey = "task";
    private const string IdKey = "id";
    private const string RefKey = "ref";

    /// <summary>
    /// A member with one of these names marks the kind of its node wherever it stands, so a task
    /// cannot have a setting called "repeat" or "parallel": ReadNode would count two kinds and
    /// refuse the node.
    /// </summary>
    private static readonly string[] NodeKinds = ["sequence", "selector", "parallel", "repeat", "invert", TaskKey];

    /// <summary>
    /// The depth limit stays at the library's default of 64, so deeper nesting already fails in
    /// Parse, which also bounds the recursion of ReadNode. A composite uses two levels for each
    /// step down, its object and its array.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Encoding.UTF8 replaces a lone surrogate with U+FFFD instead of failing, so text that comes
    /// in as a string passes the UTF-8 check of the byte overload.
    /// </summary>
    public static BehaviourTreeAsset Load(string name, string json) => Load(name, Encoding.UTF8.GetBytes(json));

    public static BehaviourTreeAsset Load(string name, byte[] json)
    {
        // This has to come before parsing: JsonDocument does not decode strings until they are
        // read, so a bad byte inside one would surface later as an InvalidOperationException from
        // GetString, with no position.
        if (FirstInvalidUtf8(json) is { } bad)
        {
            throw new BehaviourTreeFormatException(bad.line, bad.column, "the file is not UTF-8 text");
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            throw new BehaviourTreeFormatException((int)(e.LineNumber ?? 0) + 1, (int)(e.BytePositionInLine ?? 0) + 1, e.Message);
        }
        // JsonElement values die with their document, so the whole tree must be read inside this
        // block; nothing lazy over the elements may leave it.
        using (document)
        {
            // These options must match DocumentOptions, since the positions are taken from a
            // second reading of the same bytes: a comment or trailing comma that Parse lets
            // through must not stop it there.
            var readerOptions = new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
            return new TreeReader(new JsonPositions(json, readerOptions)).Read(name, document.RootElement);
        }
    }

    /// <summary>Line and column (from 1) of the first byte that is not UTF-8, or none when the whole text is.</summary>
    private static (int line, int column)? FirstInvalidUtf8(ReadOnlySpan<byte> text)
    {
        // Columns count decoded characters, not bytes, and a line feed starts a new line. For "a",
        // a line feed, "bc" and then a bad byte, the position goes (1,2), (2,1), (2,2), (2,3), and
        // (2,3) is returned.
        var line = 1;
        var column = 1;
        while (!text.IsEmpty)
        {
            // A sequence cut off at the end of the text answers NeedMoreData rather than Done, so
            // it counts as invalid too.
            if (Rune.DecodeFromUtf8(text, out var rune, out var used) != OperationStatus.Done)
            {
                return (line, column);
            }
            (line, column) = rune.Value == '\n' ? (line + 1, 1) : (line, column + 1);
            text = text[used..];
        }
        return null;
    }

    /// <summary>
    /// Holds the state of a single load: the ids and references met so far. It must not be reused
    /// for a second document, whose ids would clash with those of the first.
    /// </summary>
    private sealed class TreeReader(JsonPositions positions)
    {
        /// <summary>
        /// Filled by ReadTask, which relies on TryAdd to find an id used twice. The comparison is
        /// ordinal, so "Door" and "door" are two ids.
        /// </summary>
        private readonly Dictionary<string, TaskNode> mIds = new(StringComparer.Ordinal);
        /// <summary>
        /// Each reference with the path of its "ref" text, kept so that a fault found after the
        /// walk can still point at the place.
        /// </summary>
        private readonly List<(string Path, string Id)> mReferences = [];

        public BehaviourTreeAsset Read(string name, JsonElement document)
        {
            if (document.ValueKind != JsonValueKind.Object)
            {
                throw Fault(string.Empty, "a tree is an object with a \"root\" node");
            }
            var variables = new List<string>();
            BehaviourNode? root = null;
            foreach (var member in document.EnumerateObject())
            {
                switch (member.Name)
                {
                    case Root:
                        root = ReadNode(member.Value, Root);
                        break;
                    case Variables:
                        variables = ReadVariables(member.Value);
                        break;
                    default:
                        throw Fault(member.Name, $"\"{member.Name}\" is not part of a tree (only \"root\" and \"variables\")");
                }
            }
            if (root == null)
            {
                throw Fault(string.Empty, "the tree has no \"root\" node");
            }
            // A reference may name a task that stands later in the document, or its own task, so
            // this check waits until all ids are known. The first unmatched reference in reading
            // order is the one reported.
            foreach (var (path, id) in mReferences)
            {
                if (!mIds.ContainsKey(id))
                {
                    throw Fault(path, $"no task of this tree has the id \"{id}\"");
                }
            }
            return new BehaviourTreeAsset(name, variables, root);
        }

        private List<string> ReadVariables(JsonElement value)
        {
            if (value.ValueKind != JsonValueKind.Array)
            {
                throw Fault(Variables, "\"variables\" is a list of names");
            }
            var names = new List<string>();
            var i = 0;
            foreach (var item in value.EnumerateArray())
            {
                var path = $"{Variables}[{i++}]";
                // An item that is not a string becomes null here and so gets the same fault as an
                // empty name.
                var text = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
                if (string.IsNullOrEmpty(text))
                {
                    throw Fault(path, "a shared variable needs a name");
                }
                if (names.Contains(text))
                {
                    throw Fault(path, $"the shared variable \"{text}\" is named twice");
                }
                names.Add(text);
            }
            return names;
        }

        /// <summary>
        /// Reads one node and, through the composite, repeat and invert cases, everything below it.
        /// The path passed in is the node's own; children get that path extended by the kind's name
        /// and, in a composite, by their index.
        /// </summary>
        private BehaviourNode ReadNode(JsonElement value, string path)
        {
            if (value.ValueKind != JsonValueKind.Object)
            {
                throw Fault(path, "a node is an object such as { \"task\": \"Name\" }");
            }
            // Enumerating keeps repeated members, so an object with "task" twice has two kinds and
            // is refused, just like one with both "task" and "sequence" or one with none.
            var kinds = value.EnumerateObject().Where(m => NodeKinds.Contains(m.Name)).ToList();
            if (kinds.Count != 1)
            {
                throw Fault(path, $"a node has exactly one of {string.Join(", ", NodeKinds)}");
            }
            var kind = kinds[0];
            var kindPath = JsonPositions.Join(path, kind.Name);
            var (line, column) = positions.Of(path);
            // The last case means "task" only because the other five names of NodeKinds are listed
            // above it; a kind added to NodeKinds without its own case here would be read as a
            // task.
            return kind.Name switch
            {
                "sequence" => ReadComposite(value, path, kind, CompositeKind.Sequence, line, column),
                "selector" => ReadComposite(value, path, kind, CompositeKind.Selector, line, column),
                "parallel" => ReadComposite(value, path, kind, CompositeKind.Parallel, line, column),
                "repeat" => new RepeatNode(ReadNode(kind.Value, kindPath), ReadCount(value, path)) { Line = line, Column = column, Path = path },
                "invert" => ReadInvert(value, path, kind, line, column),
                _ => ReadTask(value, path, kind, line, column),
            };
        }

        private CompositeNode ReadComposite(JsonElement value, string path, JsonProperty kind, CompositeKind composite, int line, int column)
        {
            var kindPath = JsonPositions.Join(path, kind.Name);
            if (kind.Value.ValueKind != JsonValueKind.Array || kind.Value.GetArrayLength() == 0)
            {
                throw Fault(kindPath, $"\"{kind.Name}\" is a non-empty list of nodes");
            }
            var reactive = false;
            // The members beside the list are checked before any child is read, so a stray member
            // is reported ahead of faults deeper down.
            foreach (var member in value.EnumerateObject())
            {
                if (member.Name == kind.Name)
                {
                    continue;
                }
                var memberPath = JsonPositions.Join(path, member.Name);
                // A parallel refuses "reactive" even when it is false; the runtime has no reactive
                // form of it.
                if (member.Name != Reactive || composite == CompositeKind.Parallel)
                {
                    throw Fault(memberPath, $"\"{member.Name}\" does not belong on a {kind.Name}");
                }
                if (member.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                {
                    throw Fault(memberPath, "\"reactive\" is true or false");
                }
                reactive = member.Value.GetBoolean();
            }
            var children = new List<BehaviourNode>();
            var i = 0;
            foreach (var child in kind.Value.EnumerateArray())
            {
                children.Add(ReadNode(child, $"{kindPath}[{i++}]"));
            }
            return new CompositeNode(composite, reactive, children) { Line = line, Column = column, Path = path };
        }

        /// <summary>
        /// An absent count gives 0, which RepeatNode takes as for ever. A written 0 is refused, so
        /// endless repetition is only ever asked for by leaving the member out.
        /// </summary>
        private int ReadCount(JsonElement value, string path)
        {
            var count = 0;
            foreach (var member in value.EnumerateObject())
            {
                var memberPath = JsonPositions.Join(path, member.Name);
                if (member.Name == "repeat")
                {
                    continue;
                }
                if (member.Name != Count)
                {
                    throw Fault(memberPath, $"\"{member.Name}\" does not belong on a repeat");
                }
                // TryGetInt32 answers false for a number such as 2.5 or one beyond the int range,
                // so these get the same fault as 0 or a negative count.
                if (!member.Value.TryGetInt32(out count) || count < 1)
                {
                    throw Fault(memberPath, "\"count\" is a whole number of at least 1 (leave it out to repeat for ever)");
                }
            }
            return count;
        }

        private InvertNode ReadInvert(JsonElement value, string path, JsonProperty kind, int line, int column)
        {
            // The loop only looks for a first extra member: any that it meets ends the load, so an
            // invert has nothing but its child.
            foreach (var member in value.EnumerateObject().Where(m => m.Name != kind.Name))
            {
                throw Fault(JsonPositions.Join(path, member.Name), $"\"{member.Name}\" does not belong on an invert");
            }
            return new InvertNode(ReadNode(kind.Value, JsonPositions.Join(path, kind.Name))) { Line = line, Column = column, Path = path };
        }

        private TaskNode ReadTask(JsonElement value, string path, JsonProperty kind, int line, int column)
        {
            var taskName = kind.Value.ValueKind == JsonValueKind.String ? kind.Value.GetString() : null;
            if (string.IsNullOrEmpty(taskName))
            {
                throw Fault(JsonPositions.Join(path, TaskKey), "\"task\" is the name of a task");
            }
            string? id = null;
            var settings = new Dictionary<string, TaskSetting>(StringComparer.Ordinal);
            foreach (var member in value.EnumerateObject())
            {
                var memberPath = JsonPositions.Join(path, member.Name);
                if (member.Name == TaskKey)
                {
                    continue;
                }
                if (member.Name == IdKey)
                {
                    id = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString() : null;
                    if (string.IsNullOrEmpty(id))
                    {
                        throw Fault(memberPath, "\"id\" is a non-empty text");
                    }
                    continue;
                }
                // JsonDocument keeps repeated members, so without TryAdd a second value for a
                // setting would go unnoticed.
                if (!settings.TryAdd(member.Name, ReadSetting(member.Value, memberPath)))
                {
                    throw Fault(memberPath, $"the setting \"{member.Name}\" is given twice");
                }
            }
            var node = new TaskNode(taskName, id, settings) { Line = line, Column = column, Path = path };
            // The id is entered only once the whole task has been read. Of two tasks with one id,
            // the later in the document is reported, at its "id" member.
            if (id != null && !mIds.TryAdd(id, node))
            {
                throw Fault(JsonPositions.Join(path, IdKey), $"the id \"{id}\" is already used by another task");
            }
            return node;
        }

        private TaskSetting ReadSetting(JsonElement value, string path)
        {
            // The position is stamped on afterwards so that ReadValue need only care for the
            // value. BehaviourTask uses it to point at a setting whose kind or value does not suit
            // the task, long after the JSON is gone.
            var setting = ReadValue(value, path);
            (setting.Line, setting.Column) = positions.Of(path);
            return setting;
        }

        private TaskSetting ReadValue(JsonElement value, string path)
        {
            switch (value.ValueKind)
            {
                case JsonValueKind.Number:
                    return TaskSetting.OfNumber(value.GetDouble());
                case JsonValueKind.True or JsonValueKind.False:
                    return TaskSetting.OfFlag(value.GetBoolean());
                case JsonValueKind.String:
                    return TaskSetting.OfText(value.GetString() ?? string.Empty);
                case JsonValueKind.Array:
                    // Lists do not nest: only numbers and texts are taken, and the two may be
                    // mixed, as the kind of each item is judged by itself.
                    var items = new List<TaskSetting>();
                    var i = 0;
                    foreach (var item in value.EnumerateArray())
                    {
                        var itemPath = $"{path}[{i++}]";
                        items.Add(item.ValueKind switch
                        {
                            JsonValueKind.Number => TaskSetting.OfNumber(item.GetDouble()),
                            JsonValueKind.String => TaskSetting.OfText(item.GetString() ?? string.Empty),
                            _ => throw Fault(itemPath, "a list setting holds numbers or texts"),
                        });
                    }
                    return TaskSetting.OfList(items);
                case JsonValueKind.Object:
                    var members = value.EnumerateObject().ToList();
                    // The object must have "ref" and nothing else, so { "ref": "door", "x": 1 } is
                    // refused instead of losing the extra member.
                    if (members.Count != 1 || members[0].Name != RefKey || members[0].Value.ValueKind != JsonValueKind.String
                        || string.IsNullOrEmpty(members[0].Value.GetString()))
                    {
                        throw Fault(path, "an object setting is a reference { \"ref\": \"id\" }");
                    }
                    var id = members[0].Value.GetString()!;
                    // Only noted here; whether the id exists is settled at the end of Read.
                    mReferences.Add((JsonPositions.Join(path, RefKey), id));
                    return TaskSetting.OfReference(id);
                // A JSON null ends up here, so a setting cannot be written as null; it has to be
                // left out.
                default:
                    throw Fault(path, "a setting is a number, true/false, a text, a list or a reference");
            }
        }

        /// <summary>
        /// Returns the exception for the caller to throw, which lets it stand in switch arms and
        /// tells the compiler that the path ends there.
        /// </summary>
        private BehaviourTreeFormatException Fault(string path, string reason)
        {
            var (line, column) = positions.Of(path);
            return new BehaviourTreeFormatException(line, column, reason);
        }
    }
}
