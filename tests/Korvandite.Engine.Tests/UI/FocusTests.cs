/*
 * Checks keyboard and gamepad focus on a screen built from JSON: the order in which Tab, arrows
 * and the d-pad move it, what Enter, Space and the pad's A press, and how a pop-up takes the focus
 * over. Build parses and lays out the screen and runs one frame; Key, Pad and PressBy then feed in
 * whole presses, and the tests read the result through Focused and UIFocus.ringShown. The focus is
 * static state on UIFocus, not something held by the screen or the world.
 */
using Korvandite.Engine.Core;
using Korvandite.Engine.Input;
using Korvandite.Engine.UI;

namespace Korvandite.Engine.Tests.UI;

public sealed class FocusTests
{
    // Two rows of buttons and a list taller than its view; a pop-up, when shown, dims everything but its own button.
    private const string Screen = """
        { "name": "Screen", "anchor": "stretch", "size": [0, 0], "Canvas": { "scaleMode": "Expand" },
          "children": [
            { "name": "A", "anchor": "top-left", "pos": [200, -100], "size": [200, 80], "Image": {}, "Button": {} },
            { "name": "B", "anchor": "top-left", "pos": [600, -100], "size": [200, 80], "Image": {}, "Button": {} },
            { "name": "C", "anchor": "top-left", "pos": [200, -300], "size": [200, 80], "Image": {}, "Button": {} },
            { "name": "Off", "anchor": "top-left", "pos": [600, -300], "size": [200, 80], "Image": {}, "Button": { "interactable": false } },
            { "name": "List", "anchor": "top-right", "pivot": [1, 1], "pos": [-100, -100], "size": [300, 300], "clip": true,
              "Image": { "color": "#00000001" }, "ScrollView": { "content": "Content" },
              "children": [
                { "name": "Content", "anchor": "top-stretch", "pivot": [0.5, 1], "size": [0, 900],
                  "children": [
                    { "name": "Row0", "anchor": "top", "pos": [0, -100], "size": [200, 80], "Image": {}, "Button": {} },
                    { "name": "Row1", "anchor": "top", "pos": [0, -700], "size": [200, 80], "Image": {}, "Button": {} } ] } ] },
            { "name": "PopUp", "anchor": "stretch", "size": [0, 0], "active": false, "Image": { "color": "#00000080" },
              "children": [ { "name": "Ok", "anchor": "center", "size": [200, 80], "Image": {}, "Button": {} } ] } ] }
        """;

    /// <summary>
    /// The first frame runs before any focus call, so tests start with the screen laid out and the
    /// pop-up inactive.
    /// </summary>
    private static (TestWorld world, Transform screen) Build()
    {
        var world = new TestWorld();
        var screen = Layouts.Parse(Screen, "Screen.json").Build().transform;
        world.Frame();
        return (world, screen);
    }

    /// <summary>
    /// Press and release get a frame each, so the key is seen going down and coming up. Shift is
    /// set before the key, to be held already when the key arrives. Inside this class the plain
    /// name Key in an expression means this method, which is why the enum is written Input.Key.
    /// </summary>
    private static void Key(TestWorld world, Key key, bool shift = false)
    {
        world.Input.SetKey(Input.Key.LeftShift, shift);
        world.Input.SetKey(key, true);
        world.Frame();
        world.Input.SetKey(key, false);
        world.Input.SetKey(Input.Key.LeftShift, false);
        world.Frame();
    }

    private static void Pad(TestWorld world, PadButton button)
    {
        world.Input.SetPadButton(button, true);
        world.Frame();
        world.Input.SetPadButton(button, false);
        world.Frame();
    }

    /// <summary>
    /// A selects the pad button and Enter its key; any other text is played as Space.
    /// </summary>
    private static void PressBy(TestWorld world, string how)
    {
        if (how == "A")
        {
            Pad(world, PadButton.A);
        }
        else
        {
            Key(world, how == "Enter" ? Input.Key.Enter : Input.Key.Space);
        }
    }

    /// <summary>
    /// The path is relative to the screen's root, with a slash between levels, as in
    /// List/Content/Row1. A wrong path ends in a null reference exception.
    /// </summary>
    private static Button ButtonAt(Transform screen, string path) => screen.Find(path)!.GetComponent<Button>()!;

    private static string? Focused => UIFocus.focused?.gameObject.name;

    [Fact]
    public void Tab_steps_through_the_reachable_buttons_in_reading_order_and_wraps()
    {
        var (world, _) = Build();

        var order = new List<string?>();
        for (var i = 0; i < 5; i++)
        {
            Key(world, Input.Key.Tab);
            order.Add(Focused);
        }
        // One step back from Row1 must give C. Reading order goes by height first: A and B are 100
        // below the screen's top, Row0 is 100 + 100 = 200 below it, C 300 and Row1 800.
        Key(world, Input.Key.Tab, shift: true);

        // The disabled button and the row scrolled out of the list's view are passed over only while unreachable.
        Assert.Equal(["A", "B", "Row0", "C", "Row1"], order);
        Assert.Equal("C", Focused);
        Assert.True(UIFocus.ringShown);
    }

    /// <summary>
    /// The last case has no button above A, so the focus must stay where it is rather than wrap or
    /// clear.
    /// </summary>
    [Theory]
    [InlineData("A", Input.Key.Right, "B")]
    [InlineData("A", Input.Key.Down, "C")]
    [InlineData("B", Input.Key.Left, "A")]
    [InlineData("C", Input.Key.Up, "A")]
    [InlineData("A", Input.Key.Up, "A")]
    public void An_arrow_moves_to_the_nearest_button_that_way(string from, Key arrow, string expected)
    {
        var (world, screen) = Build();
        UIFocus.Focus(ButtonAt(screen, from));

        Key(world, arrow);

        Assert.Equal(expected, Focused);
    }

    [Fact]
    public void Moving_to_a_button_out_of_a_lists_view_scrolls_it_into_view()
    {
        var (world, screen) = Build();
        var row = ButtonAt(screen, "List/Content/Row1");
        var view = screen.Find("List")!.GetComponent<UIRect>()!;

        // Row1 lies 700 below the content's top while the view is 300 high, so it starts out of
        // sight, and focusing it has to scroll the list. The half unit allowed below absorbs
        // rounding.
        UIFocus.Focus(row);
        world.Frame();

        var shown = UIRect.Of(row.gameObject).screenRect;
        Assert.True(shown.y >= view.screenRect.y - 0.5f && shown.yMax <= view.screenRect.yMax + 0.5f, $"{shown} outside {view.screenRect}");
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Space")]
    [InlineData("A")]
    public void Enter_Space_or_the_pads_A_presses_the_focused_button(string how)
    {
        var (world, screen) = Build();
        var button = ButtonAt(screen, "B");
        var clicks = 0;
        button.onClick += () => clicks++;
        UIFocus.Focus(button);

        PressBy(world, how);

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The single press has to do three things at once: put the focus on A, show the ring and click
    /// A.
    /// </summary>
    [Theory]
    [InlineData("Enter", false)]
    [InlineData("Space", false)]
    [InlineData("A", false)]
    [InlineData("Enter", true)]
    [InlineData("A", true)]
    public void With_nothing_in_focus_yet_or_its_window_gone_the_first_press_presses_the_first_button(string how, bool windowGone)
    {
        var (world, screen) = Build();
        if (windowGone)
        {
            // The pop-up's button had the focus, a touch hid the ring, and the pop-up went.
            var popUp = screen.Find("PopUp")!.gameObject;
            // Two frames let the pop-up be laid out and take the focus before Ok is focused
            // explicitly.
            popUp.SetActive(true);
            world.Frames(2);
            UIFocus.Focus(ButtonAt(screen, "PopUp/Ok"));
            // This point is on the pop-up's full-screen image and away from Ok, so the tap hides
            // the ring without clicking the button.
            world.Tap(5f, 5f);
            popUp.SetActive(false);
            world.Frame();
        }
        var clicks = 0;
        ButtonAt(screen, "A").onClick += () => clicks++;

        PressBy(world, how);

        Assert.Equal(1, clicks);
        Assert.Equal("A", Focused);
        Assert.True(UIFocus.ringShown);
    }

    [Fact]
    public void A_pop_up_takes_the_focus_and_gives_it_back_to_the_screen_when_it_goes()
    {
        var (world, screen) = Build();
        UIFocus.Focus(ButtonAt(screen, "B"));
        var popUp = screen.Find("PopUp")!.gameObject;

        popUp.SetActive(true);
        // The pop-up is laid out as its first frame draws; the focus moves on the next.
        world.Frames(2);
        Assert.Equal("Ok", Focused);
        // The buttons behind the pop-up are still active, but its image covers them, so an arrow
        // must not reach them.
        Key(world, Input.Key.Left);
        Assert.Equal("Ok", Focused);

        popUp.SetActive(false);
        world.Frame();
        // The focus returns to the screen's first button, A, and not to B, which held it before
        // the pop-up appeared.
        Assert.Equal("A", Focused);
    }

    [Fact]
    public void The_pads_d_pad_moves_the_focus_and_repeats_while_held_and_a_touch_hides_the_ring()
    {
        var (world, screen) = Build();
        UIFocus.Focus(ButtonAt(screen, "A"));

        world.Input.SetPadButton(PadButton.DPadRight, true);
        world.Frame();
        Assert.Equal("B", Focused);
        // The first step is immediate; ten more held frames are too few for a repeat, so the focus
        // must still be on B.
        world.Frames(10);
        Assert.Equal("B", Focused);
        // By the end of these frames a repeat has moved on to Row0. Nothing lies to the right of
        // it, so further repeats would not change the outcome.
        world.Frames(30);
        world.Input.SetPadButton(PadButton.DPadRight, false);
        world.Frame();
        Assert.Equal("Row0", Focused);

        world.Tap(5f, 5f);
        Assert.False(UIFocus.ringShown);
    }
}
