/*
 * Takes a reward from a task, the sign-in calendar or the energy offer, and follows the balance
 * until the flying icons land. Take() performs the purchase or claim and returns a way to read the
 * balance; TakeAndFly() adds the check that nothing is paid at take-off. Each test then interrupts
 * the flight in its own way and calls LandRewards() once more at the end, which would expose a
 * second payment.
 */
using Korvandite.Profile;
using Korvandite.Screens;
using Korvandite.Screens.Daily;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.UI;

namespace Korvandite.Tests.UI;

/// <summary>
/// Rewards of several screens in the air: each is paid when it lands, exactly once, whether the window it flew
/// from closes, the window of its counter closes, or the game quits before it lands.
/// </summary>
[Collection(nameof(GlobalTables))]
public sealed class RewardFlightTests : IDisposable
{
    /// <summary>
    /// A fixed start time keeps the sign-in day independent of the machine's clock.
    /// </summary>
    private readonly TestGame _game = new(start: new DateTime(2025, 3, 10, 10, 30, 0));

    public RewardFlightTests()
    {
        _game.User.exp = 1;
        _game.PastTitle();
        // The sign-in window is closed so that each kind starts from the same screens; the sign-in
        // case opens it again itself.
        XPWindowManage.Ins.Get<UISignIn>().Close();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// These names select the branch in Take(); "energy" is the one that falls to its default case.
    /// </summary>
    public static TheoryData<string> Kinds => ["task", "sign-in", "energy"];

    private static UserData User => UserData.Ins!;

    /// <summary>Takes one reward of <paramref name="kind"/>; the balance it goes to, the window it flew from and its amount.</summary>
    private static (Func<int> balance, XPWindow from, int amount) Take(string kind)
    {
        var windows = XPWindowManage.Ins;
        switch (kind)
        {
            case "task":
                windows.Get<UITop>().jumpAchievement();
                var list = windows.Get<UIAchievement>();
                var kills = TaskManage.Ins.getTask(1001)!;
                // Progress is raised straight to the target, and updateTask() then refreshes the
                // list before the task's item is looked up and its reward claimed.
                kills.progre = kills.data.target;
                list.updateTask();
                list.items.Single(i => i.task == kills).callback(false);
                // The balance is returned as a delegate, not a number, so that the tests read the
                // current value after each step.
                return (() => User.gold, list, kills.data.reward);
            case "sign-in":
                var calendar = windows.Get<UISignIn>();
                calendar.Show();
                calendar.items[0].getBtnClick();
                return (() => User.gold, calendar, Korvandite.Data.Records.DaysTable.Ins.get(1)!.loginNum);
            default:
                // The user gets exactly the price in gems, enough for one purchase of energy.
                User.gem = UIAP.gemCost;
                var offer = windows.Get<UIAP>();
                offer.Show();
                offer.gemBtnClick();
                return (() => User.ap, offer, UIAP.GemEnergy);
        }
    }

    /// <summary>Takes the reward and lets it take off; nothing is paid yet.</summary>
    private (Func<int> balance, XPWindow from, int amount, int before) TakeAndFly(string kind)
    {
        // This must be read before Take(), and from the same balance that Take() returns: energy
        // goes to ap, the other two kinds to gold.
        var before = kind == "energy" ? User.ap : User.gold;
        var (balance, from, amount) = Take(kind);
        _game.Frame(0.2);
        Assert.Equal(before, balance());
        return (balance, from, amount, before);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ARewardIsPaidWhenItLandsAndOnceWhenItsWindowClosesMidFlight(string kind)
    {
        var (balance, from, amount, before) = TakeAndFly(kind);
        Assert.NotEmpty(FlyImageManage.Ins.flying);

        // Closing the source window neither pays the reward nor drops it; the icons fly on and pay
        // on landing.
        from.Close();
        Assert.Equal(before, balance());
        _game.LandRewards();

        Assert.Equal(before + amount, balance());
        Assert.Empty(FlyImageManage.Ins.flying);
        _game.LandRewards();
        Assert.Equal(before + amount, balance());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ARewardInTheAirWhenTheGameQuitsIsPaidOnceAndKept(string kind)
    {
        var (balance, _, amount, before) = TakeAndFly(kind);

        // The restart happens while the icons are in the air. The reward must already be in the
        // balance of the user loaded afterwards, which is why User is read afresh through
        // UserData.Ins.
        _game.Restart();

        Assert.Equal(before + amount, balance());
        _game.LandRewards();
        Assert.Equal(before + amount, balance());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void WhenTheCountersCloseMidFlightTheRewardIsPaidAtOnce(string kind)
    {
        var (balance, _, amount, before) = TakeAndFly(kind);

        // The top bar is closed here while the reward is still in flight. The reward is paid in
        // the same call, with no frame in between, and its icons are gone.
        XPWindowManage.Ins.Get<UITop>().Close();

        Assert.Equal(before + amount, balance());
        Assert.Empty(FlyImageManage.Ins.flying);
        _game.LandRewards();
        Assert.Equal(before + amount, balance());
    }
}
