using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.UI;

/// <summary>Which buttons can take the focus now, and in what order.</summary>
public static partial class UIFocus
{
    // Room for every button of the busiest screen from the start, so the first key press grows no list.
    private static readonly List<Button> Candidates = new(128);
    private static readonly List<Button> Found = new(128);

    /// <summary>Every button a touch could reach, or that a list could scroll to, in reading order.</summary>
    private static void Collect()
    {
        Candidates.Clear();
        Found.Clear();
        foreach (var canvas in UISystem.Canvases)
        {
            Gather(canvas.transform);
        }
        foreach (var button in Found)
        {
            if (CanTakeFocus(button))
            {
                Candidates.Add(button);
            }
        }
        // An insertion sort: a screen holds a few dozen buttons, and the library's sort makes a delegate each time.
        for (var i = 1; i < Candidates.Count; i++)
        {
            var button = Candidates[i];
            var j = i - 1;
            while (j >= 0 && ReadsAfter(Candidates[j], button))
            {
                Candidates[j + 1] = Candidates[j];
                j--;
            }
            Candidates[j + 1] = button;
        }
    }

    /// <summary>
    /// Where <paramref name="button"/> stands among the candidates, or -1; compared by reference, since the list's own
    /// search makes the default comparer the first time it runs.
    /// </summary>
    private static int CandidateIndex(Button button)
    {
        for (var i = 0; i < Candidates.Count; i++)
        {
            if (ReferenceEquals(Candidates[i], button))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Whether <paramref name="a"/> comes after <paramref name="b"/> reading top to bottom, then left to right.</summary>
    private static bool ReadsAfter(Button a, Button b)
    {
        var ra = UIRect.Of(a.gameObject).screenRect;
        var rb = UIRect.Of(b.gameObject).screenRect;
        // Rows are told apart by more than a third of the shorter button's height.
        var rowGap = MathF.Min(ra.height, rb.height) / 3f;
        var dy = rb.center.Y - ra.center.Y;
        return MathF.Abs(dy) > rowGap ? dy > 0f : ra.center.X > rb.center.X;
    }

    private static bool CanTakeFocus(Button button)
    {
        var rect = UIRect.Of(button.gameObject);
        if (!button.isActiveAndEnabled || !button.IsInteractable() || rect.alpha <= 0f
            || rect.screenRect.width <= 0f || rect.screenRect.height <= 0f)
        {
            return false;
        }
        return rect.screenClip.Contains(rect.screenRect.center)
            ? Reaches(rect)
            : ScrolledOutOfView(button) is { } list && Reaches(UIRect.Of(list.gameObject));
    }

    private static void Gather(Transform node)
    {
        if (!node.gameObject.activeSelf)
        {
            return;
        }
        if (node.gameObject.GetComponent<Button>() is { enabled: true } button)
        {
            Found.Add(button);
        }
        for (var i = 0; i < node.childCount; i++)
        {
            Gather(node.GetChild(i));
        }
    }

    /// <summary>Whether a touch at the element's centre would land on it or inside it.</summary>
    private static bool Reaches(UIRect element)
    {
        var centre = element.screenRect.center;
        if (!element.screenClip.Contains(centre))
        {
            centre = Rect.Intersect(element.screenRect, element.screenClip).center;
        }
        var hit = UISystem.HitTest(centre);
        for (var node = hit?.transform; node is not null; node = node.parent)
        {
            if (node == element.transform)
            {
                return true;
            }
        }
        return false;
    }
}
