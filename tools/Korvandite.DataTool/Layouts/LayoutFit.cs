using System.Globalization;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.UI;

namespace Korvandite.DataTool.Layouts;

/// <summary>
/// Whether the texts of a laid-out window fit: a text whose letters run out of its own box, or over another
/// text of the window, or too small to read is a fault. Only what is shown counts: active, visible, non-empty
/// texts, and not a text still showing the placeholders its window fills in.
/// </summary>
public static class LayoutFit
{
    /// <summary>Canvas units a line may stick out sideways before it counts (rounding of the advances).</summary>
    public const float SideSlack = 2f;

    /// <summary>The share of the letter size a line may stick out above and below (the face's own air).</summary>
    public const float HeightSlack = 0.2f;

    /// <summary>Screen pixels a letter needs to be read; a text drawn smaller at the window's size is a fault.</summary>
    public const float LegiblePixels = 8.5f;

    /// <summary>
    /// The faults of the texts under <paramref name="root"/>, as "path: what is wrong". Texts running over each
    /// other count only with <paramref name="overlaps"/>: a layout as authored shows side by side the
    /// alternatives its window shows one at a time.
    /// </summary>
    public static List<string> Faults(Transform root, IRenderer renderer, bool overlaps = true)
    {
        var shown = new List<(Text text, Rect ink)>();
        Collect(root, renderer, shown);
        var faults = new List<string>();
        foreach (var (text, ink) in shown)
        {
            var box = text.rectTransform.rect;
            var side = MathF.Max(box.x - ink.x, ink.xMax - box.xMax);
            var height = MathF.Max(box.y - ink.y, ink.yMax - box.yMax) * 2f;
            var pixels = text.drawnSize * text.rectTransform.screenScale.Y;
            if (pixels < LegiblePixels - 0.05f)
            {
                faults.Add($"{PathOf(text.transform, root)}: \"{Short(text.text)}\" is drawn {pixels.ToString("0.0", CultureInfo.InvariantCulture)} px high, under the legible {LegiblePixels:0.#} px");
            }
            if (side > SideSlack)
            {
                faults.Add($"{PathOf(text.transform, root)}: \"{Short(text.text)}\" runs {Units(side)} out of its box sideways");
            }
            else if (height > text.drawnSize * HeightSlack * 2f)
            {
                faults.Add($"{PathOf(text.transform, root)}: \"{Short(text.text)}\" is {Units(ink.height - box.height)} taller than its box");
            }
        }
        for (var i = 0; overlaps && i < shown.Count; i++)
        {
            var a = shown[i];
            var aScreen = a.text.rectTransform.LocalToScreen(a.ink);
            for (var j = i + 1; j < shown.Count; j++)
            {
                var b = shown[j];
                var overlap = Rect.Intersect(aScreen, b.text.rectTransform.LocalToScreen(b.ink));
                // Letters touching at their air do not collide; a fifth of the smaller size overlapping both ways does.
                var least = MathF.Min(a.text.drawnSize, b.text.drawnSize) * MathF.Min(a.text.rectTransform.screenScale.Y, 1f) * 0.2f;
                if (overlap.width > least && overlap.height > least)
                {
                    faults.Add($"{PathOf(a.text.transform, root)}: \"{Short(a.text.text)}\" runs over {PathOf(b.text.transform, root)} \"{Short(b.text.text)}\"");
                }
            }
        }
        return faults;
    }

    private static void Collect(Transform node, IRenderer renderer, List<(Text, Rect)> shown)
    {
        if (!node.gameObject.activeSelf)
        {
            return;
        }
        if (node.gameObject.GetComponent<Text>() is { enabled: true } text && text.text.Length > 0 && text.drawColor.a > 0.01f
            && !text.text.Contains("{0", StringComparison.Ordinal))
        {
            shown.Add((text, Ink(text, renderer)));
        }
        for (var i = 0; i < node.childCount; i++)
        {
            Collect(node.GetChild(i), renderer, shown);
        }
    }

    /// <summary>Where the letters are, in the text's local units, as the text aligns them in its box.</summary>
    private static Rect Ink(Text text, IRenderer renderer)
    {
        text.UpdateLines(renderer);
        var box = text.rectTransform.rect;
        var size = text.preferredSize;
        var left = ((int)text.alignment % 3) switch
        {
            0 => box.x,
            1 => box.x + (box.width - size.X) * 0.5f,
            _ => box.xMax - size.X,
        };
        var top = text.TextTop();
        return new Rect(left, top - size.Y, size.X, size.Y);
    }

    private static string PathOf(Transform node, Transform root)
    {
        var path = node.gameObject.name;
        for (var up = node.parent; up is not null && up != root.parent; up = up.parent)
        {
            path = up.gameObject.name + "/" + path;
        }
        return path;
    }

    private static string Units(float value) => value.ToString("0", CultureInfo.InvariantCulture) + " units";

    private static string Short(string text)
    {
        var line = text.Replace('\n', ' ');
        return line.Length <= 40 ? line : line[..39] + "…";
    }
}
