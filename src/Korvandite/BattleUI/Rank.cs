using Korvandite.Battle;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.UI;
using Korvandite.Profile;

namespace Korvandite.BattleUI;

/// <summary>
/// The live standings: one row per child of "Content", place, name and score, the player's row in green. A player
/// placed below the rows shown takes the last row with their own place.
/// </summary>
public sealed class Rank : Component
{
    private static readonly Color PlayerColor = new(0.55f, 0.95f, 0.45f);
    private static readonly Color OtherColor = new(0.93f, 0.94f, 0.95f);

    // The rows stay dark behind their light letters: a light row under the player's green name could not be read
    // at the smallest window. The player's row is tinted green instead of lit.
    private static readonly Color PlayerRow = PlayerColor.WithAlpha(0.3f);
    private static readonly Color OtherRow = Color.white.WithAlpha(0.16f);

    public readonly List<RankInfo> rankInfos = [];

    private Action<List<RankingListData>>? _onUpdate;

    protected override void Awake()
    {
        if (transform.Find("Content") is { } content)
        {
            for (var i = 0; i < content.childCount; i++)
            {
                rankInfos.Add(new RankInfo(content.GetChild(i)));
            }
        }
        _onUpdate = OnUpdateRanking;
        RankingManage.Ins.UpdateRankingList += _onUpdate;
    }

    protected override void OnDestroy() => RankingManage.Ins.UpdateRankingList -= _onUpdate;

    public UIRect rectTransform => UIRect.Of(gameObject);

    public void Init() => OnUpdateRanking(RankingManage.Ins.rankList);

    public void OnUpdateRanking(List<RankingListData> list)
    {
        var ranking = RankingManage.Ins;
        var n = rankInfos.Count;
        var userId = UserData.Ins?.id ?? 0;
        var p = ranking.getRankById(userId);
        for (var i = 0; i < n; i++)
        {
            var place = p >= n && i == n - 1 ? p : i + 1;
            var entry = place <= list.Count ? list[place - 1] : null;
            rankInfos[i].Show(place, entry, entry is not null && entry.id == userId);
        }
    }

    /// <summary>One row of the standings.</summary>
    public sealed class RankInfo
    {
        public readonly Text? rankText;
        public readonly Text? playName;
        public readonly Text? score;
        private readonly Image? _back;

        public RankInfo(Transform row)
        {
            rankText = row.Find("Ranking")?.gameObject.GetComponent<Text>();
            playName = row.Find("Name")?.gameObject.GetComponent<Text>();
            score = row.Find("Score")?.gameObject.GetComponent<Text>();
            _back = row.gameObject.GetComponent<Image>();
        }

        public void Show(int place, RankingListData? entry, bool isPlayer)
        {
            var color = isPlayer ? PlayerColor : OtherColor;
            Set(rankText, entry is null ? string.Empty : NumberTexts.Of(place), color);
            Set(playName, entry?.name ?? string.Empty, color);
            Set(score, entry is null ? string.Empty : ScoreText(entry.score), color);
            if (_back is not null)
            {
                _back.color = entry is null ? Color.clear : isPlayer ? PlayerRow : OtherRow;
            }
        }

        private static string ScoreText(float value) =>
            value == MathF.Floor(value) && value is >= 0f and < 1000f
                ? NumberTexts.Of((int)value)
                : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

        private static void Set(Text? text, string value, Color color)
        {
            if (text is not null)
            {
                text.text = value;
                text.color = color;
            }
        }
    }
}
