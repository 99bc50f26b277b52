/*
 * Checks when a UI button clicks and which tint it shows, by feeding pointer input to a simulated
 * world. Scene lays out one button, records its clicks in a list and runs a first frame; a test
 * then moves, presses or releases the pointer, lets frames run, and compares the list and the
 * tint. Some tests change the input several times before a single frame, to show that no press or
 * release is lost between frames.
 */
using System.Numerics;
using Korvandite.Engine.Input;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.UI;

namespace Korvandite.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The 300 by 100 button is centred on a 1920 by 1080 screen, so it covers x 810 to 1110 and y
    /// 490 to 590. Coordinates in the tests depend on that: 960, 540 is its middle, 1200, 540 lies
    /// to its right.
    /// </summary>
    private static (TestWorld world, Button button, List<string> log) Scene()
    {
        var world = new TestWorld();
        world.Input.SetScreenSize(1920, 1080);
        var canvas = UITree.Canvas();
        var image = UITree.Box(canvas, "Button", new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 100f));
        var button = image.gameObject.AddComponent<Button>();
        var log = new List<string>();
        button.onClick += () => log.Add("click");
        world.Frame();
        return (world, button, log);
    }

    [Fact]
    public void Press_and_release_on_the_button_clicks_once_and_shows_the_pressed_look_meanwhile()
    {
        var (world, button, log) = Scene();

        world.PointerAt(960f, 540f, true);
        Assert.Equal(Button.PressedTint, button.targetGraphic!.stateTint);
        Assert.Empty(log);
        // The release is slightly away from the press but still on the button, so small movement
        // must not cost the click.
        world.PointerAt(962f, 541f, false);

        Assert.Equal(["click"], log);
        Assert.NotEqual(Button.PressedTint, button.targetGraphic.stateTint);
    }

    [Fact]
    public void Press_and_release_that_fall_between_two_frames_still_click_once()
    {
        var (world, _, log) = Scene();
        world.Input.MovePointer(new Vector2(960f, 540f));

        // At both frame boundaries the pointer is up, so code that only compared those states
        // would miss this click.
        world.Input.SetPointerButton(PointerButton.Left, true);
        world.Input.SetPointerButton(PointerButton.Left, false);
        world.Frame();
        // A second frame would expose a click that was delivered twice.
        world.Frame();

        Assert.Equal(["click"], log);
        Assert.False(world.Input.IsPointerDown(PointerButton.Left));
    }

    [Fact]
    public void A_hold_let_go_and_a_new_press_in_one_frame_click_once_and_leave_the_new_press_held()
    {
        var (world, button, log) = Scene();
        world.PointerAt(960f, 540f, true);

        // The pointer is down before and after this pair. The release must finish the first hold
        // with a click, and the press must start a new hold, whose own release below gives the
        // second click.
        world.Input.SetPointerButton(PointerButton.Left, false);
        world.Input.SetPointerButton(PointerButton.Left, true);
        world.Frame();

        Assert.Equal(["click"], log);
        Assert.Equal(Button.PressedTint, button.targetGraphic!.stateTint);
        world.PointerAt(960f, 540f, false);
        Assert.Equal(["click", "click"], log);
    }

    [Fact]
    public void A_button_destroyed_under_the_pointer_leaves_the_next_frames_running()
    {
        var (world, button, _) = Scene();
        // Hovering first makes the button the element under the pointer when it is destroyed, so
        // moving away later has to cope with a target that is gone.
        world.PointerAt(960f, 540f, false);

        Korvandite.Engine.Core.GameObject.Destroy(button.gameObject);
        world.Frame();
        world.PointerAt(100f, 100f, false);

        Assert.True(button.IsDestroyed);
    }

    [Theory]
    [InlineData(960f, 540f, 1200f, 540f)]  // pressed on it, lifted off it
    [InlineData(1200f, 540f, 960f, 540f)]  // pressed off it, lifted on it
    public void Press_that_does_not_land_and_lift_in_place_does_not_click(float fromX, float fromY, float toX, float toY)
    {
        var (world, _, log) = Scene();

        world.PointerAt(fromX, fromY, true);
        // The pointer travels while still held, so the lift comes in a separate step at the
        // destination.
        world.PointerAt(toX, toY, true);
        world.PointerAt(toX, toY, false);

        Assert.Empty(log);
    }

    [Fact]
    public void Disabled_button_or_a_group_switched_off_above_it_neither_clicks_nor_presses()
    {
        var (world, button, log) = Scene();
        button.interactable = false;
        world.Tap(960f, 540f);
        Assert.Empty(log);
        Assert.Equal(Button.DisabledTint, button.targetGraphic!.stateTint);

        button.interactable = true;
        // The group sits on the button's parent while the button itself is interactable again, so
        // only the inherited setting can block this tap.
        button.transform.parent!.gameObject.AddComponent<UIGroup>().interactable = false;
        world.Frame();
        world.Tap(960f, 540f);
        Assert.Empty(log);
    }

    [Fact]
    public void Mouse_over_the_button_brightens_it()
    {
        var (world, button, _) = Scene();
        world.PointerAt(960f, 540f, false);
        Assert.Equal(Button.HoverTint, button.targetGraphic!.stateTint);
        world.PointerAt(100f, 100f, false);
        Assert.Equal(Color.white, button.targetGraphic.stateTint);
    }
}
