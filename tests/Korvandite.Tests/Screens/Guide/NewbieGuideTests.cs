/*
 * Covers the guide's beginning and its ways out: title to guided battle, the two battle steps, the
 * name window after them, and the cases in which the guide is already over, passes a step or is
 * skipped. Tests that need the battle enter it through TapTitle; the others set curnGuideStep and
 * call the guide directly. ScriptedScreens keeps a journal in which the battle clock's start can
 * be seen. Tests that check what lasts save, restart the game and ask the new start whether the
 * guide is over.
 */
using Korvandite.BattleUI;
using Korvandite.Common;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens;
using Korvandite.Screens.Guide;
using Korvandite.Services;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.UI;

namespace Korvandite.Tests.Screens.Guide;

/// <summary>The newbie guide on the shipped guide table, for a player who has not been through it.</summary>
[Collection(nameof(GlobalTables))]
public sealed class NewbieGuideTests : IDisposable
{
    private const string Build = "1;0;10101,1;20101,1;0";

    private readonly TestGame _game = new(newPlayer: true);
    private readonly ScriptedScreens _screens = new(Build);

    public void Dispose() => _game.Dispose();

    private static NewbieGuide Guide => NewbieGuide.Ins;

    private static UIGuide Window => XPWindowManage.Ins.Get<UIGuide>();

    private static int StoredStep => ProfileStore.Prefs.GetInt(NewbieGuide.N_GUIDE_STEP_KEY, -1);

    /// <summary>
    /// Presses the title's start as a player would, then gives the game two frames to leave the
    /// title before anything is asserted.
    /// </summary>
    private void TapTitle()
    {
        XPWindowManage.Ins.Get<UILogin>().OnClickStart(true);
        _game.Frame();
        _game.Frame();
    }

    [Fact]
    public void A_new_player_goes_from_the_title_into_the_guided_battle_under_the_first_page()
    {
        TapTitle();

        Assert.Equal(0, Main.currentLevel?.id);
        Assert.True(NewbieGuide.isNew);
        Assert.False(XPWindowManage.Ins.Get<UITop>().IsShow);
        Assert.True(Window.IsShow);
        Assert.True(Window.transform.Find("0")!.gameObject.activeSelf);
        Assert.Contains("fires by itself", Window.transform.FindComponent<XPText>("0/Text")!.text, StringComparison.Ordinal);
        // The Skip button stands over the arena's corner, so it fades like the HUD while a tank is under it.
        Assert.Contains(Window.transform.FindComponent<SeeThroughPanel>("Skip")!, SeeThroughPanel.Shown);
        Assert.Contains("\"newplayer_lv0_enter\"", File.ReadAllText(AnalyticsControl.FilePath), StringComparison.Ordinal);
    }

    /// <summary>
    /// Step 0 ends without being stored, so the battle counts as passed only when step 1 ends and
    /// stores 2.
    /// </summary>
    [Fact]
    public void The_first_move_starts_the_clock_and_the_settlement_saves_the_battle_as_passed()
    {
        TapTitle();

        Guide.TryOverGuide(0);
        Assert.Contains("start clock", _screens.journal);
        Assert.Equal(1, Guide.curnGuideStep);
        Assert.True(Window.transform.Find("1")!.gameObject.activeSelf);
        Assert.Equal(-1, StoredStep);

        Guide.TryOverGuide(1);
        Assert.Equal(2, StoredStep);
        Assert.False(Window.IsShow);
    }

    [Fact]
    public void After_the_guided_battle_the_main_screens_ask_for_a_name_instead_of_the_sign_in()
    {
        // Stands for a battle just finished: 2 is the current step once step 1 has ended.
        Guide.curnGuideStep = 2;
        Main.EnterGame();

        Assert.True(XPWindowManage.Ins.Get<UIName>().IsShow);
        Assert.True(XPWindowManage.Ins.Get<UITop>().IsShow);
        Assert.Null(Main.currentLevel);
    }

    [Fact]
    public void A_profile_with_battles_behind_it_and_no_stored_step_is_past_the_guide()
    {
        // Experience with no stored step is what marks the profile as past the guide, and it has
        // to be saved to be found after the restart.
        UserData.Ins!.exp = 10;
        UserData.Ins.Save();
        _game.Restart();

        Assert.True(Guide.isOver);
        Assert.False(Guide.TryDoGuide(0));
    }

    /// <summary>
    /// The current step is 1 in each row. Step 0 is refused and leaves everything as it was. Step
    /// 20 starts and moves the current step from 1 to 20, though the table has no page for it and
    /// the window stays closed.
    /// </summary>
    [Theory]
    [InlineData(0, false, "a step passed before shows nothing")]
    [InlineData(1, true, "the current step shows its page")]
    [InlineData(20, true, "a step above the table starts but shows nothing")]
    public void Starting_a_step_takes_over_unless_it_was_passed(int step, bool takesOver, string why)
    {
        Guide.curnGuideStep = 1;
        Assert.True(takesOver == Guide.TryDoGuide(step), why);
        Assert.Equal(takesOver, NewbieGuide.isNew);
        Assert.Equal(takesOver ? step : 1, Guide.curnGuideStep);
        Assert.Equal(step == 1, Window.IsShow);
    }

    [Fact]
    public void A_step_whose_control_is_not_on_screen_ends_with_one_log_line()
    {
        // The level list is not shown, so step 11's control names nothing on screen.
        Guide.curnGuideStep = 11;
        Assert.True(Guide.TryDoGuide(11));

        Assert.Single(_game.Log.ToString().Split('\n'), l => l.Contains("Guide step 11", StringComparison.Ordinal));
        // The step ends in the usual way, starting its successor as the table says, so a missing
        // control cannot hold up the guide.
        Assert.Equal(12, Guide.runGuideStep);
        Assert.True(Guide.IsOverTask(11));
    }

    [Fact]
    public void Skipping_in_the_guided_battle_saves_the_whole_guide_and_returns_to_the_main_screens()
    {
        TapTitle();

        Guide.Skip();
        _game.Frame();
        _game.Frame();

        Assert.Null(Main.currentLevel);
        Assert.Equal(NewbieGuide.LastStep + 1, StoredStep);
        Assert.False(NewbieGuide.isNew);
        Assert.False(Window.IsShow);
        // Exactly one skip event may be written, even though a skip in the battle also leads back
        // to the main screens.
        Assert.Single(File.ReadAllLines(AnalyticsControl.FilePath), l => l.Contains("\"newplayer_guide_skip\"", StringComparison.Ordinal));

        // The restart shows that the skip was stored and did not merely switch the guide off in
        // memory.
        _game.Restart();
        Assert.True(Guide.isOver);
        Assert.False(Guide.TryDoGuide(0));
    }
}
