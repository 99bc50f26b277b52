using System.Text.Json;
using Korvandite.DataTool;

namespace Korvandite.App.Tests;

/// <summary>
/// A new player's first session, played by the example script in a headless launch on a fresh profile, and the
/// analytics events it writes held against the events each screen is meant to report.
/// </summary>
public sealed class NewPlayerWalkTests : IDisposable
{
    /// <summary>Every event the walk must write, each once, in the order the walk meets them.</summary>
    private static readonly string[] Walk =
    [
        "tap_to_play",                 // the title's start button
        "newplayer_lv0_enter",         // the guided level entered, for no energy
        "guide_drive",                 // guide step 0 passed: the first move
        "guide_battle",                // guide step 1 passed: the settlement appears
        "newplayer_lv0_win",           // the guided level's win window
        "newplayer_box_up_click",      // its chest upgraded, with no advert
        "newplayer_box_up_suc",
        "newplayer_box_obtain_click",  // the upgraded chest taken in the guided battle
        "guide_name",                  // guide step 2 passed: the tank named
        "box_Accelerate_show",         // the unlocking chest's dialog
        "box_Accelerate_ad_click",     // half an hour off for a video
        "box_Accelerate_ad_suc",
        "shop_show",
        "shop_gold_click",             // the free gold, paid with a video
        "ad_video_2",                  // the second video watched
        "shop_gold_suc",
        "sign_main_click",             // the main window's sign-in shortcut
        "sign_obtain_click",           // today's login reward
        "signin_double_show",          // the offer to double the bonus
        "signin_double_click",
        "signin_double_suc",           // the bonus's video asked for
        "bonus_ad_show",               // the pre-battle bonus, now for a video
        "lv1_enter",
        "box_up_show",                 // the settlement's upgrade offered to a player past the guide
        "lv1_win",
        "skip_click",                  // the chest declined
        "inter_suc",                   // the advert break after it
    ];

    /// <summary>Runs of events whose order the screens fix; the rest of the walk may come in any order.</summary>
    private static readonly string[][] Orders =
    [
        ["tap_to_play", "newplayer_lv0_enter", "guide_drive", "guide_battle", "newplayer_lv0_win", "newplayer_box_up_click",
            "newplayer_box_up_suc", "newplayer_box_obtain_click", "guide_name"],
        ["box_Accelerate_show", "box_Accelerate_ad_click", "box_Accelerate_ad_suc"],
        ["shop_show", "shop_gold_click", "shop_gold_suc"],
        ["sign_obtain_click", "signin_double_show", "signin_double_click", "signin_double_suc"],
        ["bonus_ad_show", "lv1_enter", "box_up_show", "lv1_win", "skip_click", "inter_suc"],
    ];

    private readonly LaunchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ANewPlayersFirstSessionReportsEveryEventOnceAndInTheOrderTheScreensFix()
    {
        var script = Path.Combine(ShippedData.RepoRoot(typeof(NewPlayerWalkTests).Assembly), "examples", "scripts", "new-player.script");

        var (code, _, errors) = _folder.Launch(_folder.Headless(exitAfter: 1200) with { ScriptPath = script });

        Assert.Equal("", errors);
        Assert.Equal(0, code);
        var logged = File.ReadLines(Path.Combine(_folder.Profile, "analytics.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()!)
            .ToList();
        Assert.Equal(Walk.Order(StringComparer.Ordinal), logged.Order(StringComparer.Ordinal));
        foreach (var order in Orders)
        {
            Assert.Equal(order, logged.Where(order.Contains));
        }
    }
}
