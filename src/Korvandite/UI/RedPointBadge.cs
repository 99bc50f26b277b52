using System.Globalization;
using Korvandite.Common;
using Korvandite.Engine.Core;

namespace Korvandite.UI;

/// <summary>
/// A badge on screen that follows one node of the badge tree: shown while the node counts anything, with the count
/// in its text when it has one. The badge lives as long as its window, so it listens for the life of the game.
/// </summary>
public sealed class RedPointBadge
{
    /// <param name="badge">The badge object, usually a window's "…/Red" child; the text under it, if any, shows the count.</param>
    public RedPointBadge(string nodePath, Transform? badge)
    {
        this.badge = badge?.gameObject;
        count = badge?.FindComponent<XPText>("Text");
        node = RedPointMangre.Ins.add(nodePath);
        node.onMumChange += Show;
        Show(node);
    }

    public RedPointNode node { get; }

    public GameObject? badge { get; }

    public XPText? count { get; }

    private void Show(RedPointNode changed)
    {
        badge?.SetActive(changed.pointNum > 0);
        if (count is not null)
        {
            count.text = changed.pointNum.ToString(CultureInfo.InvariantCulture);
        }
    }
}
