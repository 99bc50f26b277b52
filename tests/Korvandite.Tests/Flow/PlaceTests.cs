using Korvandite.Battle;
using Korvandite.Data.Records;
using Korvandite.Flow;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.Flow;

[Collection(nameof(GlobalTables))]
public sealed class PlaceTests
{
    private const int Player = 1;

    /// <summary>Level 2 has two floors, the first with a kill target of 5; level 1 is a melee.</summary>
    [Theory]
    [InlineData(2, 3)] // one rival rose past the target: it is ahead, and the eliminated one is not
    [InlineData(1, 2)] // a melee keeps the standings' own order
    public void A_rival_who_reached_a_floors_kill_target_stays_ahead_of_the_player(int levelId, int expected)
    {
        using var game = new TestGame();
        Main.currentLevel = LevelTable.Ins.get(levelId);
        Main.currLConfigs = [LevelconfigTable.Ins.get(Main.currentLevel!.pram[0])!];
        var ranking = RankingManage.Ins;
        ranking.Clear();
        ranking.update(Player, "player", 3);
        ranking.update(2, "rose", 5);
        ranking.update(3, "out", 1);
        ranking.update(4, "behind", 2);
        ranking.update(5, "ahead", 4);
        ranking.RemoveById(2);
        ranking.RemoveById(3);

        Assert.Equal(expected, Tools.PlaceOf(Player));
    }

    [Fact]
    public void An_eliminated_player_places_behind_those_still_in_and_those_who_went_out_later()
    {
        using var game = new TestGame();
        Main.currentLevel = LevelTable.Ins.get(1);
        var ranking = RankingManage.Ins;
        ranking.Clear();
        for (var id = 1; id <= 4; id++)
        {
            ranking.update(id, "tank", 1);
        }
        ranking.RemoveById(3);
        ranking.RemoveById(Player);
        ranking.RemoveById(2);

        Assert.Equal(3, Tools.PlaceOf(Player));
        Assert.Equal(4, Tools.PlaceOf(3));
        Assert.Equal(-1, Tools.PlaceOf(9));
    }
}
