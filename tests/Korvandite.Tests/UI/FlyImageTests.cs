/*
 * Follows icons from OBJPool through a flight and back, and checks when the reward's callback
 * runs. FlyImageManage takes the icons from the pool, lists those under way in flying and calls
 * back once for the whole flight, however many icons it has. The tests step time with Run and look
 * just before and just after a moment that matters. The last ones cover rewards that cannot finish
 * their flight in the usual way, and a shop good paid by one.
 */
using System.Numerics;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timing;
using Korvandite.Engine.UI;
using Korvandite.Screens;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.UI;

namespace Korvandite.Tests.UI;

/// <summary>Reward icons flying to the counters on the real UI root, past the title.</summary>
[Collection(nameof(GlobalTables))]
public sealed class FlyImageTests : IDisposable
{
    private static readonly Sprite Icon = Image.Missing;

    private readonly TestGame _game = new();

    public FlyImageTests()
    {
        // Passes the title through the start button's own handler; the frame lets the main screens
        // come up.
        XPWindowManage.Ins.Get<UILogin>().OnClickStart(true);
        _game.Frame();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Goes in whole steps of 0.05 s, so it may run up to a step longer than asked, and rounding of
    /// the float sum can add one more. Leave that much room around a moment being checked.
    /// </summary>
    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.05f)
        {
            _game.Frame(0.05);
        }
    }

    [Fact]
    public void ADropOfFiveCallsBackOnceWhenTheLastLandsAndASecondDropReusesTheIcons()
    {
        // The main screens make their windows ahead, the reveal's coins among them; the icons are counted from there.
        Run(3f);
        // A pool with fewer than five is topped up by the drop itself: with 2 icons in it, 3 more
        // are made and 5 come back. With five or more the number stays as it was.
        var pooled = Math.Max(5, OBJPool.Ins.getNum(nameof(FlyImage)));
        var landed = 0;
        FlyImageManage.Ins.DropMove(Icon, 0.5f, 5, Vector3.Zero, new Vector3(600f, 400f, 0f), () => landed++);

        // Longer than the 0.5 s asked for, yet nothing has landed: the icons first spread into a
        // cloud around the drop point.
        Run(0.6f);
        Assert.Equal(0, landed);
        Run(1.5f);
        Assert.Equal(1, landed);
        Assert.Equal(pooled, OBJPool.Ins.getNum(nameof(FlyImage)));

        FlyImageManage.Ins.DropMove(Icon, 0.5f, 5, Vector3.Zero, new Vector3(600f, 400f, 0f), () => landed++);
        // The icons leave the pool within the call, before any frame runs.
        Assert.Equal(pooled - 5, OBJPool.Ins.getNum(nameof(FlyImage)));
        // The icons' kept flights play again from the start: each swells out of the drop point into the cloud.
        var icons = FlyImageManage.Ins.flying.ToList();
        Assert.All(icons, icon => Assert.Equal(Vector3.Zero, icon.transform.localPosition));
        Run(0.3f);
        // At least 1 away shows that the icon has left the drop point; the upper bound shows that
        // it is still in the cloud and not on its way to the target.
        Assert.InRange(Vector3.Distance(icons[0].transform.localPosition, Vector3.Zero), 1f, FlyImageManage.DropRadius + 1f);
        Run(2f);
        Assert.Equal((2, pooled), (landed, OBJPool.Ins.getNum(nameof(FlyImage))));
    }

    [Fact]
    public void AFlashingIconIsPaidOnLandingThenVanishesInItsBurstAndGoesBackToItsPool()
    {
        var landed = 0;
        var start = new Vector3(-300f, -200f, 0f);
        FlyImageManage.Ins.MoveTo<FlyImageFlash>(Icon, 0.5f, 1, start, new Vector3(600f, 400f, 0f), () => landed++, false);
        var icon = FlyImageManage.Ins.flying.Single() as FlyImageFlash;
        Assert.NotNull(icon);

        // The burst of its start (0.2 s, then flshTime) where it takes off, then a flight of 0.5 s.
        Run(0.3f);
        Assert.Equal(start, icon.transform.localPosition);
        Assert.True(icon.flash!.activeSelf);
        Assert.True(icon.image.enabled);
        Run(0.2f + icon.flshTime + 0.1f);
        // The reward is paid while the icon can still be seen; hiding it and giving it back come
        // later.
        Assert.Equal(1, landed);
        Assert.True(icon.gameObject.activeSelf);

        // The picture goes first and the burst plays on, so the icon must stay out of the pool for
        // flshTime more. Given back sooner, it could be taken for another flight in the middle of
        // its burst.
        Run(FlyImageFlash.Delay + 0.05f);
        Assert.False(icon.image.enabled);
        Assert.True(icon.flash.activeSelf);
        Assert.Equal(0, OBJPool.Ins.getNum(nameof(FlyImageFlash)));
        Run(icon.flshTime);
        Assert.Equal((1, 1), (landed, OBJPool.Ins.getNum(nameof(FlyImageFlash))));
        Assert.False(icon.flash.activeSelf);
    }

    [Fact]
    public void AFlightStartedWhileThePauseHoldsTheGameStillLands()
    {
        var landed = 0;
        // The time scale is shared by the whole process, so it is put back even if the test fails.
        // Flights have to run on unscaled time to land here.
        Time.timeScale = 0f;
        try
        {
            FlyImageManage.Ins.MoveTo(Icon, 0.5f, 3, Vector3.Zero, new Vector3(600f, 400f, 0f), () => landed++, false);
            Run(1.5f);
        }
        finally
        {
            Time.timeScale = 1f;
        }

        Assert.Equal(1, landed);
    }

    [Fact]
    public void ARewardInTheAirIsCreditedOnceWhenTheGameQuits()
    {
        var credited = 0;
        var gold = XPWindowManage.Ins.Get<UITop>().transform.Find("Bar/Gold/Icon");
        FlyImageManage.Ins.FlyToCounter(1, Icon, gold, 0.5f, () => credited++);
        Run(0.2f);
        Assert.Equal(0, credited);

        // The flight has run for 0.2 s of its 0.5 s and no frame follows, so the credit has to be
        // given inside Quit.
        _game.Loop.Quit();

        Assert.Equal(1, credited);
    }

    [Fact]
    public void WithTheCountersDownARewardIsCreditedAtOnce()
    {
        var credited = 0;
        var top = XPWindowManage.Ins.Get<UITop>();
        var from = top.transform.Find("Bar/Gold/Icon");
        top.Close();
        // With the top bar closed there is no counter to fly to, so the callback must run inside
        // FlyToCounter itself.
        Assert.Null(GameConfig.CurrencyPosition);

        FlyImageManage.Ins.FlyToCounter(1, Icon, from, 0.5f, () => credited++);

        Assert.Equal(1, credited);
        Assert.Equal(0, OBJPool.Ins.getNum(nameof(FlyImage)));
        // Gives a stray flight the time to land and credit the reward a second time.
        Run(2f);
        Assert.Equal(1, credited);
    }

    [Fact]
    public void AFreeGoldGoodIsPaidWhenItsIconsReachTheCounter()
    {
        XPWindowManage.Ins.Get<UITop>().jumpToShop();
        var shop = XPWindowManage.Ins.Get<Korvandite.Screens.Shop.UIShop>();
        // Chosen by what it gives and costs, not by its place, so the order of the shop's goods
        // may change.
        var free = shop.shopItems.First(item => item.data.goodsType == Korvandite.Data.Constants.ShopGoodstype.GOLD && item.data.cost == Korvandite.Data.Constants.ShopCost.AD);
        var gold = _game.User.gold;

        free.getReward();
        Assert.Equal(gold, _game.User.gold);
        Run(2.5f);

        Assert.Equal(gold + free.data.goodsNum, _game.User.gold);
    }
}
