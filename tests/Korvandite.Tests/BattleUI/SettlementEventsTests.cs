using Korvandite.BattleUI;
using Korvandite.Data.Records;
using Korvandite.Flow;
using Korvandite.Screens.Daily;
using Korvandite.Services;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.Tests.Services;
using Korvandite.UI;

namespace Korvandite.Tests.BattleUI;

/// <summary>What the settlement reports, for a player inside the guide and for one past it.</summary>
[Collection(nameof(GlobalTables))]
public sealed class SettlementEventsTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    public enum Choice { Decline, Upgrade }

    [Theory]
    [InlineData(3, false, true, Choice.Decline, "box_up_show lv3_win skip_click inter_suc")]
    [InlineData(3, true, true, Choice.Decline, "newplayer_lv3_win newplayer_skip_click newplayer_inter_suc")]
    [InlineData(3, false, false, Choice.Upgrade, "box_up_show lv3_fail box_up_click box_up_suc")]
    [InlineData(3, true, false, Choice.Upgrade, "newplayer_lv3_fail newplayer_box_up_click newplayer_box_up_suc")]
    [InlineData(0, true, true, Choice.Upgrade, "newplayer_lv0_win newplayer_box_up_click newplayer_box_up_suc")]
    public void TheSettlementsEventsCarryTheNewPlayersThemeWhileTheGuideRuns(int levelId, bool guide, bool win, Choice choice, string expected)
    {
        Main.currentLevel = LevelTable.Ins.get(levelId);
        // The guide is made before its flag is set, as in a running game.
        _ = NewbieGuide.Ins;
        NewbieGuide.isNew = guide;
        var already = AnalyticsLog.Events().Count;
        UISettlement settlement = win ? XPWindowManage.Ins.Get<UIWin>() : XPWindowManage.Ins.Get<UIFail>();

        settlement.Show();
        if (choice == Choice.Decline)
        {
            settlement.refusedBtn!.Click();
            AdvertBreaks.Card.closeBtn!.Click();
        }
        else
        {
            settlement.updateBtn!.Click();
            if (levelId != 0)
            {
                _game.WatchAdvert();
            }
        }

        Assert.Equal(expected.Split(' '), AnalyticsLog.Events().Skip(already));
        // A battle fought inside the guide makes the calendar greet a newcomer; the guided battle itself does not.
        Assert.Equal(guide && levelId != 0, UISignIn.isNew);
    }
}
