using Korvandite.Battle;
using Korvandite.BattleUI;
using Korvandite.Screens;
using Korvandite.Screens.Garage;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.UI;

namespace Korvandite.Tests.Screens.Garage;

/// <summary>The garage's carousel over the profile's builds, on the shipped data past the title.</summary>
[Collection(nameof(GlobalTables))]
public sealed class ShowroomTests : IDisposable
{
    private static readonly string[] Builds =
    [
        "2;0;10301,1;20201,1;0", "3;0;10201,1;20301,1;0", "4;0;10101,1;20101,1;0", "5;0;10201,1;20201,1;0",
    ];

    private readonly TestGame _game = new();
    private int _updates;

    public ShowroomTests()
    {
        _game.PastTitle();
        Garage.OnUpdateData += _ => _updates++;
    }

    public void Dispose() => _game.Dispose();

    private static UITankManage Garage => UITankManage.Ins;

    private void AddBuilds(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _game.User.udData.tanks.Add(Builds[i]);
            _game.User.tanks.Add(new TankData(Builds[i]));
        }
        Garage.show();
    }

    private void Settle()
    {
        for (var i = 0; i < 40; i++)
        {
            _game.Frame();
        }
    }

    [Fact]
    public void WithOneBuildTheCarouselDoesNothingAndShowsNoArrows()
    {
        Assert.Equal(1, Garage.tankCount);
        var shown = Garage.curShowData;
        Garage.onClickLeft();
        Garage.onClickRight();
        Assert.Same(shown, Garage.curShowData);
        Assert.Equal(0, _updates);
        Assert.All(XPWindowManage.Ins.Get<UIMain>().midBtns, arrow => Assert.False(arrow.activeSelf));
    }

    [Fact]
    public void ThreeLeftTurnsBringTheFirstBuildBackAndATapDuringATurnIsIgnored()
    {
        AddBuilds(2);
        var first = Garage.curShowData.tankData;
        Garage.onClickLeft();
        Garage.onClickLeft();
        Assert.Equal(1, _updates);
        Assert.Same(_game.User.tanks[1], Garage.curShowData.tankData);
        Settle();

        Garage.onClickLeft();
        Settle();
        Garage.onClickLeft();
        Settle();

        Assert.Equal(3, _updates);
        Assert.Same(first, Garage.curShowData.tankData);
        Assert.Equal(UITankManage.Pedestals[0], Garage.curShowTank.transform.localPosition);
    }

    [Fact]
    public void MoreBuildsThanPedestalsGiveTheExtraBuildsNoTankAndABuildWonLaterGetsItsPedestal()
    {
        AddBuilds(2);
        Assert.Equal(3, Garage.tankCount);
        AddBuilds(3);
        Assert.Equal(UITankManage.Pedestals.Length, Garage.tankCount);
        Assert.Equal(6, _game.User.tanks.Count);
    }

    [Fact]
    public void TheBattleTakesTheBuildInFrontOfTheGarage()
    {
        AddBuilds(2);
        Garage.onClickRight();
        Settle();
        var screens = new SettlementScreens();
        Assert.Same(_game.User.tanks[2], screens.curShowTank);
    }
}
