/*
 * Checks the window manager's rules for stacking, covering, closing and the Escape key against a
 * small world of inline layouts plus the shipped pause layout. Tests load windows with Get, drive
 * them with Show and Close, then read two records: showStack, whose first entry is the top window,
 * and the static journal, where windows log init, show and close. xUnit builds a new instance for
 * every test, so each one gets its own world and an emptied journal, and Dispose ends that world.
 */
using Korvandite.Common;
using Korvandite.Tests.Data;
using Korvandite.UI;

namespace Korvandite.Tests.UI;

/// <summary>
/// xUnit runs classes of one collection one after another. These tests need that with regard to
/// others sharing the collection, since they touch static state such as the journal, the window
/// parent and the time scale.
/// </summary>
[Collection(nameof(GlobalTables))]
public sealed class WindowStackTests : IDisposable
{
    /// <summary>
    /// Each layout sets only the flags its tests need. With closeLastWindow false a window leaves
    /// the one below visible; noStack keeps it out of showStack; isTop keeps it last among its
    /// siblings and counts it in TopWindowNum. WinUnauthored has no entry here, which the
    /// placeholder test relies on.
    /// </summary>
    private readonly UIWorld _world = new(
        ("WinMain", """{ "anchor": "stretch", "size": [0, 0], "WinMain": {} }"""),
        ("WinShop", """{ "anchor": "stretch", "size": [0, 0], "WinShop": {} }"""),
        ("WinTip", """{ "anchor": "center", "size": [400, 200], "WinTip": { "closeLastWindow": false } }"""),
        ("WinBar", """{ "anchor": "top-stretch", "size": [0, 120], "WinBar": { "isTop": true, "noStack": true } }"""),
        ("WinToast", """{ "anchor": "bottom", "size": [600, 80], "WinToast": { "noStack": true, "closeLastWindow": false } }"""),
        ("WinTipClosable", """
            { "anchor": "center", "size": [400, 200], "WinTipClosable": { "closeLastWindow": false },
              "children": [ { "name": "Frame", "children": [ { "name": "Close", "Image": {}, "Button": {} } ] } ] }
            """),
        ("UIPause", File.ReadAllText(Path.Combine(UIWorld.ShippedLayouts, "UI", "UIPause.json"))));

    public WindowStackTests() => JournalWindow.journal.Clear();

    private XPWindowManage Manage => _world.Manage;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Loading_runs_init_once_and_parks_the_window_hidden_below_its_siblings()
    {
        var shop = Manage.Get<WinShop>();

        Assert.Same(shop, Manage.GetWin<WinShop>());
        Assert.Equal(["WinShop.init"], JournalWindow.journal);
        Assert.False(shop.IsShow);
        Assert.Same(XPUIConfig.windowParent, shop.transform.parent);
        Assert.Equal(0, shop.transform.GetSiblingIndex());
        Assert.Equal("WinShop", shop.name);
    }

    /// <summary>
    /// The stack goes from [main] to [shop, main] and back to [main]. The journal holds a single
    /// WinMain.show, so the return of main is only a change of visibility and its show hook does
    /// not run again.
    /// </summary>
    [Fact]
    public void A_covering_window_hides_the_one_below_which_comes_back_without_show_when_it_closes()
    {
        var main = Manage.Get<WinMain>();
        var shop = Manage.Get<WinShop>();
        main.Show();
        shop.Show();

        Assert.False(main.IsShow);
        Assert.Equal([shop, main], Manage.showStack);
        shop.Close();

        Assert.True(main.IsShow);
        Assert.Equal([main], Manage.showStack);
        Assert.Equal(["WinMain.init", "WinShop.init", "WinMain.show", "WinShop.show", "WinShop.close"], JournalWindow.journal);
    }

    /// <summary>
    /// WinShop is loaded but not shown, so its Close must leave no entry in the journal beyond
    /// init.
    /// </summary>
    [Fact]
    public void Showing_a_shown_window_or_closing_a_closed_one_changes_nothing()
    {
        var main = Manage.Get<WinMain>();
        main.Show();
        main.Show();
        Manage.Get<WinShop>().Close();

        Assert.Equal([main], Manage.showStack);
        Assert.Equal(["WinMain.init", "WinMain.show", "WinShop.init"], JournalWindow.journal);
    }

    /// <summary>
    /// Main stays second in the stack although its show hook runs a second time, and shop is not
    /// hidden by it.
    /// </summary>
    [Fact]
    public void Showing_a_covered_window_shows_it_in_place_without_moving_it_in_the_stack()
    {
        var main = Manage.Get<WinMain>();
        var shop = Manage.Get<WinShop>();
        main.Show();
        shop.Show();

        main.Show();

        Assert.True(main.IsShow);
        Assert.True(shop.IsShow);
        Assert.Equal([shop, main], Manage.showStack);
        Assert.Equal("WinMain.show", JournalWindow.journal[^1]);
    }

    /// <summary>
    /// One call closes two windows: tip goes first, but it is an overlay, so the closing carries on
    /// to shop, which covers. It stops there and main becomes visible again.
    /// </summary>
    [Fact]
    public void An_overlay_keeps_the_window_below_and_close_current_stops_at_the_first_covering_window()
    {
        var main = Manage.Get<WinMain>();
        var shop = Manage.Get<WinShop>();
        var tip = Manage.Get<WinTip>();
        main.Show();
        shop.Show();
        tip.Show();
        Assert.True(shop.IsShow);

        Manage.CloseCurrentWindow();

        Assert.False(tip.IsShow);
        Assert.False(shop.IsShow);
        Assert.True(main.IsShow);
        Assert.Equal([main], Manage.showStack);
    }

    [Fact]
    public void Closing_a_window_below_the_top_takes_it_out_and_shows_the_top_again()
    {
        var main = Manage.Get<WinMain>();
        var tip = Manage.Get<WinTip>();
        main.Show();
        tip.Show();

        main.Close();

        Assert.Equal([tip], Manage.showStack);
        Assert.True(tip.IsShow);
        Assert.False(main.IsShow);
    }

    /// <summary>
    /// The bar is shown first yet must end as the last child, with shop, the latest ordinary
    /// window, right before it. Closing the toast must not bring back main, which shop still
    /// covers.
    /// </summary>
    [Fact]
    public void Unstacked_windows_neither_hide_nor_restore_others_and_top_windows_stay_above()
    {
        var main = Manage.Get<WinMain>();
        var bar = Manage.Get<WinBar>();
        var toast = Manage.Get<WinToast>();
        var shop = Manage.Get<WinShop>();
        bar.Show();
        main.Show();
        toast.Show();
        shop.Show();

        Assert.True(bar.IsShow);
        Assert.True(toast.IsShow);
        Assert.Equal([shop, main], Manage.showStack);
        Assert.Equal(1, Manage.TopWindowNum);
        var parent = XPUIConfig.windowParent!;
        Assert.Same(bar.transform, parent.GetChild(parent.childCount - 1));
        Assert.Same(shop.transform, parent.GetChild(parent.childCount - 2));

        toast.Close();
        Assert.Equal([shop, main], Manage.showStack);
        Assert.False(main.IsShow);
    }

    [Fact]
    public void Hiding_all_empties_the_stack_without_closing_and_keeps_the_top_count()
    {
        var bar = Manage.Get<WinBar>();
        // Overrides the layout's noStack so that the bar joins the stack and HideAllWindow reaches
        // it. TopWindowNum still reads 1 afterwards, though the bar is hidden.
        bar.noStack = false;
        var main = Manage.Get<WinMain>();
        bar.Show();
        main.Show();

        Manage.HideAllWindow();

        Assert.Empty(Manage.showStack);
        Assert.False(main.IsShow);
        Assert.False(bar.IsShow);
        Assert.Equal(1, Manage.TopWindowNum);
        Assert.DoesNotContain(JournalWindow.journal, line => line.EndsWith(".close", StringComparison.Ordinal));
    }

    [Fact]
    public void A_window_without_a_template_opens_as_a_placeholder_and_says_so_once()
    {
        var log = new StringWriter();
        // The log writer is static, so the finally block has to put the console back or later
        // tests would write into this one's buffer.
        Engine.Diagnostics.GameLog.Console = log;
        try
        {
            var window = Manage.Get<WinUnauthored>();
            window.Show();

            Assert.True(window.IsShow);
            Assert.Equal(["WinUnauthored.init", "WinUnauthored.show"], JournalWindow.journal);
            Assert.Single(log.ToString().Split('\n'), line => line.Contains("WinUnauthored", StringComparison.Ordinal));
        }
        finally
        {
            Engine.Diagnostics.GameLog.Console = Console.Out;
        }
    }

    [Fact]
    public void Close_current_ends_even_when_the_top_entry_was_hidden_behind_the_stack_back()
    {
        var main = Manage.Get<WinMain>();
        var tip = Manage.Get<WinTip>();
        main.Show();
        tip.Show();
        // Hides the tip without Close, so it stays on top of showStack while not shown.
        // CloseCurrentWindow must still get past that entry and go on to close main.
        tip.IsShow = false;

        Manage.CloseCurrentWindow();

        Assert.Empty(Manage.showStack);
        Assert.False(main.IsShow);
        Assert.Equal("WinMain.close", JournalWindow.journal[^1]);
    }

    /// <summary>
    /// Runs one frame with the key down and one with it up, so that the next call counts as a new
    /// press.
    /// </summary>
    private void Escape()
    {
        _world.Input.SetKey(Engine.Input.Key.Escape, true);
        _world.Frame();
        _world.Input.SetKey(Engine.Input.Key.Escape, false);
        _world.Frame();
    }

    [Fact]
    public void Escape_presses_the_top_pop_up_close_button_else_pauses_and_then_resumes()
    {
        var main = Manage.Get<WinMain>();
        var tip = Manage.Get<WinTipClosable>();
        // The layout only supplies the button, so the test connects its click to Close; the first
        // Escape then closes the tip through that click.
        tip.transform.FindComponent<Engine.UI.Button>("Frame/Close")!.onClick += tip.Close;
        main.Show();
        tip.Show();

        Escape();
        Assert.False(tip.IsShow);
        Assert.True(main.IsShow);

        Escape();
        var pause = Manage.Get<UIPause>();
        Assert.True(pause.IsShow);
        Assert.True(main.IsShow);
        Assert.Equal(0f, Engine.Timing.Time.timeScale);
        // Time scale is 0 here, so these frames let the opening animation finish only if it does
        // not depend on scaled time.
        for (var i = 0; i < 20; i++)
        {
            _world.Frame();
        }
        Assert.Equal(1f, pause.GetComponent<Engine.UI.UIGroup>()!.alpha);   // it came up though the game stands still
        Assert.Equal(System.Numerics.Vector3.One, pause.transform.Find("Panel")!.localScale);

        Escape();
        Assert.False(pause.IsShow);
        Assert.Equal(1f, Engine.Timing.Time.timeScale);
        Assert.Equal([main], Manage.showStack);
    }

    /// <summary>
    /// The WinTip layout has no children, so Escape finds no Close button to press and opens the
    /// pause window over the tip, which stays visible.
    /// </summary>
    [Fact]
    public void Escape_over_a_pop_up_without_a_close_button_pauses_rather_than_closing_it()
    {
        var tip = Manage.Get<WinTip>();
        tip.Show();

        Escape();

        Assert.True(tip.IsShow);
        Assert.True(Manage.Get<UIPause>().IsShow);
    }
}
