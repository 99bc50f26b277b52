using Korvandite.Battle;
using Korvandite.Profile;
using Korvandite.Tests.Data;
using Korvandite.UI;

namespace Korvandite.Tests.BattleUI;

/// <summary>The player's bonuses fly from where they were taken to their numbers on the battle window.</summary>
[Collection(nameof(GlobalTables))]
public sealed class BonusFlightTests
{
    private const int Melee = 1;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABonusShowsOnItsNumberWhenItsIconLands(bool attack)
    {
        using var run = new HudRun(Melee, 60);
        // The battle window is laid out once it has been drawn.
        run.Game.Frame(0.1);
        var hud = HudRun.Hud;
        var number = attack ? hud.playerAtkNum! : hud.playerHpNum!;
        var tank = ControlManage.Ins.findControlById(UserData.Ins!.id)!.aTank!;
        var before = number.text;

        if (attack)
        {
            tank.addAtBuff(0.2f);
        }
        else
        {
            tank.addHpBuff(0.2f);
        }
        run.Game.Frame(0.2);

        Assert.Single(FlyImageManage.Ins.flying);
        Assert.Equal(before, number.text);
        run.Game.LandRewards();
        Assert.Empty(FlyImageManage.Ins.flying);
        Assert.NotEqual(before, number.text);
        Assert.Equal(hud.flyImageEnd[attack ? 1 : 2], Korvandite.Common.Utils.UIPointToCanvasPoint(XPUIConfig.flyImageParent, number.transform.position));
    }
}
