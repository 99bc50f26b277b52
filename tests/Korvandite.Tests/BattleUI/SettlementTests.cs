/*
 * Opens the win and fail settlement windows in a game world made for each test and checks what
 * leaving them does to the user's experience, level, season experience and chests. Each test
 * prepares the user first, then calls Show, and then leaves through a button handler or by
 * restarting the game. The windows, events and tables are reached through static members, so the
 * class joins the GlobalTables collection and disposes its TestGame after every test.
 */
using Korvandite.BattleUI;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Flow;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.UI;

namespace Korvandite.Tests.BattleUI;

[Collection(nameof(GlobalTables))]
public sealed class SettlementTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    // Level 2 begins at 24 experience, level 3 at 60.
    [Theory]
    [InlineData(true, 0, 8, 1, GameConfig.LevelOverSeasonExp_Win)]
    [InlineData(false, 0, 8, 1, GameConfig.LevelOverSeasonExp_Fail)]
    [InlineData(true, 16, 24, 2, GameConfig.LevelOverSeasonExp_Win)]
    [InlineData(false, 20, 28, 2, GameConfig.LevelOverSeasonExp_Fail)]
    [InlineData(true, 55, 63, 3, GameConfig.LevelOverSeasonExp_Win)]
    public void ClosingTheSettlementGrantsTheBattlesExperienceAndTheLevelsItReaches(bool win, int exp, int expAfter, int levelAfter, int seasonExp)
    {
        var user = _game.User;
        user.exp = exp;
        var cleared = 0;
        // Counting the raises, instead of noting one, lets the test catch a close that reports the
        // level as over twice.
        GameEvents.onOverLevel += () => cleared++;
        UISettlement settlement = win ? XPWindowManage.Ins.Get<UIWin>() : XPWindowManage.Ins.Get<UIFail>();

        settlement.Show();
        // Showing the window must not grant anything yet; the experience arrives on closing.
        Assert.Equal(exp, user.exp);
        settlement.GetBtnClick();

        // Each battle adds 8: 16 + 8 = 24 meets the level 2 threshold exactly and counts as
        // reached, and 55 + 8 = 63 passes 60 for level 3.
        Assert.Equal((expAfter, levelAfter, seasonExp, 1), (user.exp, user.level, user.seasonExp, cleared));
        Assert.False(settlement.IsShow);
    }

    [Fact]
    public void ClosingTheGameOnTheSettlementKeepsTheExperienceAndTheChest()
    {
        var settlement = XPWindowManage.Ins.Get<UIFail>();
        settlement.Show();
        var chest = settlement.rewardChestId;

        // No button was pressed, so the rewards checked below can only come from the restart with
        // the window still open.
        _game.Restart();

        Assert.Equal((GameConfig.LevelOverExp, GameConfig.LevelOverSeasonExp_Fail), (_game.User.exp, _game.User.seasonExp));
        Assert.Equal(chest, Assert.Single(_game.User.chest).id);
    }

    [Fact]
    public void WithEverySlotFullTheChestCanOnlyBePassedUp()
    {
        var user = _game.User;
        for (var i = 0; i < GameConfig.MaxChestNum; i++)
        {
            // The slots must be full before Show, because the window's buttons are checked
            // straight after it.
            user.tryAddChest(90101);
        }
        var settlement = XPWindowManage.Ins.Get<UIWin>();

        settlement.Show();

        Assert.True(settlement.pastBtn!.gameObject.activeSelf);
        Assert.True(settlement.fullTips!.gameObject.activeSelf);
        Assert.Contains(SoundManage.Ins!.effectASList, a => a.isPlaying && a.clip?.name == SoundName.NotEnough);
        Assert.False(settlement.getBtn!.gameObject.activeSelf);
        Assert.False(settlement.updateBtn!.gameObject.activeSelf);
        settlement.PastBtnClick();
        Assert.Equal(GameConfig.MaxChestNum, user.chest.Count);
    }
}
