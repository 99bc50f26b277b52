/*
 * Tests the standings on a RankingManage of their own: higher scores first, ties in order of first
 * scoring, and removed participants kept out for good.
 */
using Korvandite.Battle;

namespace Korvandite.Tests.Battle;

public sealed class RankingManageTests
{
    private readonly RankingManage _ranking = new();

    [Fact]
    public void StandingsResortOnEveryScoreAndTellTheirFollowers()
    {
        var raised = 0;
        _ranking.UpdateRankingList += _ => raised++;
        _ranking.update(1, "a", 3);
        _ranking.update(2, "b", 1);
        Assert.Equal([1, 2], _ranking.rankList.Select(e => e.id));

        // Only the score is taken from a later update; 4 beats 3 and moves the entry up, while the
        // name stays as first given.
        _ranking.update(2, "renamed", 4);

        Assert.Equal([2, 1], _ranking.rankList.Select(e => e.id));
        Assert.Equal("b", _ranking.rankList[0].name);
        Assert.Equal(3, raised);
    }

    [Fact]
    public void AnEliminatedParticipantNeverComesBack()
    {
        _ranking.update(1, "a", 3);
        _ranking.update(2, "b", 1);

        _ranking.RemoveById(1);
        _ranking.update(1, "a", 9);
        // Removing an unknown id must pass without an exception.
        _ranking.RemoveById(77);

        Assert.Equal(-1, _ranking.getRankById(1));
        Assert.Equal(1, _ranking.getRankById(2));
    }

    /// <summary>
    /// Places outside the list are clamped: 0 gives the first entry and 99 the last of three, while
    /// -1 counts back from the end.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(0, 10)]
    [InlineData(-1, 30)]
    [InlineData(99, 30)]
    [InlineData(2, 20)]
    public void PlacesCountFromOneAndNegativePlacesFromTheEnd(int place, int id)
    {
        _ranking.update(10, "", 5);
        _ranking.update(20, "", 4);
        _ranking.update(30, "", 3);

        Assert.Equal(id, _ranking.getDataByRank(place)!.id);
    }

    [Fact]
    public void EqualScoresKeepTheOrderInWhichTheyFirstScored()
    {
        foreach (var id in new[] { 5, 3, 9 })
        {
            _ranking.update(id, "", 0);
        }
        // Scoring the same again must not move 9, neither forward nor behind the others.
        _ranking.update(9, "", 0);

        Assert.Equal([5, 3, 9], _ranking.rankList.Select(e => e.id));
        Assert.Null(new RankingManage().getDataByRank(1));
    }
}
