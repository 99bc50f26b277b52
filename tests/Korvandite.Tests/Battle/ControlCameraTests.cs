/*
 * Checks the battle camera's zoom, following, bounds and shake without a battle. Each test feeds
 * it delegates through the static FollowTarget list, calls updateView repeatedly in place of
 * frames, and reads the camera's position or size.
 */
using System.Numerics;
using Korvandite.Battle;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Timing;

namespace Korvandite.Tests.Battle;

[Collection(nameof(Data.GlobalTables))]
public sealed class ControlCameraTests : IDisposable
{
    private readonly GameLoop _loop = GameLoop.CreateHeadless(new SteppedClock());
    private readonly ControlCamera _camera = new();

    /// <summary>
    /// The bounds are x −5 to 5 and z −13 to −7, which the expected positions below rest on.
    /// </summary>
    public ControlCameraTests() => _camera.init(-5f, 5f, -13f, -7f);

    public void Dispose()
    {
        // The list is static, so a target left in it would steer the camera of the next test.
        ControlCamera.FollowTarget.Clear();
        _loop.Quit();
    }

    /// <summary>
    /// 4 × 1.8 = 7.2 rounds up to 8 and 10.8 to 11; 18 is capped at 12 and 1.8 raised to 8.
    /// </summary>
    [Theory]
    [InlineData(4f, 8f)]
    [InlineData(6f, 11f)]
    [InlineData(10f, 12f)]
    [InlineData(1f, 8f)]
    public void TheZoomIsTheRangeTimesOnePointEightRoundedUpWithinEightAndTwelve(float range, float size)
    {
        ControlCamera.setHeight(range);
        Assert.Equal(size, ControlCamera.camera!.orthographicSize);
    }

    /// <summary>
    /// In the last case the point lies within bounds: x is kept and z goes from 2 to −8, as the
    /// camera stands 10 behind. The others end at the limits.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 5f, -7f)]
    [InlineData(-100f, -100f, -5f, -13f)]
    [InlineData(1f, 2f, 1f, -8f)]
    public void TheCameraEndsAboveTheFollowedPointButNeverOutsideTheMapBounds(float x, float z, float cameraX, float cameraZ)
    {
        ControlCamera.FollowTarget.Add((out bool isBreak, out float speed) =>
        {
            isBreak = false;
            speed = 1000f;
            return new Vector3(x, 0f, z);
        });
        for (var i = 0; i < 50; i++)
        {
            _camera.updateView();
        }
        var at = ControlCamera.camera!.transform.position;
        Assert.Equal(cameraX, at.X, 3);
        Assert.Equal(cameraZ, at.Z, 3);
        Assert.Equal(ControlCamera.StartOffset.Y, at.Y, 3);
    }

    [Fact]
    public void AWeaponAtTheFrontWithBreakHidesTheTankFromTheCamera()
    {
        ControlCamera.FollowTarget.Add(Fixed(new Vector3(-100f, 0f, -100f), isBreak: false));
        // The front entry breaks, so the tank behind it is not considered; its point would have
        // pulled the camera to −5 instead of 5.
        ControlCamera.FollowTarget.Insert(0, Fixed(new Vector3(100f, 0f, 100f), isBreak: true));
        for (var i = 0; i < 50; i++)
        {
            _camera.updateView();
        }
        Assert.Equal(5f, ControlCamera.camera!.transform.position.X, 3);
    }

    [Fact]
    public void WithNothingToFollowTheCameraStaysButStillZoomsAndShakes()
    {
        var start = ControlCamera.camera!.transform.position;
        _camera.setH(10f);
        // Enough updates for the zoom to reach its size, after which isHeight is cleared.
        for (var i = 0; i < 1000; i++)
        {
            _camera.updateView();
        }
        Assert.Equal(start, ControlCamera.camera.transform.position);
        Assert.False(_camera.isHeight);
        Assert.Equal(10f, ControlCamera.camera.orthographicSize);

        _camera.isShake = true;
        _camera.updateView();
        var shaken = ControlCamera.camera.transform.position - start;
        Assert.NotEqual(Vector3.Zero, shaken);
        Assert.Equal(0f, shaken.Y);
        // The shake moves the camera only sideways, by at most mm; the small extra covers
        // rounding.
        Assert.True(shaken.Length() <= _camera.mm + 1e-5f);
    }

    private static FollowHelper Fixed(Vector3 point, bool isBreak) => (out bool b, out float speed) =>
    {
        b = isBreak;
        speed = 1000f;
        return point;
    };
}
