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
        "newplayer_guide_drive",       // guide step 0 passed: the first move
        "newplayer_guide_battle",      // guide step 1 passed: the settlement appears
        "newplayer_lv0_win",           // the guided level's win window
        "newplayer_box_up_click",      // its chest upgraded, with no advert
        "newplayer_box_up_suc",
        "newplayer_box_obtain_click",  // the upgraded chest taken in the guided battle
        "newplayer_guide_name",        // guide step 2 passed: the tank named
        "newplayer_guide_chest",       // step 3: the chest's slot tapped
        "newplayer_guide_unlock",      // step 4: its unlock started
        "box_Accelerate_show",         // the unlocking chest's dialog
        "box_Accelerate_ad_click",     // half an hour off for a video
        "box_Accelerate_ad_suc",
        "newplayer_guide_collect",     // step 5: the ready chest collected
        "newplayer_guide_reveal",      // step 6: its reveal left
        "newplayer_guide_equip",       // step 7: the garage tab
        "newplayer_guide_upgrade",     // step 8: a part upgraded
        "newplayer_guide_main",        // step 9: the main tab
        "newplayer_guide_start",       // step 10: Start
        "newplayer_guide_level",       // step 11: a level chosen
        "newplayer_guide_bonus",       // step 12: the free pre-battle bonus taken
        "newplayer_lv1_enter",         // the battle the guide leads into is still the new player's
        "newplayer_lv1_win",
        "newplayer_skip_click",        // its chest declined
        "newplayer_inter_suc",         // the advert break after it
        "newplayer_sign_obtain_click", // the sign-in calendar, opened by itself, marked by that battle: today's reward
        "signin_double_show",          // the offer to double the bonus
        "newplayer_signin_double_click",
        "newplayer_signin_double_suc", // the bonus's video asked for
        "ad_video_2",                  // the second video watched
        "shop_show",
        "shop_gold_click",             // the free gold, paid with a video
        "shop_gold_suc",
        "bonus_ad_show",               // the pre-battle bonus, now for a video
        "lv1_enter",
        "box_up_show",                 // the settlement's upgrade offered to a player past the guide
        "lv1_win",
    ];

    /// <summary>Runs of events whose order the screens fix; the rest of the walk may come in any order.</summary>
    private static readonly string[][] Orders =
    [
        ["tap_to_play", "newplayer_lv0_enter", "newplayer_guide_drive", "newplayer_guide_battle", "newplayer_lv0_win",
            "newplayer_box_up_click", "newplayer_box_up_suc", "newplayer_box_obtain_click", "newplayer_guide_name",
            "newplayer_guide_chest", "newplayer_guide_unlock", "newplayer_guide_collect", "newplayer_guide_reveal",
            "newplayer_guide_equip", "newplayer_guide_upgrade", "newplayer_guide_main", "newplayer_guide_start",
            "newplayer_guide_level", "newplayer_guide_bonus", "newplayer_lv1_enter", "newplayer_lv1_win",
            "newplayer_skip_click", "newplayer_inter_suc"],
        ["box_Accelerate_show", "box_Accelerate_ad_click", "box_Accelerate_ad_suc"],
        ["newplayer_sign_obtain_click", "signin_double_show", "newplayer_signin_double_click", "newplayer_signin_double_suc"],
        ["shop_show", "shop_gold_click", "shop_gold_suc"],
        ["bonus_ad_show", "lv1_enter", "box_up_show", "lv1_win"],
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
