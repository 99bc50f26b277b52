using System.Globalization;
using Korvandite.Common;
using Korvandite.Engine.Core;

namespace Korvandite.UI;

/// <summary>
/// A badge on screen that follows one node of the badge tree: shown while the node counts anything, with the count
/// in its text when it has one. A badge may give way to another node (a tab's upgrade mark to its red badge of new
/// things): it hides while that node counts anything. The badge lives as long as its window, so it listens for the
/// life of the game.
/// </summary>
public sealed class RedPointBadge
{
    private readonly RedPointNode? _yieldTo;

    /// <param name="badge">The badge object, usually a window's "…/Red" child; the text under it, if any, shows the count.</param>
    public RedPointBadge(string nodePath, Transform? badge, RedPointNode? yieldTo = null)
        : this(RedPointMangre.Ins.add(nodePath), badge, yieldTo)
    {
    }

    public RedPointBadge(RedPointNode node, Transform? badge, RedPointNode? yieldTo = null)
    {
        this.badge = badge?.gameObject;
        count = badge?.FindComponent<XPText>("Text");
        this.node = node;
        _yieldTo = yieldTo;
        node.onMumChange += Show;
        if (yieldTo is not null)
        {
            yieldTo.onMumChange += Show;
        }
        Show(node);
    }

    public RedPointNode node { get; }

    public GameObject? badge { get; }

    public XPText? count { get; }

    private void Show(RedPointNode changed)
    {
        var num = node.pointNum;
        badge?.SetActive(num > 0 && (_yieldTo is null || _yieldTo.pointNum == 0));
        if (count is not null)
        {
            count.text = num.ToString(CultureInfo.InvariantCulture);
        }
    }
}
