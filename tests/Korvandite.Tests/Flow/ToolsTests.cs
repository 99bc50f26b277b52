/*
 * Checks how Tools turns the player's difficulty into the computer's tree name and part levels,
 * and how an item and a level give a record id. Each test starts its own TestGame before it calls
 * Tools, and the difficulty tests set User.diff on that game first.
 */
using Korvandite.Data.Records;
using Korvandite.Flow;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.Flow;

[Collection(nameof(GlobalTables))]
public sealed class ToolsTests
{
    [Theory]
    [InlineData(0, "ai_easy")]
    [InlineData(1, "ai_easy")]
    [InlineData(4, "ai_easy")]
    [InlineData(5, "ai_normal")]
    [InlineData(8, "ai_hard")]
    [InlineData(11, "ai_expert")]
    [InlineData(16, "ai_expert")]
    [InlineData(100, "ai_expert")]
    public void TheDifficultyPicksTheComputerSkillLevel(int diff, string tree)
    {
        using var game = new TestGame();
        game.User.diff = diff;

        Assert.Equal(tree, Tools.aILevel());
    }

    [Fact]
    public void ASkillLevelTheTableLacksFallsBackToTheNearestLowerOne()
    {
        // Takes row 2 out of the table. Difficulty 8 gives ai_hard with the full table, so
        // ai_normal here shows the step down.
        using var game = new TestGame(tables: t => TestGame.Table<AiTable>(t).Dict.Remove(2));
        game.User.diff = 8;

        Assert.Equal("ai_normal", Tools.aILevel());
    }

    [Theory]
    [InlineData(0, 1, 0, 0)]
    [InlineData(0, 2, 0, 0)]
    [InlineData(8, 1, 2, 3)]
    [InlineData(8, 2, 1, 2)]
    [InlineData(90, 1, 29, 30)]
    public void ComputerPartLevelsFollowTheDifficultyWithSomeChance(int diff, int type, int lowest, int highest)
    {
        using var game = new TestGame();
        game.User.diff = diff;

        // The level is drawn at random, so 200 draws go into a set. The set must equal the whole
        // range: for difficulty 8 and type 1, both 2 and 3 and nothing else.
        var seen = Enumerable.Range(0, 200).Select(_ => Tools.tankLevel(type)).ToHashSet();

        Assert.Equal(Enumerable.Range(lowest, highest - lowest + 1), seen.Order());
    }

    [Theory]
    [InlineData(101, 0, 10100)]
    [InlineData(102, 1, 10201)]
    [InlineData(202, 2, 20202)]
    public void AnItemAtALevelIsTheRecordThatManyAfterItsFirst(int item, int level, int record)
    {
        using var game = new TestGame();

        Assert.Equal(record, Tools.GetId(item, level));
    }
}
