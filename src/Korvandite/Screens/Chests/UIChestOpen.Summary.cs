using System.Numerics;
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.UI;

namespace Korvandite.Screens.Chests;

/// <summary>The reveal's summary: every card of the chest at once, on views kept from chest to chest.</summary>
public sealed partial class UIChestOpen
{
    /// <summary>The summary's card views, kept for the next chest: new ones are made only for a bigger chest.</summary>
    public readonly List<MiniCard> miniCards = [];

    private const int SummaryColumns = 6;
    private static readonly Vector2 SummaryStep = new(230f, 270f);

    /// <summary>
    /// The summary's views for the biggest chest of the tables and the coins a gold and a gem card fly together, made
    /// ahead; the summary and the big card stand shown meanwhile, so that their texts get ready too (showing the
    /// window puts them away).
    /// </summary>
    public override void OnPrepare()
    {
        var most = 0;
        foreach (var chest in ChestTable.Ins.Dict.Values)
        {
            most = Math.Max(most, ChestRoll.MostCards(chest));
        }
        MakeSummaryViews(most);
        FlyImageManage.Ins.Reserve<FlyImage>(2 * FlyImageManage.RewardIcons);
        _summary?.SetActive(true);
        _card?.transform.gameObject.SetActive(true);
    }

    private void ShowSummary()
    {
        _card?.transform.gameObject.SetActive(false);
        _chestImage?.gameObject.SetActive(false);
        _summary?.SetActive(true);
        _hint?.SetActive(true);
        _skipText?.SetKey(DoneKey);
        SoundManage.Ins?.playEffect(SoundName.TotalCard);
    }

    /// <summary>One view per card, made only when this chest has more cards than any before; the rest hide.</summary>
    private void FillSummary()
    {
        if (_grid is null)
        {
            return;
        }
        MakeSummaryViews(rewardCard.Count);
        var columns = Math.Min(SummaryColumns, Math.Max(1, rewardCard.Count));
        var rows = (rewardCard.Count + SummaryColumns - 1) / SummaryColumns;
        for (var i = 0; i < miniCards.Count; i++)
        {
            var view = miniCards[i];
            var shown = i < rewardCard.Count;
            view.transform.gameObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }
            view.Show(rewardCard[i], Look(i));
            var column = i % SummaryColumns;
            var row = i / SummaryColumns;
            var inRow = row == rows - 1 && rewardCard.Count % SummaryColumns != 0 ? rewardCard.Count % SummaryColumns : columns;
            // Placed through its rectangle: a view made for this chest has not been laid out yet, and its first
            // layout would put a moved transform back in the middle, every new card on top of the others.
            view.rect.anchoredPosition = new Vector2(
                (column - (inRow - 1) * 0.5f) * SummaryStep.X, ((rows - 1) * 0.5f - row) * SummaryStep.Y);
        }
    }

    private void MakeSummaryViews(int count)
    {
        while (_grid is not null && miniCards.Count < count)
        {
            miniCards.Add(new MiniCard(Resources.Instantiate(MiniCardTemplate, _grid).transform));
        }
    }
}
