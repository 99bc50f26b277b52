/*
 * Checks how an orthographic Camera maps between world and screen, and how Camera.main is chosen.
 * Tests build a TestWorld, then a tagged camera with TopDown, and compare points to small
 * tolerances.
 */
using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// At height 10 and turned 90 degrees to look down. The size is half the visible height, so
    /// size 5 shows 10 units over 500 pixels: 50 pixels a unit, with the origin at (500, 250).
    /// World (5, -2.5) thus lands at (750, 125).
    /// </summary>
    private static Camera TopDown(TestWorld world, float size = 5f)
    {
        world.Input.SetScreenSize(1000, 500);
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(0, 10, 0);
        go.transform.eulerAngles = new Vector3(90, 0, 0);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = size;
        return camera;
    }

    [Theory]
    [InlineData(0f, 0f, 500f, 250f)]
    [InlineData(10f, 0f, 1000f, 250f)]
    [InlineData(-10f, 5f, 0f, 500f)]
    [InlineData(5f, -2.5f, 750f, 125f)]
    public void A_top_down_camera_puts_world_x_to_screen_right_and_world_z_to_screen_up(float x, float z, float sx, float sy)
    {
        var world = new TestWorld();
        var camera = TopDown(world);
        var screen = camera.WorldToScreenPoint(new Vector3(x, 0, z));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        // Z carries the depth, here the camera's height above the ground.
        Assert.Equal(10f, screen.Z, 3);
    }

    [Fact]
    public void Screen_to_world_undoes_world_to_screen_and_meets_the_ground()
    {
        var world = new TestWorld();
        var camera = TopDown(world, 7f);
        camera.transform.eulerAngles = new Vector3(60, 30, 0);
        var point = new Vector3(3, 0, -4);

        var screen = camera.WorldToScreenPoint(point);
        var back = camera.ScreenToWorldPoint(screen);
        // Unlike ScreenToWorldPoint this gets no depth, so it must find the ground along the
        // tilted view itself.
        var ground = camera.ScreenToGround(new Vector2(screen.X, screen.Y));

        Assert.True(Vector3.Distance(point, back) < 1e-3f, back.ToString());
        Assert.True(Vector3.Distance(point, ground!.Value) < 1e-3f, ground.ToString());
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main()
    {
        var world = new TestWorld();
        new GameObject("ui").AddComponent<Camera>();
        Assert.Null(Camera.main);
        var camera = TopDown(world);
        Assert.Same(camera, Camera.main);
        camera.enabled = false;
        // The untagged camera is still enabled but is not taken as a substitute.
        Assert.Null(Camera.main);
    }
}
