using Korvandite.BattleUI;
using Korvandite.Data.Records;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.UI;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;

namespace Korvandite.Tests.BattleUI;

[Collection(nameof(GlobalTables))]
public sealed class SettlementChestTests
{
    // The weight table: rows wood, iron, gold, crystal; columns loss, win, per kill, win bonus for 1st, 2nd, 3rd, 4th+.
    [Theory]
    // A loss counts only the loss column and the kills; the place does not matter.
    [InlineData(false, 0, 1, 1, 90101, 10, 0, 0, 0)]
    [InlineData(false, 3, 4, 1, 90101, 10, 6, 3, 0)]
    [InlineData(false, 3, 1, 1, 90101, 10, 6, 3, 0)]
    // A win in first place with 2 kills at player level 3.
    [InlineData(true, 2, 1, 3, 90301, 30, 44, 22, 10)]
    [InlineData(true, 0, 2, 2, 90201, 40, 40, 15, 5)]
    [InlineData(true, 0, 3, 2, 90201, 50, 40, 15, 5)]
    // Fourth and lower share the last column, and so does a place outside the standings.
    [InlineData(true, 5, 4, 1, 90101, 50, 50, 15, 0)]
    [InlineData(true, 5, 9, 1, 90101, 50, 50, 15, 0)]
    [InlineData(true, 5, -1, 1, 90101, 50, 50, 15, 0)]
    public void TheChestsAreWeightedByResultKillsAndPlace(bool win, int kills, int place, int level, int firstId, int wood, int iron, int gold, int crystal)
    {
        var candidates = UISettlement.ChestCandidates(win, kills, place, level);

        Assert.Equal([firstId, firstId + 1, firstId + 2, firstId + 3], candidates.Select(c => c.id));
        Assert.Equal([wood, iron, gold, crystal], candidates.Select(c => c.weight));
    }

    [Theory]
    [InlineData(90302, false, 90302)]
    [InlineData(90302, true, 90303)]
    [InlineData(90303, true, 90304)]
    [InlineData(90304, true, 90304)]
    public void AVipGetsTheNextGradeBelowTheTop(int drawn, bool vip, int kept)
    {
        using var game = new TestGame();
        Assert.Equal(kept, UISettlement.VipChest(drawn, vip));
    }

    [Theory]
    // Room in the slots: a chest below the top grade offers the upgrade (or taking it as it is) once.
    [InlineData(0, false, 0, true, false, false)]
    [InlineData(3, false, 0, true, false, false)]
    // The top grade, or a chest already upgraded, is simply taken.
    [InlineData(3, true, 0, false, true, false)]
    [InlineData(2, false, 1, false, true, false)]
    // With four chests held only the slots-full choices remain.
    [InlineData(4, false, 0, false, false, true)]
    [InlineData(4, true, 1, false, false, true)]
    public void TheButtonsFollowTheSlotsTheGradeAndTheUpgrade(int held, bool isMax, int upCount, bool upgrade, bool take, bool full) =>
        Assert.Equal(new SettlementButtons(upgrade, take, full), UISettlement.Buttons(held, isMax, upCount));

    [Theory]
    [InlineData(0, 0f)]       // the guided battle offers its free upgrade alone, in the middle
    [InlineData(3, -250f)]    // elsewhere it stands beside the refusal
    public void TheUpgradeStandsInTheMiddleWhenItIsOfferedAlone(int levelId, float x)
    {
        using var game = new TestGame();
        Main.currentLevel = LevelTable.Ins.get(levelId);
        var settlement = XPWindowManage.Ins.Get<UIWin>();

        settlement.Show();

        Assert.Equal(levelId != 0, settlement.refusedBtn!.gameObject.activeSelf);
        Assert.Equal(x, UIRect.Of(settlement.updateBtn!.gameObject).anchoredPosition.X);
    }
}
