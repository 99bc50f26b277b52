/*
 * Drives toggles, a scrolling list and an on-screen joystick through simulated pointer, wheel, key
 * and finger input, and checks the events they raise and where their parts end up. World fixes the
 * screen at 1920 by 1080, then Tab, List and Stick build the control under test and, for the last
 * two, run a first frame. Handlers append to lists, so the assertions cover the order and number
 * of events as well as their values.
 */
using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Input;
using Korvandite.Engine.UI;

namespace Korvandite.Engine.Tests.UI;

public class ControlTests
{
    private static TestWorld World()
    {
        var world = new TestWorld();
        world.Input.SetScreenSize(1920, 1080);
        return world;
    }

    /// <summary>
    /// The inner box becomes the toggle's graphic, which is enabled only on the lit tab once the
    /// taps are done.
    /// </summary>
    private static Toggle Tab(Canvas canvas, string name, float x, ToggleGroup group)
    {
        var box = UITree.Box(canvas, name, new Vector2(0.5f), new Vector2(x, 0f), new Vector2(200f, 100f));
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = UITree.Box(box, "Lit", new Vector2(0.5f), Vector2.Zero, new Vector2(180f, 80f));
        toggle.group = group;
        return toggle;
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on_and_clicking_the_lit_one_keeps_it_lit()
    {
        var world = World();
        var canvas = UITree.Canvas();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var main = Tab(canvas, "Main", -300f, group);
        var shop = Tab(canvas, "Shop", 300f, group);
        // Set before the handlers are attached, so this first change stays out of the recorded
        // list.
        main.isOn = true;
        var changes = new List<string>();
        main.onValueChanged += on => changes.Add($"main {on}");
        shop.onValueChanged += on => changes.Add($"shop {on}");
        world.Frame();

        world.Tap(960f + 300f, 540f);
        // Tapping the tab that is already on must neither switch it off nor raise another event;
        // the list below therefore holds just the two changes of the first tap, the old tab going
        // off before the new one comes on.
        world.Tap(960f + 300f, 540f);

        Assert.Equal((false, true), (main.isOn, shop.isOn));
        Assert.Equal(["main False", "shop True"], changes);
        Assert.False(main.graphic!.enabled);
        Assert.True(shop.graphic!.enabled);
    }

    /// <summary>
    /// The content is 1000 units high in a 400 unit viewport, so it can travel 600. Ten rows of 100
    /// fill it from the top, and the viewport spans y 340 to 740 on screen.
    /// </summary>
    private static (ScrollView view, UIRect content, List<string> clicks) List(TestWorld world)
    {
        var canvas = UITree.Canvas();
        var viewport = UITree.Box(canvas, "Viewport", new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 400f));
        viewport.rectTransform.clipChildren = true;
        var view = viewport.gameObject.AddComponent<ScrollView>();
        var content = UITree.Box(viewport, "Content", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400f, 1000f)).rectTransform;
        view.content = content;
        var clicks = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            var row = UITree.Box(content, $"Row{i}", new Vector2(0.5f, 1f), new Vector2(0f, -100f * i), new Vector2(400f, 100f));
            // Declared inside the loop, so the handler captures this row's name; capturing i would
            // make the handlers share one variable that ends at 10.
            var name = row.name;
            row.gameObject.AddComponent<Button>().onClick += () => clicks.Add(name);
        }
        world.Frame();
        return (view, content, clicks);
    }

    [Fact]
    public void Dragging_a_list_scrolls_it_within_its_ends_and_clicks_nothing()
    {
        var world = World();
        var (view, content, clicks) = List(world);
        var top = content.transform.localPosition.Y;

        // The press lands on a row's button, so this also shows that a drag cancels the click.
        // From 600 to 900 the content must follow by the full 300, even once the pointer has left
        // the viewport.
        world.PointerAt(960f, 600f, true);
        world.PointerAt(960f, 650f, true);
        world.PointerAt(960f, 900f, true);
        // The pointer rests here before the release, and the 30 frames after it would reveal any
        // drift away from the exact 300.
        world.PointerAt(960f, 900f, true);
        world.PointerAt(960f, 900f, false);
        world.Frames(30);

        Assert.Empty(clicks);
        Assert.Equal(top + 300f, content.transform.localPosition.Y, 1);
        world.PointerAt(960f, 350f, true);
        // This drag covers 720, but only 300 of the 600 units of travel remain, so the content
        // must settle at the end, where the normalized position is 0.
        world.PointerAt(960f, 1070f, true);
        world.PointerAt(960f, 1070f, false);
        world.Frames(30);
        Assert.Equal(top + 600f, content.transform.localPosition.Y, 1);
        Assert.Equal(0f, view.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void Wheel_scrolls_down_and_back_up_to_the_top_and_rows_still_click()
    {
        var world = World();
        var (view, content, clicks) = List(world);
        var top = content.transform.localPosition.Y;

        world.Input.MovePointer(new Vector2(960f, 540f));
        // Two wheel units downwards move the content 180, that is 90 for one unit.
        world.Input.Scroll(-2f);
        world.Frame();
        Assert.Equal(top + 180f, content.transform.localPosition.Y, 1);

        // Five units would be 450 upwards with only 180 to go back, so the content has to stop at
        // the top, where the normalized position is 1.
        world.Input.Scroll(5f);
        world.Frame();
        Assert.Equal(top, content.transform.localPosition.Y, 1);
        Assert.Equal(1f, view.verticalNormalizedPosition, 3);

        world.Tap(960f, 700f);
        Assert.Equal(["Row0"], clicks);
    }

    /// <summary>
    /// The stick's area is a transparent box over the left half of the screen; the Fire button sits
    /// apart near the lower right corner, so one pointer can hold the stick while another presses
    /// it.
    /// </summary>
    private static (Joystick stick, List<Vector2> moves) Stick(TestWorld world)
    {
        var canvas = UITree.Canvas();
        var area = UITree.Box(canvas, "Area", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(960f, 1080f), Korvandite.Engine.Rendering.Color.clear);
        var stick = area.gameObject.AddComponent<Joystick>();
        stick.stickBase = UITree.Box(area, "Base", new Vector2(0.5f), Vector2.Zero, new Vector2(240f, 240f)).rectTransform;
        stick.knob = UITree.Box(area, "Knob", new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f)).rectTransform;
        var button = UITree.Box(canvas, "Fire", new Vector2(1f, 0f), new Vector2(-100f, 100f), new Vector2(200f, 200f));
        button.gameObject.AddComponent<Button>();
        var moves = new List<Vector2>();
        stick.onMove += moves.Add;
        world.Frame();
        return (stick, moves);
    }

    [Fact]
    public void Dragging_the_stick_points_it_and_the_base_follows_a_finger_past_the_rim()
    {
        var world = World();
        var (stick, moves) = Stick(world);

        world.PointerAt(300f, 300f, true);
        world.PointerAt(305f, 302f, true);          // inside the dead zone: no direction yet
        world.PointerAt(300f, 400f, true);
        // The offset from the press point is now (300, 100), hence the direction (3, 1)
        // normalized. It exceeds the base's radius of 120, so the base is pulled along until the
        // knob is exactly 120 from it.
        world.PointerAt(600f, 400f, true);

        Assert.Equal(2, moves.Count);
        Assert.Equal(Vector2.UnitY, moves[0]);
        Assert.True(Vector2.Distance(Vector2.Normalize(new Vector2(3f, 1f)), moves[1]) < 1e-4f);
        var knob = stick.knob!.transform.localPosition;
        var stickBase = stick.stickBase!.transform.localPosition;
        Assert.Equal(120f, Vector2.Distance(new Vector2(knob.X, knob.Y), new Vector2(stickBase.X, stickBase.Y)), 2);
        world.PointerAt(600f, 400f, false);
        Assert.Equal(Vector2.Zero, moves[^1]);
        Assert.False(stick.isHeld);
    }

    [Fact]
    public void Keys_point_the_stick_when_no_finger_holds_it_and_leave_it_hidden()
    {
        var world = World();
        var (stick, moves) = Stick(world);

        world.Input.SetKey(Input.Key.W, true);
        // Both keys go down before one frame, so they yield a single diagonal move of length 1.
        // Releasing them one at a time then gives right, and finally zero.
        world.Input.SetKey(Input.Key.Right, true);
        world.Frame();
        // A missing group counts as fully visible, so the check passes only if the knob has a
        // group whose alpha is 0.
        Assert.Equal(0f, stick.knob!.GetComponent<UIGroup>()?.alpha ?? 1f);
        world.Input.SetKey(Input.Key.W, false);
        world.Frame();
        world.Input.SetKey(Input.Key.Right, false);
        world.Frame();

        Assert.Equal([Vector2.Normalize(Vector2.One), Vector2.UnitX, Vector2.Zero], moves);
    }

    [Fact]
    public void Space_bound_to_driving_drives_and_never_presses_the_focused_button_while_Enter_still_does()
    {
        var world = World();
        var (stick, moves) = Stick(world);
        stick.upKey = Input.Key.Space;
        // Stick does not return the Fire button, so it is looked up by a screen point inside it.
        var fire = UISystem.HitTest(new Vector2(1720f, 200f))!.GetComponent<Button>()!;
        var shots = 0;
        fire.onClick += () => shots++;
        // With the focus on Fire, Space has two possible takers; the stick's binding must win,
        // while Enter, which is not bound here, still presses the button.
        UIFocus.Focus(fire);

        world.Input.SetKey(Input.Key.Space, true);
        world.Frame();
        world.Input.SetKey(Input.Key.Space, false);
        world.Frame();
        Assert.Equal(0, shots);
        Assert.Equal([Vector2.UnitY, Vector2.Zero], moves);

        world.Input.SetKey(Input.Key.Enter, true);
        world.Frame();
        world.Input.SetKey(Input.Key.Enter, false);
        world.Frame();
        Assert.Equal(1, shots);
    }

    [Fact]
    public void A_second_finger_presses_a_button_while_the_first_holds_the_stick()
    {
        var world = World();
        var (stick, moves) = Stick(world);
        var fire = UISystem.HitTest(new Vector2(1720f, 200f))!.GetComponent<Button>()!;
        var shots = 0;
        fire.onClick += () => shots++;

        world.Input.SetFingers((0, new Vector2(300f, 300f)));
        world.Frame();
        // The first number identifies a finger from one frame to the next. Finger 0 moves straight
        // up while finger 1 lands on Fire.
        world.Input.SetFingers((0, new Vector2(300f, 450f)), (1, new Vector2(1720f, 200f)));
        world.Frame();
        // Leaving finger 1 out of the set lifts it and completes the click. Finger 0 moves on in
        // the same direction, so no further move is reported.
        world.Input.SetFingers((0, new Vector2(300f, 460f)));
        world.Frame();

        Assert.Equal(1, shots);
        Assert.True(stick.isHeld);
        Assert.Equal([Vector2.UnitY], moves);
        // An empty set lifts the remaining finger, and the stick reports zero.
        world.Input.SetFingers();
        world.Frame();
        Assert.Equal(Vector2.Zero, moves[^1]);
    }
}
