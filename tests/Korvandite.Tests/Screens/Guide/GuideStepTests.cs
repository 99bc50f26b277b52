using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens;
using Korvandite.Screens.Daily;
using Korvandite.Services;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.UI;

namespace Korvandite.Tests.Screens.Guide;

/// <summary>
/// The shipped guide table's chaining and saving, step by step. The steps point at nothing here (their controls are
/// taken out of the table), so a started step waits for the test instead of looking for its control; the player
/// holds the chest the guided battle gives.
/// </summary>
[Collection(nameof(GlobalTables))]
public sealed class GuideStepTests : IDisposable
{
    private const string Build = "1;0;10101,1;20101,1;0";
    private const int FirstChest = 90102;
    private const long Waiting = -1;
    private const long Ready = 0;
    private const long Unlocking = long.MaxValue;

    private readonly TestGame _game = new(newPlayer: true, tables: t =>
    {
        foreach (var row in TestGame.Table<GuideTable>(t).Dict.Values)
        {
            row.obj = string.Empty;
        }
    });

    private readonly ScriptedScreens _screens = new(Build);

    public GuideStepTests() => Assert.True(_game.User.tryAddChest(FirstChest));

    public void Dispose() => _game.Dispose();

    private static NewbieGuide Guide => NewbieGuide.Ins;

    private static int StoredStep => ProfileStore.Prefs.GetInt(NewbieGuide.N_GUIDE_STEP_KEY, -1);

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
        Assert.Contains($"\"{statistics}\"", File.ReadAllLines(AnalyticsControl.FilePath)[^1], StringComparison.Ordinal);
    }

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

    [Theory]
    [InlineData(2, Waiting, 2, "the name is asked again")]
    [InlineData(3, Waiting, 3, "the first chest step follows the name at once, so it starts again")]
    [InlineData(3, Ready, NewbieGuide.GarageStep, "without a locked chest the guide goes on with the garage")]
    [InlineData(5, Unlocking, -1, "the collect step waits for the chest")]
    [InlineData(5, Ready, NewbieGuide.CollectStep, "the chest turned ready while the game was off")]
    [InlineData(6, Waiting, NewbieGuide.GarageStep, "a reveal left unfinished was paid; the garage comes next")]
    [InlineData(7, Waiting, NewbieGuide.GarageStep, "the garage step is not saved once passed, so it starts again")]
    [InlineData(9, Waiting, NewbieGuide.StartStep, "after the saved upgrade the main window is up already; Start is next")]
    [InlineData(13, Waiting, -1, "a finished guide shows nothing")]
    public void A_restart_resumes_at_the_saved_step(int saved, long chestTime, int running, string why)
    {
        ProfileStore.Prefs.SetInt(NewbieGuide.N_GUIDE_STEP_KEY, saved);
        ProfileStore.Save();
        _game.User.chest[0].time = chestTime;
        _game.User.Save();
        _game.Restart();

        _game.PastTitle();

        Assert.True(running == Guide.runGuideStep, $"{why}: running {Guide.runGuideStep}, at {Guide.curnGuideStep}");
        Assert.Equal(running >= 0, NewbieGuide.isNew);
        Assert.Equal(saved == 2, XPWindowManage.Ins.Get<UIName>().IsShow);
        Assert.False(XPWindowManage.Ins.Get<UISignIn>().IsShow && saved <= 11, "the sign-in waits for the guide");
    }
}
