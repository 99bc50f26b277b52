using System.Globalization;
using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.UI;
using Korvandite.UI;

namespace Korvandite.App.Scripting;

/// <summary>
/// What a player could see of a control named by its layout path: the window's name, then the element names
/// inside its layout file ("UIMain/Start/Label"). It reads the rectangles of the last layout.
/// Objects the game makes from one template share its name; "#N" picks the Nth of them.
/// </summary>
public static class ControlQuery
{
    public static bool HoldsAny(IReadOnlyList<ControlCondition> conditions)
    {
        foreach (var condition in conditions)
        {
            if (Holds(condition))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>What each control was instead, for the message of a failed check or wait.</summary>
    public static string Describe(IReadOnlyList<ControlCondition> conditions) =>
        string.Join("; ", conditions.Select(condition => $"{condition}, but {Seen(condition)}"));

    private static bool Holds(ControlCondition condition)
    {
        var control = Find(condition.Path);
        var visible = control is not null && Visible(control, out _);
        if (condition.State is ControlState.Visible or ControlState.Hidden)
        {
            return visible == (condition.State == ControlState.Visible);
        }
        var text = visible ? TextOf(control!) : null;
        return text is not null
            && (condition.State == ControlState.Shows ? text == condition.Text : text.Contains(condition.Text!, StringComparison.Ordinal));
    }

    private static string Seen(ControlCondition condition)
    {
        var control = Find(condition.Path);
        if (control is null)
        {
            return "not found";
        }
        if (!Visible(control, out _))
        {
            return "hidden";
        }
        if (condition.State is ControlState.Visible or ControlState.Hidden)
        {
            return "visible";
        }
        return TextOf(control) is { } text ? $"shows \"{text}\"" : "it holds no text";
    }

    /// <summary>The screen point a press of the control lands on, when it is shown, enabled and not covered.</summary>
    public static bool Pressable(string path, out Vector2 centre, out string why)
    {
        centre = default;
        var control = Find(path);
        if (control is null)
        {
            why = "not found";
            return false;
        }
        if (!Visible(control, out var rect))
        {
            why = "hidden";
            return false;
        }
        if (!rect.interactable)
        {
            why = "not taking touches now";
            return false;
        }
        centre = Rect.Intersect(rect.screenRect, rect.screenClip).center;
        var hit = UISystem.HitTest(centre);
        // A tap on a label lands on the button around it, as a player's would.
        if (hit is null || !(hit.transform.IsChildOf(control) || control.IsChildOf(hit.transform)))
        {
            why = hit is null ? "nothing there takes a touch" : $"covered by {PathOf(hit.transform)}";
            return false;
        }
        why = "";
        return true;
    }

    /// <summary>Each name may end in #N for the Nth of the siblings of that name, from 1 ("Content/LevelStage#2").</summary>
    private static Transform? Find(string path)
    {
        var node = XPUIConfig.windowParent;
        foreach (var part in path.Split('/'))
        {
            if (node is null)
            {
                return null;
            }
            var hash = part.LastIndexOf('#');
            var nth = 1;
            if (hash > 0 && int.TryParse(part.AsSpan(hash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
            {
                nth = n;
            }
            else
            {
                hash = part.Length;
            }
            var name = part.AsSpan(0, hash);
            Transform? found = null;
            for (var i = 0; i < node.childCount && found is null; i++)
            {
                var child = node.GetChild(i);
                if (name.SequenceEqual(child.gameObject.name) && --nth == 0)
                {
                    found = child;
                }
            }
            node = found;
        }
        return node;
    }

    private static bool Visible(Transform control, out UIRect rect)
    {
        rect = control.GetComponent<UIRect>()!;
        if (rect is null || !control.gameObject.activeInHierarchy || rect.alpha <= 0f)
        {
            return false;
        }
        var shown = Rect.Intersect(rect.screenRect, rect.screenClip);
        return shown.width > 0f && shown.height > 0f;
    }

    private static string? TextOf(Transform control) =>
        (control.GetComponent<Text>() ?? control.GetComponentInChildren<Text>())?.text;

    private static string PathOf(Transform node)
    {
        var path = node.gameObject.name;
        for (var up = node.parent; up is not null && up != XPUIConfig.windowParent; up = up.parent)
        {
            path = up.gameObject.name + "/" + path;
        }
        return path;
    }
}
