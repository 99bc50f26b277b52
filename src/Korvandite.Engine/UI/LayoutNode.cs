using System.Numerics;
using System.Reflection;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.UI;

/// <summary>
/// One element of a parsed layout: its name, rectangle, widgets with their settings, and children. Building
/// it makes fresh scene objects each time; the tree is built inactive and woken once every widget is wired.
/// </summary>
public sealed class LayoutNode
{
    internal string name = "Element";
    internal bool active = true;
    internal Vector2? anchorMin;
    internal Vector2? anchorMax;
    internal Vector2? pivot;
    internal Vector2? position;
    internal Vector2? size;
    internal Vector2? scale;
    internal float rotation;
    internal bool clip;
    internal readonly List<LayoutWidget> widgets = new();
    internal readonly List<LayoutNode> children = new();

    /// <summary>Makes the objects of this element and everything under it; the root is active as authored.</summary>
    public GameObject Build()
    {
        var references = new List<(Component widget, LayoutSetting setting, GameObject owner)>();
        var root = Make(null, references);
        foreach (var (widget, setting, owner) in references)
        {
            setting.Resolve(widget, owner);
        }
        root.SetActive(active);
        return root;
    }

    private GameObject Make(Transform? parent, List<(Component, LayoutSetting, GameObject)> references)
    {
        var go = new GameObject(name);
        if (parent is null)
        {
            go.SetActive(false);
        }
        else
        {
            go.transform.SetParent(parent, false);
            go.SetActive(active);
        }
        var rect = go.AddComponent<UIRect>();
        rect.anchorMin = anchorMin ?? rect.anchorMin;
        rect.anchorMax = anchorMax ?? rect.anchorMax;
        rect.pivot = pivot ?? rect.pivot;
        rect.sizeDelta = size ?? rect.sizeDelta;
        rect.anchoredPosition = position ?? Vector2.Zero;
        rect.clipChildren = clip;
        if (scale is { } s)
        {
            go.transform.localScale = new Vector3(s, 1f);
        }
        if (rotation != 0f)
        {
            go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotation * MathF.PI / 180f);
        }
        foreach (var widget in widgets)
        {
            var component = go.AddComponent(widget.type);
            foreach (var setting in widget.settings)
            {
                if (setting.isReference)
                {
                    references.Add((component, setting, go));
                }
                else
                {
                    setting.Apply(component);
                }
            }
        }
        foreach (var child in children)
        {
            child.Make(go.transform, references);
        }
        return go;
    }
}

/// <summary>A widget of a layout element: its component type and the settings written into it.</summary>
internal sealed record LayoutWidget(Type type, List<LayoutSetting> settings);

/// <summary>
/// One setting of a widget: a value for a public field or property, a sprite or a sound clip by name (looked up
/// when the element is built, so atlases and sounds made after the file was read still serve), or the path of a
/// widget elsewhere in the same element tree.
/// </summary>
internal sealed class LayoutSetting
{
    private readonly MemberInfo _member;
    private readonly object? _value;
    private readonly string[]? _spriteNames;
    private readonly string? _clipName;
    private readonly string? _path;

    private LayoutSetting(MemberInfo member, object? value, string[]? spriteNames, string? clipName, string? path)
    {
        _member = member;
        _value = value;
        _spriteNames = spriteNames;
        _clipName = clipName;
        _path = path;
    }

    public bool isReference => _path is not null;

    public static LayoutSetting Value(MemberInfo member, object? value) => new(member, value, null, null, null);

    public static LayoutSetting Sprites(MemberInfo member, string[] names) => new(member, null, names, null, null);

    public static LayoutSetting Clip(MemberInfo member, string name) => new(member, null, null, name, null);

    public static LayoutSetting Reference(MemberInfo member, string path) => new(member, null, null, null, path);

    public static Type TypeOf(MemberInfo member) => member is PropertyInfo p ? p.PropertyType : ((FieldInfo)member).FieldType;

    public void Apply(Component widget)
    {
        if (_spriteNames is not null)
        {
            ApplySprites(widget);
            return;
        }
        if (_clipName is not null)
        {
            Write(widget, Layouts.FindClip(_clipName));
            return;
        }
        // Arrays are copied so that two built copies never share one.
        Write(widget, _value is Array array ? array.Clone() : _value);
    }

    public void Resolve(Component widget, GameObject owner)
    {
        var target = Follow(owner.transform, _path!);
        var found = target?.gameObject.GetComponent(TypeOf(_member));
        if (found is null)
        {
            Layouts.Report($"Layout element \"{owner.name}\": no {TypeOf(_member).Name} at \"{_path}\" for {widget.GetType().Name}.{_member.Name}.");
            return;
        }
        Write(widget, found);
    }

    /// <summary>A path from an element: "" or "." is the element, each leading "../" one parent up, then child names.</summary>
    private static Transform? Follow(Transform from, string path)
    {
        var at = from;
        while (path.StartsWith("../", StringComparison.Ordinal) || path == "..")
        {
            at = at?.parent;
            path = path.Length > 2 ? path[3..] : string.Empty;
        }
        return at is null || path is "" or "." ? at : at.Find(path);
    }

    private void ApplySprites(Component widget)
    {
        var names = _spriteNames!;
        var sprites = new Sprite?[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            sprites[i] = Layouts.FindSprite(names[i]);
        }
        Write(widget, TypeOf(_member).IsArray ? sprites : sprites[0]);
    }

    private void Write(Component widget, object? value)
    {
        if (_member is PropertyInfo property)
        {
            property.SetValue(widget, value);
        }
        else
        {
            ((FieldInfo)_member).SetValue(widget, value);
        }
    }
}
