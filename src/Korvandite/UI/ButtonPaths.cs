using Korvandite.Common;
using Korvandite.Engine.Core;

namespace Korvandite.UI;

/// <summary>Wiring a window's buttons by their layout paths.</summary>
public static class ButtonPaths
{
    /// <summary>Runs <paramref name="action"/> on clicks of the button at <paramref name="path"/>; the button, or none when the layout has none there.</summary>
    public static XPButton? OnClick(this Transform node, string path, Action action)
    {
        var button = node.FindComponent<XPButton>(path);
        if (button is not null)
        {
            button.onClick += action;
        }
        return button;
    }
}
