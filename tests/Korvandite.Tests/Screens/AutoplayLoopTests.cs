/*
 * Lets the game play itself from the title through a battle and back, and checks what the profile
 * has gained or kept. The constructor switches autoplay on and fixes the random seed before it
 * boots the game; the tests then only step frames and watch windows and battle state. Loops that
 * wait for an event are bounded by game time, so a stuck game fails instead of running on. Tests
 * that restart switch autoplay off first, to see the new start undisturbed.
 */
using Korvandite.Battle;
using Korvandite.BattleUI;
using Korvandite.Data;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.UI;

namespace Korvandite.Tests.Screens;

/// <summary>The whole game loop, headless on the shipped data, with every screen taking its default action.</summary>
[Collection(nameof(GlobalTables))]
public sealed class AutoplayLoopTests : IDisposable
{
    /// <summary>Game seconds after which a loop that has not come round counts as hung.</summary>
    private const double HangLimit = 900;

    private readonly TestGame _game;

    public AutoplayLoopTests()
    {
        // These settings are static and are made before the game, so that they hold from its first
        // frame.
        ControlManage.autoplay = true;
        GameRandom.randomSeed = 7;
        Main.battleScreens = new SettlementScreens { endWindows = true };
        _game = new TestGame();
    }

    public void Dispose()
    {
        // Autoplay is static, and left on it would make the games of later tests play themselves.
        ControlManage.autoplay = false;
        _game.Dispose();
    }

    private static XPWindowManage Windows => XPWindowManage.Ins;

    [Fact]
    public void TheLoopGoesFromTheTitleThroughABattleAndTheSettlementBackToTheMainWindow()
    {
        // Each milestone in the order it is first reached.
        var seen = new List<string>();
        // Keeps only the first time a milestone is reached, since the main window, for one, shows
        // both before and after the battle.
        void Note(string milestone, bool reached)
        {
            if (reached && !seen.Contains(milestone))
            {
                seen.Add(milestone);
            }
        }
        var user = _game.User;
        var start = _game.Clock.Seconds;
        // The main window alone is not enough to stop, as it also shows before the battle. The
        // settlement must have been seen and the level be gone.
        while (!(seen.Contains("settlement") && Main.currentLevel is null && Windows.Get<UIMain>().IsShow))
        {
            Assert.True(_game.Clock.Seconds - start < HangLimit, $"The loop did not come round; it reached {string.Join(", ", seen)}.");
            _game.Frame();
            Note("title", Windows.Get<UILogin>().IsShow);
            Note("main", Windows.Get<UIMain>().IsShow);
            Note("levels", Windows.Get<UILevel>().IsShow);
            Note("bonus", Windows.Get<UIADUp>().IsShow);
            // A loaded level counts as a battle only once it has controls and is not stopped;
            // until then the bonus offer may still be up.
            Note("battle", Main.currentLevel is not null && ControlManage.Ins.allControl.Count > 0 && !ControlManage.Ins.isStop);
            Note("settlement", Windows.Get<UIWin>().IsShow || Windows.Get<UIFail>().IsShow);
        }

        Assert.Equal(["title", "main", "levels", "bonus", "battle", "settlement"], seen);
        Assert.False(UIADUp.isStr);
        Assert.True(Windows.Get<UITop>().IsShow);
        // One energy point for the battle, the battle's experience, and the chest in a slot.
        Assert.Equal(GameConfig.MaxAP - 1, user.ap);
        Assert.Equal(GameConfig.LevelOverExp, user.exp);
        // The battle may be won or lost, so either amount is accepted.
        Assert.Contains(user.seasonExp, new[] { GameConfig.LevelOverSeasonExp_Win, GameConfig.LevelOverSeasonExp_Fail });
        var chest = Assert.Single(user.chest);
        Assert.InRange(chest.id, 90101, 90104);
    }

    [Fact]
    public void ClosingTheGameMidBattleKeepsTheEnergySpentAndWhatTheBattleHasEarnedSoFar()
    {
        const int killsTask = 2001;
        var start = _game.Clock.Seconds;
        // The pattern also holds while there is no player yet, so the loop runs through the menus
        // too, until the first kill.
        while (Main.playerActor is not { killNum: > 0 })
        {
            Assert.True(_game.Clock.Seconds - start < HangLimit, "The player's tank destroyed nobody.");
            _game.Frame();
        }
        // Makes sure the battle is still going on, or the restart would come after the
        // settlement's rewards.
        Assert.False(Windows.Get<UIWin>().IsShow || Windows.Get<UIFail>().IsShow);
        var kills = TaskManage.Ins.getTask(killsTask)!.progre;
        Assert.True(kills > 0);

        // With autoplay on, the new run could start another battle and change the figures compared
        // below.
        ControlManage.autoplay = false;
        _game.Restart();

        // The energy is spent when the battle starts, while experience and chest come only with
        // the settlement, so here they are still 0.
        Assert.Equal((GameConfig.MaxAP - 1, 0, 0), (_game.User.ap, _game.User.exp, _game.User.chest.Count));
        Assert.Equal(kills, TaskManage.Ins.getTask(killsTask)!.progre);
    }

    [Fact]
    public void ASecondStartPassesTheTitleByItself()
    {
        _game.Frame(2.0);
        Assert.False(Windows.Get<UILogin>().IsShow);
        Assert.True(Windows.Get<UITop>().IsShow);

        // The first start got past the title with autoplay; the second must do so without it.
        ControlManage.autoplay = false;
        _game.Restart();
        _game.Frame();

        Assert.False(Windows.Get<UILogin>().IsShow);
        Assert.True(Windows.Get<UIMain>().IsShow);
    }
}
