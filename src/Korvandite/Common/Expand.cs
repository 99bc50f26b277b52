using Korvandite.Engine.Core;

namespace Korvandite.Common;

/// <summary>Scene-tree lookups the screens use to find their elements.</summary>
public static class Expand
{
    /// <summary>
    /// The first node named <paramref name="name"/> below <paramref name="node"/> (itself excluded), searching
    /// depth-first: each child's own sub-tree before its next sibling. Null when there is none.
    /// </summary>
    public static Transform? FindInDescendant(this Transform node, string name)
    {
        for (var i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i);
            if (child.gameObject.name == name)
            {
                return child;
            }
            var found = child.FindInDescendant(name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The <typeparamref name="T"/> of the node at the slash-separated path below <paramref name="node"/>.</summary>
    public static T? FindComponent<T>(this Transform node, string childrenPath) where T : class =>
        node.Find(childrenPath)?.gameObject.GetComponent<T>();
}
