using Korvandite.Common;

namespace Korvandite.Battle;

/// <summary>One standing: a participant and its score (kills, or lives left in attrition levels).</summary>
public sealed class RankingListData
{
    public int id;
    public string name = string.Empty;
    public float score;
}

/// <summary>
/// The live standings of one battle: the participants still in it, highest score first, and apart from them the
/// eliminated ones in the order they went out. The standings stay readable after the battle until the next start.
/// </summary>
public sealed class RankingManage : Singleton<RankingManage>
{
    private List<RankingListData> rankingList = null!;
    private List<RankingListData> deathList = null!;

    /// <summary>Raised with the sorted standings after every change.</summary>
    public Action<List<RankingListData>>? UpdateRankingList;

    public List<RankingListData> rankList => rankingList;

    /// <summary>The participants out of the standings, in the order they went out.</summary>
    public IReadOnlyList<RankingListData> outList => deathList;

    protected override void Init()
    {
        rankingList = [];
        deathList = [];
    }

    public void Clear()
    {
        rankingList.Clear();
        deathList.Clear();
    }

    /// <summary>Records a score; an eliminated participant never comes back into the standings.</summary>
    public void update(int id, string name, float score)
    {
        var index = IndexOf(rankingList, id);
        if (index >= 0)
        {
            rankingList[index].score = score;
        }
        else if (IndexOf(deathList, id) < 0)
        {
            rankingList.Add(new RankingListData { id = id, name = name, score = score });
        }
        SortByScore();
        UpdateRankingList?.Invoke(rankingList);
    }

    public void RemoveById(int id)
    {
        var index = IndexOf(rankingList, id);
        if (index >= 0)
        {
            deathList.Add(rankingList[index]);
            rankingList.RemoveAt(index);
        }
        UpdateRankingList?.Invoke(rankingList);
    }

    /// <summary>The 1-based place of <paramref name="id"/>, or −1 when it is not ranked (eliminated or never scored).</summary>
    public int getRankById(int id)
    {
        var index = IndexOf(rankingList, id);
        return index < 0 ? -1 : index + 1;
    }

    /// <summary>The entry at 1-based place <paramref name="index"/>; a negative place counts from the end; clamped into the list.</summary>
    public RankingListData? getDataByRank(int index)
    {
        var n = rankingList.Count;
        if (n == 0)
        {
            return null;
        }
        var position = index >= 0 ? index - 1 : index + n;
        return rankingList[Math.Clamp(position, 0, n - 1)];
    }

    private static int IndexOf(List<RankingListData> list, int id)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].id == id)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// An insertion sort: scores change one at a time, so the list is nearly sorted, nothing is allocated during a
    /// battle, and equal scores keep the order in which they first scored.
    /// </summary>
    private void SortByScore()
    {
        for (var i = 1; i < rankingList.Count; i++)
        {
            var entry = rankingList[i];
            var j = i - 1;
            while (j >= 0 && rankingList[j].score < entry.score)
            {
                rankingList[j + 1] = rankingList[j];
                j--;
            }
            rankingList[j + 1] = entry;
        }
    }
}
