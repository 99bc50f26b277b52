namespace Korvandite.UI;

/// <summary>
/// One node of the badge tree. A leaf is lit (1) or not (0); an inner node counts the lit leaves below it. A change
/// climbs to the root, each node telling its own listeners.
/// </summary>
public sealed class RedPointNode
{
    private readonly string _nodeName;
    private int _pointNum;

    public RedPointNode(string name, RedPointNode? parent)
    {
        _nodeName = name;
        this.parent = parent;
    }

    public string nodeName => _nodeName;

    public RedPointNode? parent { get; }

    public readonly Dictionary<string, RedPointNode> childrens = new(StringComparer.Ordinal);

    /// <summary>Raised with the node when its count changes to a different value.</summary>
    public event Action<RedPointNode>? onMumChange;

    public int pointNum
    {
        get => _pointNum;
        set
        {
            if (childrens.Count == 0)
            {
                value = Math.Clamp(value, 0, 1);
            }
            if (value == _pointNum)
            {
                return;
            }
            _pointNum = value;
            onMumChange?.Invoke(this);
            parent?.Recount();
        }
    }

    /// <summary>A leaf written with a bool: lit while <paramref name="lit"/>.</summary>
    public void Light(bool lit) => pointNum = lit ? 1 : 0;

    private void Recount()
    {
        var sum = 0;
        foreach (var child in childrens.Values)
        {
            sum += child._pointNum;
        }
        pointNum = sum;
    }
}
