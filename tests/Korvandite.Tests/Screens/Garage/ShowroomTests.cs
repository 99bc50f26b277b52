using System.Numerics;
using Korvandite.Battle;
using Korvandite.BattleUI;
using Korvandite.Engine.Input;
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

    /// <summary>
    /// Every pedestal of the main window's showroom stands in the picture, its tank below the top bar, and apart from
    /// its neighbours: pedestals that met would share their top, and the front one would flicker with its neighbour's.
    /// </summary>
    [Fact]
    public void EveryPedestalStandsApartAndInViewBelowTheTopBar()
    {
        // The top bar takes the top 82 of the 720 rows of a 16:9 screen; a tank stands about a unit and a half high.
        const float topBarBottom = 1f - 2f * 82f / 720f;
        var camera = Garage.view.Camera(16f / 9f);
        var forward = Vector3.Normalize(camera.target - camera.position);
        var up = Vector3.Normalize(camera.up - forward * Vector3.Dot(camera.up, forward));
        var right = Vector3.Cross(up, forward);
        var pedestals = UITankManage.Pedestals;
        for (var i = 0; i < pedestals.Length; i++)
        {
            var top = pedestals[i] + new Vector3(0f, ShowroomView.PedestalHeight + 1.5f, 0f);
            Assert.InRange(Vector3.Dot(top - camera.target, up) / camera.orthographicSize, -1f, topBarBottom);
            var across = Vector3.Dot(pedestals[i] - camera.target, right) / camera.orthographicSize / (16f / 9f);
            Assert.InRange(MathF.Abs(across), 0f, 1f);
            for (var j = i + 1; j < pedestals.Length; j++)
            {
                Assert.True(Vector3.Distance(pedestals[i], pedestals[j]) > 2f * ShowroomView.PedestalRadius, $"pedestals {i} and {j} meet");
            }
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

    /// <summary>The front tank's yaw, in degrees.</summary>
    private static float FrontYaw => Garage.curShowTank.transform.localEulerAngles.Y;

    private HeadlessInput Input => (HeadlessInput)_game.Loop.Input;

    /// <summary>Presses on the open floor beside the front tank and drags by <paramref name="dx"/> pixels in steps of <paramref name="step"/>, one a frame.</summary>
    private void Drag(float dx, float step, bool release = true)
    {
        var at = new Vector2(640f, 300f);
        Input.MovePointer(at);
        Input.SetPointerButton(PointerButton.Left, true);
        _game.Frame();
        for (var moved = 0f; MathF.Abs(moved) < MathF.Abs(dx); moved += step)
        {
            at.X += step;
            Input.MovePointer(at);
            _game.Frame();
        }
        if (release)
        {
            Input.SetPointerButton(PointerButton.Left, false);
            _game.Frame();
        }
    }

    private static float Turned(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;

    [Theory]
    [InlineData(60f, 6f, -1)]
    [InlineData(-60f, -6f, 1)]
    public void ADragSpinsTheFrontTankFiveDegreesAStepAgainstTheDragAndLetGoItTurnsBackToRest(float dx, float step, int sign)
    {
        Assert.Equal(UITankManage.TankShowAngles, FrontYaw, 3);
        Drag(dx, step);
        var turned = Turned(UITankManage.TankShowAngles, FrontYaw);
        // Every step past the press's first drag sample turns it: several, each five degrees, the other way from the drag.
        Assert.Equal(sign, Math.Sign(turned));
        Assert.True(MathF.Abs(turned) >= 20f, $"turned {turned} degrees");
        Assert.Equal(0f, turned % 5f, 3);

        // Back at ten degrees a second, the short way round, easing in to rest.
        var seconds = MathF.Abs(turned) / UITankManage.SpinBackSpeed;
        _game.Frame(seconds * 0.5);
        var halfway = Turned(UITankManage.TankShowAngles, FrontYaw);
        Assert.Equal(sign, Math.Sign(halfway));
        Assert.InRange(MathF.Abs(halfway), 1f, MathF.Abs(turned) * 0.5f);
        _game.Frame(seconds);
        _game.Frame();
        Assert.Equal(UITankManage.TankShowAngles, FrontYaw, 2);
    }

    [Fact]
    public void ATwitchDoesNotSpinAndANewPressStopsTheTurnBackWhereItIs()
    {
        // Moves of half a pixel or less a sample: past the drag threshold, but no turn.
        Drag(12f, 0.5f);
        Assert.Equal(UITankManage.TankShowAngles, FrontYaw, 3);

        Drag(60f, 6f);
        _game.Frame(0.5);
        // A new drag catches the tank as it turns back; held still, it stays where it was caught.
        Drag(12f, 6f, release: false);
        var caught = FrontYaw;
        Assert.NotEqual(UITankManage.TankShowAngles, caught, 1);
        _game.Frame(1.0);
        Assert.Equal(caught, FrontYaw, 3);
        Input.SetPointerButton(PointerButton.Left, false);
        _game.Frame();
    }

    [Fact]
    public void TheCarouselTurnsOnlyTheFrontTankSpunAndTheNextOneComesInAtRest()
    {
        AddBuilds(2);
        Drag(60f, 6f, release: false);
        Assert.NotEqual(UITankManage.TankShowAngles, FrontYaw, 1);
        Input.SetPointerButton(PointerButton.Left, false);
        _game.Frame();
        Garage.onClickLeft();
        Settle();
        Assert.Equal(UITankManage.TankShowAngles, FrontYaw, 3);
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
