using System.Numerics;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens;
using Korvandite.Screens.Daily;
using Korvandite.Screens.Shop;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.UI;

namespace Korvandite.Tests.UI;

/// <summary>
/// Rewards no counter receives — a shop good of tickets, a task whose reward is an advert — still fly their five
/// ticket icons, at the picture's own size, to the zero point, and their landing pays nothing. The tables are amended so the free gold good
/// sells tickets and the first kill task rewards an advert.
/// </summary>
[Collection(nameof(GlobalTables))]
public sealed class NoCounterFlightTests : IDisposable
{
    private const int FreeGold = 1;
    private const int FirstKills = 1001;

    private readonly TestGame _game = new(start: new DateTime(2025, 3, 10, 10, 30, 0), tables: t =>
    {
        TestGame.Table<ShopTable>(t).Dict[FreeGold].goodsType = ShopGoodstype.TICK;
        TestGame.Table<TaskTable>(t).Dict[FirstKills].rewardType = TaskRewardtype.AD;
    });

    public NoCounterFlightTests()
    {
        _game.PastTitle();
        XPWindowManage.Ins.Get<UISignIn>().Close();
    }

    public void Dispose() => _game.Dispose();

    private static void Take(string kind)
    {
        var windows = XPWindowManage.Ins;
        if (kind == "ticket good")
        {
            windows.Get<UITop>().jumpToShop();
            windows.Get<UIShop>().shopItems.Single(item => item.data.id == FreeGold).getReward();
            return;
        }
        windows.Get<UITop>().jumpAchievement();
        var list = windows.Get<UIAchievement>();
        var kills = TaskManage.Ins.getTask(FirstKills)!;
        kills.progre = kills.data.target;
        list.updateTask();
        list.items.Single(i => i.task == kills).callback(false);
    }

    [Theory]
    [InlineData("ticket good")]
    [InlineData("advert task")]
    public void TheTicketFliesToTheZeroPointAndItsLandingPaysNothing(string kind)
    {
        var user = _game.User;
        var before = (user.gold, user.gem, user.ap);

        Take(kind);
        _game.Frame(0.2);

        var flying = FlyImageManage.Ins.flying;
        Assert.Equal(FlyImageManage.RewardIcons, flying.Count);
        var ticket = Res.GetPriceIcon(FlyImageManage.TicketIcon);
        Assert.All(flying, icon => Assert.Same(ticket, icon.image.sprite));
        // Each icon comes at its picture's own size, not its template's.
        Assert.All(flying, icon => Assert.Equal(new Vector2(ticket.width, ticket.height), icon.image.rectTransform.sizeDelta));
        Assert.All(flying, icon => Assert.Null(icon.target));
        _game.LandRewards();
        Assert.Empty(flying);
        Assert.Equal(before, (user.gold, user.gem, user.ap));
    }
}
