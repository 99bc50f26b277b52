/*
 * Checks who takes part in a battle: the number of tanks, their teams, names, flags, behaviour
 * trees and lives, the player's bonuses, and that a random seed reproduces them. Tests enter a
 * level through GameEvents, run two frames, and read the actors from ControlManage. GameWithStage
 * amends the stage's table row before the game boots, so the rules under test come from data.
 */
using Korvandite.Battle;
using Korvandite.Data.Records;
using Korvandite.Flow;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.Flow;

[Collection(nameof(GlobalTables))]
public sealed class ParticipantTests
{
    private const string Build = "1;0;10101,1;20101,1;0";
    private const int MeleeLevel = 1;
    /// <summary>
    /// The levelconfig row that level 1 plays, which is why GameWithStage amends row 2 while Enter
    /// asks for level 1.
    /// </summary>
    private const int MeleeStage = 2;

    private static TestGame GameWithStage(int maxNum, params int[] reviveNumAI) => new(tables: t =>
    {
        var stage = TestGame.Table<LevelconfigTable>(t).get(MeleeStage)!;
        stage.maxNum = maxNum;
        // The arena with ten spawn points, so every participant gets a tank.
        stage.map = 8;
        stage.reviveNumAI = [.. reviveNumAI];
    });

    private static List<ActorData> Enter(TestGame game, ScriptedScreens screens)
    {
        var started = new List<ActorData>();
        GameEvents.onEnterLevel!(MeleeLevel);
        game.Frame();
        game.Frame();
        started.AddRange(ControlManage.Ins.allControl.Select(c => c.aData));
        return started;
    }

    /// <summary>
    /// A lone -1 gives 999 lives, two numbers give a range with both ends included, and a single
    /// number is used as it is.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { -1 }, 999, 999)]
    [InlineData(10, new[] { -1 }, 999, 999)]
    [InlineData(4, new[] { 2, 5 }, 2, 5)]
    [InlineData(4, new[] { 3 }, 3, 3)]
    public void EveryComputerTankIsItsOwnTeamWithAUniqueNameAndItsStageLives(int maxNum, int[] lives, int fewest, int most)
    {
        using var game = GameWithStage(maxNum, lives);
        var screens = new ScriptedScreens(Build);

        var actors = Enter(game, screens);

        Assert.Equal(maxNum, actors.Count);
        var computers = actors.Where(a => a != Main.playerActor).ToList();
        // maxNum counts the player too, so 4 gives computers with ids 1, 2 and 3, and 1 gives
        // none.
        Assert.Equal(Enumerable.Range(1, maxNum - 1), computers.Select(a => a.id).Order());
        Assert.All(computers, a => Assert.Equal(a.id, a.groupId));
        Assert.All(computers, a => Assert.InRange(a.reviveNum, fewest, most));
        Assert.All(computers, a => Assert.Matches("^Flag_[123]$", a.flagImage));
        Assert.All(computers, a => Assert.StartsWith("ai_", a.bTree));
        Assert.Equal(actors.Count, actors.Select(a => a.name).Distinct().Count());
        Assert.Equal((game.User.id, game.User.name, -1), (Main.playerActor!.groupId, Main.playerActor.name, Main.playerActor.reviveNum));
    }

    [Fact]
    public void ThePreBattleBonusAddsToTheInheritedBonuses()
    {
        using var game = new TestGame();
        var screens = new ScriptedScreens(Build) { isStr = true };

        Enter(game, screens);

        Assert.Equal((0.6f, 0.6f), (Main.playerActor!.hpBuff, Main.playerActor.atBuff));
        // The bonus is added to 1 before multiplying, and the cast drops the fraction.
        Assert.Equal((int)(1.6f * Main.playerActor.basisHP), Main.playerActor.maxHp);
    }

    [Fact]
    public void TheSameRandomSeedGivesTheSameParticipants()
    {
        using var game = new TestGame();
        var screens = new ScriptedScreens(Build);
        // Set once for both entries, so the second matches only if entering a level restarts the
        // random sequence from the seed.
        GameRandom.randomSeed = 7;

        var first = Describe(Enter(game, screens));
        // Returns to the main scene so that the same level can be entered again.
        screens.CloseSettlement();
        game.Frame();
        var second = Describe(Enter(game, screens));

        Assert.Equal(first, second);
    }

    [Fact]
    public void EachStageOfALevelDrawsItsOwnParticipantsAndReplaysWithTheRandomSeed()
    {
        const int babelLevel = 2;
        List<string> PlayTwoStages()
        {
            using var game = new TestGame();
            var screens = new ScriptedScreens(Build) { GameTime = 40 };
            // Set inside each run, because disposing the game clears the seed.
            GameRandom.randomSeed = 7;
            GameEvents.onEnterLevel!(babelLevel);
            game.Frame();
            game.Frame();
            List<string> Computers() => Describe(ControlManage.Ins.allControl.Where(c => !c.isPlayer).Select(c => c.aData).ToList());
            // Described as text now, since the actor objects may be reused by the next floor.
            var stages = Computers();
            // The floor's kill target reached: the next floor follows its countdown.
            Main.playerActor!.killNum = Main.currLConfigs[0].killsNum;
            // The 40 seconds left and the kill target together clear the floor. Without both, the
            // level would end and no countdown would be waiting to finish.
            Tools.OverLevel(false);
            screens.FinishCountdown();
            game.Frame();
            game.Frame();
            stages.AddRange(Computers());
            return stages;
        }

        var first = PlayTwoStages();
        var second = PlayTwoStages();

        Assert.Equal(first, second);
        // Both floors hold three computer tanks; drawn from one restarted sequence they would be the same three.
        Assert.Equal(6, first.Count);
        Assert.NotEqual(first[..3], first[3..]);
    }

    /// <summary>
    /// Turns actors into plain strings, so that lists from different battles compare by value and
    /// not by object.
    /// </summary>
    private static List<string> Describe(List<ActorData> actors) =>
        actors.Select(a => $"{a.id} {a.name} {a.flagImage} {a.bTree} {a.reviveNum} {a.tankData}").ToList();
}
