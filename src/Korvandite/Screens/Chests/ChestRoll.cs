using Korvandite.Common;
using Korvandite.Data.Records;

namespace Korvandite.Screens.Chests;

/// <summary>One reward of a chest before it is dressed as a card: an item id (1 gold, 2 gems, a part's index id …) and its amount.</summary>
public readonly record struct ChestItem(int id, int num);

/// <summary>
/// What a chest holds, drawn when it opens: gold, gems, its fixed items, common part cards of the player's level split
/// over two parts, and a rare card of a tier drawn by the chest's weights.
/// </summary>
public static class ChestRoll
{
    public const int GoldId = 1;
    public const int GemId = 2;

    /// <summary>Fills <paramref name="items"/> with the contents of <paramref name="chest"/> for a player of level row <paramref name="level"/>.</summary>
    public static void Roll(DChest chest, DLv? level, Random rng, List<ChestItem> items)
    {
        items.Clear();
        AddRange(items, GoldId, chest.gold, rng);
        AddRange(items, GemId, chest.diamond, rng);
        if (chest.order.Count > 0 && chest.orderNum.Count > 0 && chest.orderNum[0] > 0)
        {
            for (var i = 0; i < chest.order.Count && i < chest.orderNum.Count; i++)
            {
                items.Add(new ChestItem(chest.order[i], chest.orderNum[i]));
            }
        }
        if (level is not null)
        {
            CommonCards(items, chest, level.rCard, rng);
            RareCard(items, chest, level, rng);
        }
    }

    /// <summary>The most cards a roll of <paramref name="chest"/> gives: gold, gems, its fixed items, two common parts and a rare one.</summary>
    public static int MostCards(DChest chest) => 5 + Math.Min(chest.order.Count, chest.orderNum.Count);

    /// <summary>A whole number from the range [minimum, maximum], both ends included; no range gives 0.</summary>
    public static int Between(List<int> range, Random rng) =>
        range.Count < 2 ? 0 : rng.Next(Math.Min(range[0], range[1]), Math.Max(range[0], range[1]) + 1);

    private static void AddRange(List<ChestItem> items, int id, List<int> range, Random rng)
    {
        var n = Between(range, rng);
        if (n > 0)
        {
            items.Add(new ChestItem(id, n));
        }
    }

    /// <summary>
    /// N common cards over two different parts of the level's list, the larger half first. A list of one part, or a
    /// second draw naming the same part again, gives the whole N to the first part: the chest pays every card it rolled.
    /// </summary>
    private static void CommonCards(List<ChestItem> items, DChest chest, List<int> parts, Random rng)
    {
        if (parts.Count == 0)
        {
            return;
        }
        var n = Between(chest.cardList, rng);
        var first = n - n / 2;
        if (first <= 0)
        {
            return;
        }
        var p1 = rng.Next(parts.Count);
        var second = n / 2;
        if (second <= 0)
        {
            items.Add(new ChestItem(parts[p1], first));
            return;
        }
        if (parts.Count == 1)
        {
            items.Add(new ChestItem(parts[p1], n));
            return;
        }
        int p2;
        do
        {
            p2 = rng.Next(parts.Count);
        }
        while (p2 == p1);
        if (parts[p2] == parts[p1])
        {
            items.Add(new ChestItem(parts[p1], n));
            return;
        }
        items.Add(new ChestItem(parts[p1], first));
        items.Add(new ChestItem(parts[p2], second));
    }

    private static void RareCard(List<ChestItem> items, DChest chest, DLv level, Random rng)
    {
        if (chest.rare == 0)
        {
            return;
        }
        var tiers = new List<WItem>(3);
        for (var i = 0; i < 3 && i < chest.pro.Count; i++)
        {
            tiers.Add(new WItem(i + 1, chest.pro[i]));
        }
        var list = new Weight(tiers).random(rng) switch
        {
            1 => level.sCard,
            2 => level.srCard,
            3 => level.ssrCard,
            _ => null,
        };
        if (list is { Count: > 0 })
        {
            items.Add(new ChestItem(list[rng.Next(list.Count)], chest.rare));
        }
    }
}
