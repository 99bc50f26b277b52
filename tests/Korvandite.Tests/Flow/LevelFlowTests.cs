/*
 * Plays whole levels through the real flow, from entering to settlement, with ScriptedScreens
 * standing in for the battle windows. A test sets the time left, kills or ranking, calls
 * Tools.OverLevel, and reads the outcome from the end of the screens' journal. A multi-stage level
 * goes on to its next stage through a countdown, which the test must finish itself, and
 * CloseSettlement leads back to the main scene.
 */
using Korvandite.Battle;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Flow;
using Korvandite.Services;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.Flow;

[Collection(nameof(GlobalTables))]
public sealed class LevelFlowTests : IDisposable
{
    private const string Build = "1;0;10101,1;20101,1;0";
    private const int BabelLevel = 2;

    private readonly TestGame _game;
    private readonly ScriptedScreens _screens;

    public LevelFlowTests()
    {
        // The first stage of the multi-stage level runs on a clock; its second stage has none, as shipped.
        _game = new TestGame(tables: t => TestGame.Table<LevelconfigTable>(t).get(3)!.battleTime = 120);
        // The constructor installs the screens as Main.battleScreens, without which no level can
        // start.
        _screens = new ScriptedScreens(Build);
    }

    public void Dispose() => _game.Dispose();

    private void Enter(int levelId)
    {
        GameEvents.onEnterLevel!(levelId);
        // The map scene loads asynchronously, so frames must run before the battle is set up and
        // its actors can be used.
        _game.Frame();
        _game.Frame();
    }

    [Fact]
    public void AMultiStageLevelCostsOneEnergyCarriesTheBonusesUpAndReturnsToTheMainScene()
    {
        var firstMain = GameObject.Find(nameof(Main))!;
        // Time still left when the kill target is reached is what clears a timed stage.
        _screens.GameTime = 40;
        Enter(BabelLevel);
        Assert.Equal(9, _game.User.ap);
        Assert.Equal([3, 4], Main.currLConfigs.Select(c => c.id));
        Assert.Equal(["load Map_1", "init battle", "show battle"], _screens.journal);
        Assert.NotNull(GameObject.Find("Map_1"));

        Main.playerActor!.hpBuff = 0.25f;
        Main.playerActor.killNum = 5;
        Tools.OverLevel(false);
        Assert.Equal("countdown 3", _screens.journal[^1]);
        Assert.True(ControlManage.Ins.isStop);
        // The bonus is parked in GameConfig between stages, because the next stage sets up its
        // player afresh and takes it from there.
        Assert.Equal(0.25f, GameConfig.inheritHpBuf);

        _screens.FinishCountdown();
        _game.Frame();
        _game.Frame();
        Assert.Equal([4], Main.currLConfigs.Select(c => c.id));
        Assert.Equal(0.25f, Main.playerActor!.hpBuff);
        // Still 9: energy is charged on entering the level, not for each stage.
        Assert.Equal(9, _game.User.ap);

        // The last stage has no clock, so zero time left does not count as running out.
        _screens.GameTime = 0;
        Main.playerActor.killNum = 8;
        Tools.OverLevel(false);
        Assert.Equal(["close battle", "win"], _screens.journal[^2..]);

        _screens.CloseSettlement();
        _game.Frame();
        Assert.Null(Main.currentLevel);
        Assert.Empty(Main.currLConfigs);
        Assert.True(firstMain.IsDestroyed);
        Assert.NotNull(GameObject.Find(nameof(Main)));
        Assert.Null(GameObject.Find("Map_1"));
        // Moving up a stage must not report the level as entered a second time.
        Assert.Single(File.ReadAllLines(AnalyticsControl.FilePath), l => l.Contains("\"lv2_enter\""));
        // Each stage has four actors, the player and three computers. A count of four after two
        // stages shows that the second reused the first's objects.
        Assert.Equal(4, OBJPool.Ins.getNum(typeof(ActorData).FullName!));
    }

    /// <summary>
    /// The first stage's target is 5 kills. Reaching it with time left leads to the countdown,
    /// while 4 kills, no time left or babelEnd each end in a fail.
    /// </summary>
    [Theory]
    [InlineData(false, 40, 5, "countdown 3")]
    [InlineData(false, 40, 4, "fail")]
    [InlineData(false, 0, 5, "fail")]
    [InlineData(true, 40, 5, "fail")]
    public void AStageOfAMultiStageLevelIsClearedOnlyByReachingItsKillTargetInTime(bool babelEnd, int left, int kills, string outcome)
    {
        _screens.GameTime = left;
        Enter(BabelLevel);
        Main.playerActor!.killNum = kills;

        Tools.OverLevel(babelEnd);

        Assert.Equal(outcome, _screens.journal[^1]);
    }

    [Fact]
    public void AStageClearedByAPlayerWhoseTankIsOutIsAFail()
    {
        _screens.GameTime = 40;
        Enter(BabelLevel);
        Main.playerActor!.killNum = 9;
        // Leaving the ranking marks the player as out, which outweighs the 9 kills.
        RankingManage.Ins.RemoveById(_game.User.id);

        Tools.OverLevel(false);

        Assert.Equal(["close battle", "fail"], _screens.journal[^2..]);
    }

    /// <summary>
    /// Level 1 is won by being first once time has run out, level 3 by being first, and level 0
    /// even with time left and no rank.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, "win")]
    [InlineData(1, 25, 1, "fail")]
    [InlineData(3, 0, 1, "win")]
    [InlineData(3, 0, 2, "fail")]
    [InlineData(0, 17, -1, "win")]
    public void EachKindOfLevelEndsByItsOwnRule(int levelId, int left, int playerRank, string outcome)
    {
        _screens.GameTime = left;
        Enter(levelId);
        var others = RankingManage.Ins.rankList.Where(e => e.id != _game.User.id).Select(e => e.id).ToList();
        if (playerRank > 0)
        {
            // The player gets 50 and the rivals 0, then playerRank - 1 rivals are lifted above the
            // player. For rank 2, one rival gets 99. A rank of -1 skips this and leaves the player
            // unranked.
            RankingManage.Ins.update(_game.User.id, _game.User.name, 50);
            others.ForEach(id => RankingManage.Ins.update(id, "rival", 0));
            for (var place = 1; place < playerRank; place++)
            {
                RankingManage.Ins.update(others[place - 1], "rival", 100 - place);
            }
        }
        Assert.Equal(playerRank, RankingManage.Ins.getRankById(_game.User.id));

        Tools.OverLevel(false);

        Assert.Equal(["close battle", outcome], _screens.journal[^2..]);
    }

    [Fact]
    public void TheGuideLevelIsFreeReportedAsTheGuideAndPutsThePlayerFirst()
    {
        Enter(0);

        Assert.Equal(10, _game.User.ap);
        Assert.Contains("\"newplayer_lv0_enter\"", File.ReadAllText(AnalyticsControl.FilePath));
        Assert.Same(Main.playerActor, StartedActors()[0]);
    }

    [Fact]
    public void ALevelThatCannotStartCostsNothing()
    {
        // Level 404 does not exist, and level 2 exists but has no screens to run on. Both must be
        // refused before energy is charged.
        GameEvents.onEnterLevel!(404);
        Main.battleScreens = null;
        GameEvents.onEnterLevel!(BabelLevel);

        Assert.Equal(10, _game.User.ap);
        Assert.Null(Main.currentLevel);
        Assert.Contains("Level 404 cannot start", _game.Log.ToString());
        Assert.Contains("Level 2 cannot start", _game.Log.ToString());
    }

    private static List<ActorData> StartedActors() => ControlManage.Ins.allControl.Select(c => c.aData).ToList();
}
