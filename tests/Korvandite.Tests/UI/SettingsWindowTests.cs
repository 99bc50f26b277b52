/*
 * Covers the pad's way through the menus, the choice of language, and the stored player settings.
 * The menu tests start a TestGame, bring it to the main screens and send single presses through
 * Press(), reading the result from the static window manager. The settings tests work on
 * PlayerSettings directly, either from a file written before the game boots or through SetKey().
 * Settings and language are static, so tests that change them set the usual values again at the
 * end.
 */
using Korvandite.Common;
using Korvandite.Engine.Input;
using Korvandite.Engine.UI;
using Korvandite.Screens;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.UI;
using Korvandite.UI.Settings;

namespace Korvandite.Tests.UI;

[Collection(nameof(GlobalTables))]
public sealed class SettingsWindowTests
{
    private static XPWindowManage Windows => XPWindowManage.Ins;

    /// <summary>
    /// Sends one complete press of a pad button, a key or both. The first frame sees it go down and
    /// the second sees it released, so two calls in a row count as two presses.
    /// </summary>
    private static void Press(HeadlessInput input, TestGame game, PadButton? pad = null, Key? key = null)
    {
        if (pad is { } b)
        {
            input.SetPadButton(b, true);
        }
        if (key is { } k)
        {
            input.SetKey(k, true);
        }
        game.Frame();
        if (pad is { } b2)
        {
            input.SetPadButton(b2, false);
        }
        if (key is { } k2)
        {
            input.SetKey(k2, false);
        }
        game.Frame();
    }

    /// <summary>
    /// Skips the title by entering the game directly, then gives the screens two half-second steps
    /// before checking that the main window shows. The caller owns the returned game and must
    /// dispose it.
    /// </summary>
    private static TestGame OnTheMainScreens()
    {
        var game = new TestGame();
        Korvandite.Flow.Main.EnterGame();
        game.Frame(0.5);
        game.Frame(0.5);
        Assert.True(Windows.Get<UIMain>().IsShow);
        return game;
    }

    [Theory]
    [InlineData(PadButton.A, null)]
    [InlineData(null, Key.Enter)]
    public void The_first_A_or_Enter_on_the_title_presses_its_tap_to_start(PadButton? pad, Key? key)
    {
        using var game = new TestGame();
        var input = (HeadlessInput)game.Loop.Input;
        game.Frame();
        Assert.True(Windows.Get<UILogin>().IsShow);

        // One of the two arguments is null in each case, and Press() skips that device.
        Press(input, game, pad, key);
        game.Frame(0.5);

        Assert.False(Windows.Get<UILogin>().IsShow);
        Assert.True(Windows.Get<UIMain>().IsShow);
    }

    [Fact]
    public void The_pad_works_the_pause_menu_the_settings_and_the_top_bars_tabs()
    {
        using var game = OnTheMainScreens();
        var input = (HeadlessInput)game.Loop.Input;
        var pause = Windows.Get<UIPause>();
        var settings = Windows.Get<UISettings>();

        Press(input, game, pad: PadButton.Start);
        game.Frame(0.5);
        Assert.True(pause.IsShow);
        Assert.Equal("Resume", UIFocus.focused?.gameObject.name);
        Press(input, game, pad: PadButton.DPadDown);
        Assert.Equal("Settings", UIFocus.focused?.gameObject.name);
        Press(input, game, pad: PadButton.A);
        game.Frame(0.5);
        Assert.True(settings.IsShow);
        // The focused element sits two levels below the settings window, so this shows that the
        // focus moved off the pause menu into the new window.
        Assert.Same(settings.transform, UIFocus.focused?.transform.parent?.parent);

        // B closes only the topmost window: first the settings, leaving the pause menu open, then
        // the pause menu.
        Press(input, game, pad: PadButton.B);
        Assert.False(settings.IsShow);
        Assert.True(pause.IsShow);
        Press(input, game, pad: PadButton.B);
        Assert.False(pause.IsShow);

        var tabs = Windows.Get<UITop>();
        // The right shoulder moves one tab on from the main tab, and the left one moves back, so
        // the main window closes and opens again.
        Press(input, game, pad: PadButton.RightShoulder);
        Assert.False(tabs.mainBtn!.isOn);
        Assert.False(Windows.Get<UIMain>().IsShow);
        Press(input, game, pad: PadButton.LeftShoulder);
        Assert.True(tabs.mainBtn.isOn);
        Assert.True(Windows.Get<UIMain>().IsShow);
    }

    [Fact]
    public void A_language_chosen_shows_at_once_in_every_open_window_and_is_kept_for_the_next_start()
    {
        using var game = OnTheMainScreens();
        // Both labels are fetched before the language changes, so the checks below prove that
        // texts already on screen are updated in place.
        var battleLabel = Windows.Get<UIMain>().transform.FindComponent<XPText>("Start/Label")!;
        Windows.Get<UISettings>().Show();
        game.Frame();
        var title = Windows.Get<UISettings>().transform.FindComponent<XPText>("Panel/Title")!;

        GameLanguage.Choose(LanguageType.DE);

        Assert.Equal("KAMPF", battleLabel.text);
        Assert.Equal("Einstellungen", title.text);

        // The restart shows that the choice was stored and not only held in memory.
        game.Restart();
        Assert.Equal(LanguageType.DE, XPUIConfig.currentLanguage);
        GameLanguage.Choose(LanguageType.EN);
    }

    [Fact]
    public void Stored_choices_out_of_range_or_unknown_fall_back_each_with_one_log_line()
    {
        // The file has to exist before the boot, since that is when the settings are read. It
        // mixes valid entries with ones out of range, reserved or unknown, to show that a bad
        // entry does not spoil its neighbours.
        using var game = new TestGame(beforeBoot: folder => File.WriteAllText(Path.Combine(folder, "settings.json"), """
            { "MusicVolume": "250", "EffectsVolume": "35", "UIScale": "40", "KeyUp": "Escape", "KeyLeft": "J", "Language": "XX" }
            """));

        // 250 is above the range and is cut to 100. The valid 35 is kept and reaches the sound
        // manager as a share of 0.35.
        Assert.Equal(100, PlayerSettings.musicVolume);
        Assert.Equal(35, PlayerSettings.effectsVolume);
        Assert.Equal(0.35f, SoundManage.effectShare, 3);
        Assert.Equal(PlayerSettings.MinUIScale, PlayerSettings.uiScale);
        // Escape is reserved, so the up action falls back to W, while the valid J stays on the
        // left action.
        Assert.Equal(Key.W, PlayerSettings.upKey);
        Assert.Equal(Key.J, PlayerSettings.leftKey);
        Assert.Equal(LanguageType.EN, XPUIConfig.currentLanguage);
        var log = game.Log.ToString();
        Assert.Single(log.Split('\n'), line => line.Contains("MusicVolume is 250", StringComparison.Ordinal));
        Assert.Single(log.Split('\n'), line => line.Contains("UIScale is 40", StringComparison.Ordinal));
        Assert.Single(log.Split('\n'), line => line.Contains("\"XX\"", StringComparison.Ordinal));
        // Left (index 2), the UI scale and the effects volume go back to their usual values, as
        // they are static and would carry into later tests.
        PlayerSettings.SetKey(2, Key.A);
        PlayerSettings.SetUIScale(100);
        PlayerSettings.SetEffectsVolume(100);
    }

    [Fact]
    public void A_key_taken_by_another_action_swaps_and_a_reserved_key_is_refused()
    {
        using var game = new TestGame();

        Assert.False(PlayerSettings.SetKey(0, Key.Escape));
        // D belongs to the right action (index 3). Giving it to up makes the two trade keys: up
        // gets D and right gets W, so neither action is left without a key.
        Assert.True(PlayerSettings.SetKey(0, Key.D));

        Assert.Equal(Key.D, PlayerSettings.upKey);
        Assert.Equal(Key.W, PlayerSettings.rightKey);
        // Taking W back swaps again, which returns D to the right action and leaves the bindings
        // as they began.
        PlayerSettings.SetKey(0, Key.W);
        Assert.Equal(Key.D, PlayerSettings.rightKey);
    }
}
