using Korvandite.Common;

namespace Korvandite.UI;

/// <summary>
/// The badge tree, addressed by dotted paths from the root ("Main.Shop.Good_3"). Boot names the root; screens add the
/// nodes they light or show as they start, and a path nobody added before is made on its first use.
/// </summary>
public sealed class RedPointMangre : Singleton<RedPointMangre>
{
    public RedPointNode root { get; private set; } = new(Data.GameConfig.RP_Main, null);

    public void Init(string rootName) => root = new RedPointNode(rootName, null);

    /// <summary>The node at <paramref name="nodePath"/>, with every missing node on the way made empty.</summary>
    public RedPointNode add(string nodePath)
    {
        var node = root;
        var segments = nodePath.Split('.');
        var start = segments.Length > 0 && segments[0] == root.nodeName ? 1 : 0;
        for (var i = start; i < segments.Length; i++)
        {
            if (!node.childrens.TryGetValue(segments[i], out var child))
            {
                child = new RedPointNode(segments[i], node);
                node.childrens.Add(segments[i], child);
            }
            node = child;
        }
        return node;
    }
}
