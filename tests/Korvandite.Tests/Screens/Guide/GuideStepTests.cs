/*
 * Checks how NewbieGuide moves from step to step by calling it directly: a test sets
 * curnGuideStep, starts or ends a step, then compares the current step, the running step and the
 * step stored in the preferences. Current and running can differ, because a step may have ended
 * while the next has not yet started. The last test goes the other way: it stores a step and a
 * chest state, restarts the game and sees which step resumes. Guide, tables and preferences are
 * reached through static members, so the class sits in an xUnit collection, whose tests do not run
 * in parallel.
 */
using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens;
using Korvandite.Screens.Daily;
using Korvandite.Screens.Garage;
using Korvandite.Services;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.UI;

namespace Korvandite.Tests.Screens.Guide;

/// <summary>
/// The shipped guide table's chaining and saving, step by step. The steps point at nothing here (their controls are
/// taken out of the table), so a started step waits for the test instead of looking for its control. The player holds
/// the chest the guided battle gives, a second one already unlocking, and the cards of a first upgrade.
/// </summary>
[Collection(nameof(GlobalTables))]
public sealed class GuideStepTests : IDisposable
{
    private const string Build = "1;0;10101,1;20101,1;0";
    private const int FirstChest = 90102;
    private const long Waiting = -1;
    private const long Ready = 0;
    private const long Unlocking = long.MaxValue;
    /// <summary>
    /// Only a marker for the restart test, which clears the chest list on seeing it; it is not
    /// written to a chest's time, unlike the three values above.
    /// </summary>
    private const long NoChest = long.MinValue;
    private const int Ranger = 102;

    private readonly TestGame _game = new(newPlayer: true, tables: t =>
    {
        // The change covers every row, so a step started here keeps running until the test ends
        // it. With a control named but not on screen, a step ends by itself and the running step
        // asserted below would move on.
        foreach (var row in TestGame.Table<GuideTable>(t).Dict.Values)
        {
            row.obj = string.Empty;
        }
    });

    private readonly ScriptedScreens _screens = new(Build);

    public GuideStepTests()
    {
        var user = _game.User;
        Assert.True(user.tryAddChest(FirstChest));
        Assert.True(user.tryAddChest(FirstChest));
        // Both chests must have been added for index 1 to exist. Keeping this one unlocking means
        // that the restart cases vary only the first chest.
        user.chest[1].time = Unlocking;
        // The cards match the price of one upgrade exactly, which leaves gold as what decides
        // whether the upgrade step can be carried out. The chaining case for step 7 relies on this
        // to start step 8.
        user.getPropData(Ranger).int16 = (short)EquipInfo.Price(IndexTable.Ins.get(Ranger)!, 1).cards;
        GarageBadges.Ins.Watch();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up on each use, so a test that restarts the game does not hold on to an instance from
    /// before the restart.
    /// </summary>
    private static NewbieGuide Guide => NewbieGuide.Ins;

    /// <summary>
    /// The default of -1 lies below the first step, 0, so it can only mean that no step has been
    /// stored.
    /// </summary>
    private static int StoredStep => ProfileStore.Prefs.GetInt(NewbieGuide.N_GUIDE_STEP_KEY, -1);

    /// <summary>
    /// The current step becomes step + 1 in each row. Stored is either that same number or -1 where
    /// the ending is not saved, and running stays at the ended step where the next one is not
    /// started at once. Ending 3, for example, gives current 4, nothing stored and 4 running;
    /// ending 4 gives current 5, 5 stored and still 4 running, since the collect step has to wait
    /// for the chest.
    /// </summary>
    [Theory]
    [InlineData(0, 1, -1, 1)]
    [InlineData(1, 2, 2, 1)]
    [InlineData(2, 3, 3, 3)]
    [InlineData(3, 4, -1, 4)]
    [InlineData(4, 5, 5, 4)]
    [InlineData(5, 6, 6, 5)]
    [InlineData(6, 7, 7, 7)]
    [InlineData(7, 8, -1, 8)]
    [InlineData(8, 9, 9, 9)]
    [InlineData(9, 10, -1, 10)]
    [InlineData(10, 11, -1, 10)]
    [InlineData(11, 12, -1, 12)]
    [InlineData(12, 13, 13, 12)]
    public void Ending_a_step_saves_it_and_starts_the_next_as_its_row_says(int step, int current, int stored, int running)
    {
        // The position is set first because ending a step has an effect only when it is the
        // current one, as the next test shows.
        Guide.curnGuideStep = step;
        Guide.TryDoGuide(step);

        Guide.TryOverGuide(step);

        Assert.Equal(current, Guide.curnGuideStep);
        Assert.Equal(stored, StoredStep);
        Assert.Equal(running, Guide.runGuideStep);
        // The guide stays on through the battle it leads into; the next entry to the main screens ends it.
        Assert.True(NewbieGuide.isNew);
        var statistics = GuideTable.Ins.get(step)!.statistics;
        Assert.StartsWith(EventTheme.Guide + "_", statistics, StringComparison.Ordinal);
        // Looks at the last line of the analytics file only, so the ended step's event must be the
        // latest one written, even when ending it has also started the next step.
        Assert.Contains($"\"{statistics}\"", File.ReadAllLines(AnalyticsControl.FilePath)[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows try a later step, an earlier one, and 13, which is one past the last step. There
    /// the two numbers are equal and still nothing moves or is stored, because a finished guide has
    /// no step left to end.
    /// </summary>
    [Theory]
    [InlineData(5, 7)]
    [InlineData(4, 3)]
    [InlineData(13, 13)]
    public void Ending_a_step_that_is_not_the_current_one_changes_nothing(int current, int ended)
    {
        Guide.curnGuideStep = current;
        Guide.TryOverGuide(ended);

        Assert.Equal(current, Guide.curnGuideStep);
        Assert.Equal(-1, StoredStep);
    }

    /// <summary>
    /// In these rows a step starts only where the asked step equals the current one. A running
    /// value of -1 means that no step runs. Asking at 5 leaves the guide on, while asking at 13
    /// also switches isNew off.
    /// </summary>
    [Theory]
    [InlineData(5, 11, 5, -1, true, "a level chosen while the first chest unlocks is the player's own battle")]
    [InlineData(5, 6, 5, -1, true, "a chest bought while the first one unlocks opens without the reveal's step")]
    [InlineData(6, 6, 6, 6, true, "the first chest's reveal")]
    [InlineData(11, 11, 11, 11, true, "the level list after Start")]
    [InlineData(13, 11, 13, -1, false, "a finished guide: the level list is the player's own")]
    [InlineData(13, 6, 13, -1, false, "a finished guide: a reveal is the player's own")]
    public void A_screen_starts_its_step_only_once_the_guide_has_come_to_it(int current, int asked, int after, int running, bool isNew, string why)
    {
        Guide.curnGuideStep = current;
        // Set to true beforehand so that the rows for a finished guide prove the call itself turns
        // it off.
        NewbieGuide.isNew = true;

        var took = Guide.TryDoGuideWhenDue(asked);

        Assert.True((after, running, isNew) == (Guide.curnGuideStep, Guide.runGuideStep, NewbieGuide.isNew),
            $"{why}: at {Guide.curnGuideStep}, running {Guide.runGuideStep}, new {NewbieGuide.isNew}");
        // The return value tells the calling screen whether the guide took over, so it must be
        // true exactly where a step is left running.
        Assert.Equal(running >= 0, took);
    }

    /// <summary>
    /// Ending the garage step, 7, normally starts the upgrade step, 8. With no gold, both the
    /// running and the current step go on to 9 in the same call, and the log says why.
    /// </summary>
    [Theory]
    [InlineData(1000, NewbieGuide.UpgradeStep, "")]
    [InlineData(0, NewbieGuide.UpgradeStep + 1, "no part can be upgraded now")]
    public void The_upgrade_step_is_passed_when_nothing_can_be_paid_for_so_no_refusal_holds_the_player_under_the_shade(int gold, int running, string logged)
    {
        _game.User.gold = gold;
        Guide.curnGuideStep = NewbieGuide.GarageStep;
        Guide.TryDoGuide(NewbieGuide.GarageStep);

        Guide.TryOverGuide(NewbieGuide.GarageStep);

        Assert.Equal(running, Guide.runGuideStep);
        Assert.Equal(running, Guide.curnGuideStep);
        Assert.Contains(logged, _game.Log.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The running column is the step that resumes, or -1 for none; it need not be the saved one.
    /// Saved 6 resumes at the garage step, for example, and saved 5 depends on whether the chest is
    /// unlocking, ready or gone.
    /// </summary>
    [Theory]
    [InlineData(2, Waiting, 2, "the name is asked again")]
    [InlineData(3, Waiting, 3, "the first chest step follows the name at once, so it starts again")]
    [InlineData(3, Ready, NewbieGuide.GarageStep, "without a locked chest the guide goes on with the garage")]
    [InlineData(5, Unlocking, -1, "the collect step waits for the chest")]
    [InlineData(5, NoChest, NewbieGuide.GarageStep, "with no chest to wait for the guide goes on with the garage")]
    [InlineData(5, Ready, NewbieGuide.CollectStep, "the chest turned ready while the game was off")]
    [InlineData(6, Waiting, NewbieGuide.GarageStep, "a reveal left unfinished was paid; the garage comes next")]
    [InlineData(7, Waiting, NewbieGuide.GarageStep, "the garage step is not saved once passed, so it starts again")]
    [InlineData(9, Waiting, NewbieGuide.StartStep, "after the saved upgrade the main window is up already; Start is next")]
    [InlineData(13, Waiting, -1, "a finished guide shows nothing")]
    public void A_restart_resumes_at_the_saved_step(int saved, long chestTime, int running, string why)
    {
        ProfileStore.Prefs.SetInt(NewbieGuide.N_GUIDE_STEP_KEY, saved);
        ProfileStore.Save();
        // Clearing removes the second chest too, since any chest left would give the collect step
        // something to wait for. Otherwise only the first chest changes and the second goes on
        // unlocking.
        if (chestTime == NoChest)
        {
            _game.User.chest.Clear();
        }
        else
        {
            _game.User.chest[0].time = chestTime;
        }
        // The player must be saved before the restart, which is meant to find this chest state in
        // the stored profile.
        _game.User.Save();
        _game.Restart();

        _game.PastTitle();

        Assert.True(running == Guide.runGuideStep, $"{why}: running {Guide.runGuideStep}, at {Guide.curnGuideStep}");
        // The guide counts as on only if a step resumed, so a saved 5 with the chest still
        // unlocking leaves isNew false after the restart.
        Assert.Equal(running >= 0, NewbieGuide.isNew);
        Assert.Equal(saved == 2, XPWindowManage.Ins.Get<UIName>().IsShow);
        // The check bites only for saved steps up to 11; for the finished guide, 13, the sign-in
        // may be open or not.
        Assert.False(XPWindowManage.Ins.Get<UISignIn>().IsShow && saved <= 11, "the sign-in waits for the guide");
    }
}
