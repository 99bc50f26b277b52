/*
 * Turns layout JSON into a tree of LayoutNode in one recursive pass, without making any scene
 * object. Parse opens the document, Element reads one object and calls itself for its children,
 * and Widget, Member and Setting match the remaining names to component types and their writable
 * members by reflection. Convert does the typed reading for both element members and plain widget
 * values. Each step hands down the file name and a JSON path, so the first fault ends the parse
 * with a LayoutFormatException naming its place. Sprite names, clip names and widget paths are
 * only stored here; LayoutNode.Build looks them up.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Korvandite.Engine.Audio;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.UI;

/// <summary>
/// Reads a layout file. An element is a JSON object: "name", "active", "anchor" (a named point such as
/// "top-left", "center" or "stretch", or [x, y]), "anchorMin", "anchorMax", "pivot", "pos", "size" (what the
/// element adds to its anchored region), "margin" ([left, bottom, right, top] inside a stretched parent),
/// "scale", "rotation", "clip" and "children". Every other member names a widget by its type ("Image",
/// "Text", "Button" …) and holds the values of its public fields and properties: numbers, booleans, texts,
/// enum names, colours ("#RRGGBB[AA]" or a name), [x, y] vectors, sprites by name, or the path of a widget the
/// setting points to ("" for the element itself, "Child/Grandchild" below it, "../" for each step up).
/// </summary>
internal static class LayoutParser
{
    /// <summary>
    /// Each preset sets both anchors and the pivot. Equal min and max pin the element to a point;
    /// where they differ on an axis, it spans the parent that way: "top-stretch" runs from (0, 1)
    /// to (1, 1). The pivot lies on the named edge or corner, so an element at position zero
    /// touches it from inside. The keys are also listed in the error for an unknown anchor.
    /// </summary>
    private static readonly Dictionary<string, (Vector2 min, Vector2 max, Vector2 pivot)> Anchors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["center"] = (new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f)),
        ["top"] = (new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f)),
        ["bottom"] = (new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0f)),
        ["left"] = (new(0f, 0.5f), new(0f, 0.5f), new(0f, 0.5f)),
        ["right"] = (new(1f, 0.5f), new(1f, 0.5f), new(1f, 0.5f)),
        ["top-left"] = (new(0f, 1f), new(0f, 1f), new(0f, 1f)),
        ["top-right"] = (new(1f, 1f), new(1f, 1f), new(1f, 1f)),
        ["bottom-left"] = (new(0f, 0f), new(0f, 0f), new(0f, 0f)),
        ["bottom-right"] = (new(1f, 0f), new(1f, 0f), new(1f, 0f)),
        ["stretch"] = (new(0f, 0f), new(1f, 1f), new(0.5f, 0.5f)),
        ["top-stretch"] = (new(0f, 1f), new(1f, 1f), new(0.5f, 1f)),
        ["bottom-stretch"] = (new(0f, 0f), new(1f, 0f), new(0.5f, 0f)),
        ["left-stretch"] = (new(0f, 0f), new(0f, 1f), new(0f, 0.5f)),
        ["right-stretch"] = (new(1f, 0f), new(1f, 1f), new(1f, 0.5f)),
    };

    public static LayoutNode Parse(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            // JsonException counts lines from zero, so one is added to match a text editor.
            throw new LayoutFormatException(source, $"line {(e.LineNumber ?? 0) + 1}", e.Message);
        }
        // Elements can't be read once their document is disposed, so the whole tree is built
        // inside this block and keeps converted values, never a JsonElement.
        using (document)
        {
            return Element(document.RootElement, source, "$");
        }
    }

    /// <summary>
    /// The path grows with the recursion: a colour on the first child's image is reported at
    /// "$.children[0].Image.color".
    /// </summary>
    private static LayoutNode Element(JsonElement json, string source, string where)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw new LayoutFormatException(source, where, "an element is a JSON object");
        }
        // Anchors, pivot and size that the file leaves out stay null, which tells Build to keep
        // what UIRect starts with.
        var node = new LayoutNode();
        Vector4? margin = null;
        // Members are taken in file order, and a later one overwrites an earlier one. As "anchor"
        // also sets the pivot, a "pivot" meant to differ from the preset has to come after it.
        foreach (var member in json.EnumerateObject())
        {
            var at = $"{where}.{member.Name}";
            var value = member.Value;
            switch (member.Name)
            {
                case "name": node.name = Read<string>(value, source, at); break;
                case "active": node.active = Read<bool>(value, source, at); break;
                case "anchor": Anchor(node, value, source, at); break;
                case "anchorMin": node.anchorMin = Read<Vector2>(value, source, at); break;
                case "anchorMax": node.anchorMax = Read<Vector2>(value, source, at); break;
                case "pivot": node.pivot = Read<Vector2>(value, source, at); break;
                case "pos": node.position = Read<Vector2>(value, source, at); break;
                case "size": node.size = Read<Vector2>(value, source, at); break;
                case "margin": margin = Read<Vector4>(value, source, at); break;
                // A single number scales both axes alike: 0.5 is read as (0.5, 0.5).
                case "scale": node.scale = value.ValueKind == JsonValueKind.Number ? new Vector2(Read<float>(value, source, at)) : Read<Vector2>(value, source, at); break;
                case "rotation": node.rotation = Read<float>(value, source, at); break;
                case "clip": node.clip = Read<bool>(value, source, at); break;
                case "children":
                    if (value.ValueKind != JsonValueKind.Array)
                    {
                        throw new LayoutFormatException(source, at, "children is an array of elements");
                    }
                    var i = 0;
                    foreach (var child in value.EnumerateArray())
                    {
                        node.children.Add(Element(child, source, $"{at}[{i++}]"));
                    }
                    break;
                // The names above match by exact case, so "Name" would land here and be looked up
                // as a widget type. Widgets keep their file order, and Build adds the components
                // in that order.
                default: node.widgets.Add(Widget(member.Name, value, source, at)); break;
            }
        }
        // Handled after the loop because it needs the final pivot, wherever that stood in the
        // file; it replaces any "size" and "pos". With margin [10, 20, 30, 40] and a centred
        // pivot, the size becomes (-40, -60) and the position (10 × 0.5 - 30 × 0.5, 20 × 0.5 - 40
        // × 0.5) = (-10, -10).
        if (margin is { } m)
        {
            // Inside a stretched region the margins are what the element gives up on each side, wherever its pivot
            // stands (a pivot at an edge is what the element grows from when scaled).
            var pivot = node.pivot ?? new Vector2(0.5f, 0.5f);
            node.size = new Vector2(-(m.X + m.Z), -(m.Y + m.W));
            node.position = new Vector2(m.X * (1f - pivot.X) - m.Z * pivot.X, m.Y * (1f - pivot.Y) - m.W * pivot.Y);
        }
        return node;
    }

    private static void Anchor(LayoutNode node, JsonElement value, string source, string where)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            if (!Anchors.TryGetValue(value.GetString()!, out var preset))
            {
                throw new LayoutFormatException(source, where, $"unknown anchor \"{value.GetString()}\"; use one of {string.Join(", ", Anchors.Keys)}");
            }
            (node.anchorMin, node.anchorMax, node.pivot) = preset;
            return;
        }
        // A pair gives a point anchor with the pivot on the same point, so [1, 0] equals
        // "bottom-right".
        var point = Read<Vector2>(value, source, where);
        node.anchorMin = node.anchorMax = node.pivot = point;
    }

    private static LayoutWidget Widget(string typeName, JsonElement value, string source, string where)
    {
        // The lookup is by exact class name among the types registered so far. A game's own
        // widgets must be added through Layouts.AddWidgetTypes before the template is first used,
        // since RegisterFile remembers a failed read and doesn't try again.
        var type = Layouts.FindWidgetType(typeName)
            ?? throw new LayoutFormatException(source, where, $"no widget type \"{typeName}\"");
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw new LayoutFormatException(source, where, "a widget's settings are a JSON object");
        }
        var settings = new List<LayoutSetting>();
        foreach (var member in value.EnumerateObject())
        {
            var at = $"{where}.{member.Name}";
            var target = Member(type, member.Name) ?? throw new LayoutFormatException(source, at, $"{typeName} has no public setting \"{member.Name}\"");
            settings.Add(Setting(target, member.Value, source, at));
        }
        return new LayoutWidget(type, settings);
    }

    /// <summary>
    /// Accepts only what LayoutSetting can later write: a property with a public setter, or else a
    /// public field that isn't readonly. Joystick's "direction", which has no setter, yields null
    /// and so is refused by the caller.
    /// </summary>
    private static MemberInfo? Member(Type type, string name)
    {
        const BindingFlags Public = BindingFlags.Instance | BindingFlags.Public;
        if (type.GetProperty(name, Public) is { CanWrite: true, SetMethod.IsPublic: true } property)
        {
            return property;
        }
        return type.GetField(name, Public) is { IsInitOnly: false } field ? field : null;
    }

    /// <summary>
    /// The member's declared type decides how the JSON is understood, not the JSON itself: the same
    /// text is a sprite name, a clip name, a widget path or a plain string.
    /// </summary>
    private static LayoutSetting Setting(MemberInfo member, JsonElement value, string source, string where)
    {
        var type = LayoutSetting.TypeOf(member);
        if (type == typeof(Sprite))
        {
            // A single sprite travels as a list of one; ApplySprites unwraps it when the member
            // isn't an array.
            return LayoutSetting.Sprites(member, [Read<string>(value, source, where)]);
        }
        if (type == typeof(Sprite[]))
        {
            return LayoutSetting.Sprites(member, Read<string[]>(value, source, where));
        }
        if (type == typeof(AudioClip))
        {
            return LayoutSetting.Clip(member, Read<string>(value, source, where));
        }
        // Covers every component type, so Joystick's "stickBase" takes a path. The target may not
        // exist until the whole tree is made, which is why Build resolves references last.
        if (typeof(Component).IsAssignableFrom(type))
        {
            return LayoutSetting.Reference(member, Read<string>(value, source, where));
        }
        // Plain values are converted now, so a wrong one fails the parse rather than the build.
        return LayoutSetting.Value(member, Convert(type, value, source, where));
    }

    private static T Read<T>(JsonElement value, string source, string where) => (T)Convert(typeof(T), value, source, where)!;

    /// <summary>
    /// Each case needs both the target type and the right JSON kind; anything unmatched falls
    /// through to the throw at the end. Supporting a new type means adding a case here and, for a
    /// readable message, a name in Describe.
    /// </summary>
    private static object? Convert(Type type, JsonElement value, string source, string where)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
        {
            // JSON null is accepted only for nullable value types; for a string it is an error.
            return value.ValueKind == JsonValueKind.Null ? null : Convert(underlying, value, source, where);
        }
        // GetInt32 throws FormatException for a number such as 1.5 or one beyond the int range,
        // and the catch sends it to the common error. A LayoutFormatException from an array item
        // isn't caught, so it keeps the item's own index.
        try
        {
            if (type == typeof(string) && value.ValueKind == JsonValueKind.String)
            {
                return value.GetString();
            }
            if (type == typeof(bool) && value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                return value.GetBoolean();
            }
            if (type == typeof(int) && value.ValueKind == JsonValueKind.Number)
            {
                return value.GetInt32();
            }
            if (type == typeof(float) && value.ValueKind == JsonValueKind.Number)
            {
                return value.GetSingle();
            }
            if (type.IsEnum && value.ValueKind == JsonValueKind.String
                && Enum.TryParse(type, value.GetString(), ignoreCase: true, out var named))
            {
                return named;
            }
            if (type == typeof(Color) && value.ValueKind == JsonValueKind.String && Color.TryParseHtml(value.GetString(), out var colour))
            {
                return colour;
            }
            if (type == typeof(Vector2) && Floats(value, 2) is { } v2)
            {
                return new Vector2(v2[0], v2[1]);
            }
            if (type == typeof(Vector4) && Floats(value, 4) is { } v4)
            {
                return new Vector4(v4[0], v4[1], v4[2], v4[3]);
            }
            if (type.IsArray && value.ValueKind == JsonValueKind.Array)
            {
                var element = type.GetElementType()!;
                var array = Array.CreateInstanceFromArrayType(type, value.GetArrayLength());
                var i = 0;
                foreach (var item in value.EnumerateArray())
                {
                    array.SetValue(Convert(element, item, source, $"{where}[{i}]"), i);
                    i++;
                }
                return array;
            }
        }
        catch (FormatException)
        {
            // Reported below with the setting's place.
        }
        throw new LayoutFormatException(source, where, $"{value.GetRawText()} is not a {Describe(type)}");
    }

    /// <summary>
    /// Returns null rather than throwing on a wrong length or a non-number, so that Convert reports
    /// the whole array as written.
    /// </summary>
    private static float[]? Floats(JsonElement value, int count)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
        {
            return null;
        }
        var result = new float[count];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number)
            {
                return null;
            }
            result[i++] = item.GetSingle();
        }
        return result;
    }

    /// <summary>
    /// Words the expected kind for the error, as in "5 is not a [x, y] pair". Enums list their
    /// names, and other types fall back to the lower-case runtime name, such as "int32" or
    /// "single".
    /// </summary>
    private static string Describe(Type type) => type == typeof(Color) ? "colour (\"#RRGGBB\", \"#RRGGBBAA\" or a name)"
        : type == typeof(Vector2) ? "[x, y] pair"
        : type == typeof(Vector4) ? "list of four numbers"
        : type.IsEnum ? $"{type.Name} ({string.Join(", ", Enum.GetNames(type))})"
        : type.Name.ToLower(CultureInfo.InvariantCulture);
}
