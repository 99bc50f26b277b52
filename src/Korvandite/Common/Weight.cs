using System.Globalization;

namespace Korvandite.Common;

/// <summary>An id and its weight in a weighted choice.</summary>
public struct WItem(int id, int weight)
{
    public int id = id;
    public int weight = weight;
}

/// <summary>Chooses ids by weight. The weights become cumulative when the chooser is built.</summary>
public sealed class Weight
{
    private readonly List<WItem> _randomList;

    /// <summary>Builds from entries of the form "id:weight", the pick-up station format.</summary>
    public Weight(List<string> weightList)
    {
        _randomList = new List<WItem>(weightList.Count);
        foreach (var entry in weightList)
        {
            var colon = entry.IndexOf(':');
            if (colon < 0)
            {
                throw new FormatException($"\"{entry}\" is not of the form id:weight");
            }
            _randomList.Add(new WItem(ParseInt(entry.AsSpan(0, colon)), ParseInt(entry.AsSpan(colon + 1))));
        }
        init(_randomList);
    }

    /// <summary>Uses <paramref name="randomList"/> itself; its weights are made cumulative in place.</summary>
    public Weight(List<WItem> randomList)
    {
        _randomList = randomList;
        init(_randomList);
    }

    public List<WItem> list => _randomList;

    public static void init(List<WItem> randomList)
    {
        for (var i = 1; i < randomList.Count; i++)
        {
            var item = randomList[i];
            item.weight += randomList[i - 1].weight;
            randomList[i] = item;
        }
    }

    /// <summary>
    /// One id by weight: a draw from 1 to total − 1, so the last entry has one unit less than its weight.
    /// A single entry is always chosen; no entries, or no positive total, give −1.
    /// </summary>
    public int random(Random rng)
    {
        var n = _randomList.Count;
        if (n == 0)
        {
            return -1;
        }
        if (n == 1)
        {
            return _randomList[0].id;
        }
        var total = _randomList[n - 1].weight;
        if (total < 1)
        {
            return -1;
        }
        var a = rng.Next(1, total);
        foreach (var item in _randomList)
        {
            if (item.weight >= a)
            {
                return item.id;
            }
        }
        return -1;
    }

    private static int ParseInt(ReadOnlySpan<char> text) =>
        int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
