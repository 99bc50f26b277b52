/*
 * Covers three service rules on a freshly booted game: how an event name is put together, when
 * remote settings replace the defaults, and what callers are told while adverts are off. Results
 * are read from the analytics file, from SDKManager's static settings and from the callbacks.
 */
using Korvandite.Services;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;

namespace Korvandite.Tests.Services;

[Collection(nameof(GlobalTables))]
public sealed class ServicesTests
{
    /// <summary>
    /// The theme comes first, then the event and the action. An empty or null part is left out
    /// along with its underscore, so tap_to_play stays as it is.
    /// </summary>
    [Theory]
    [InlineData("lv3", "", "enter", "lv3_enter")]
    [InlineData("box_up", "newplayer", "click", "newplayer_box_up_click")]
    [InlineData("tap_to_play", null, null, "tap_to_play")]
    public void EventNamesJoinThemeEventAndAction(string mainEvent, string? theme, string? action, string name)
    {
        using var game = new TestGame();

        LogEvent.logEvent(mainEvent, theme, action);

        // Only the last line is compared, as the file may already hold earlier events.
        Assert.EndsWith($"\"event\":\"{name}\"}}", File.ReadAllLines(AnalyticsControl.FilePath)[^1]);
    }

    /// <summary>
    /// A field missing from the body keeps its default, as IsDouble does in the first row, while an
    /// explicit 0 is accepted. With an error set, even a readable body is ignored.
    /// </summary>
    [Theory]
    [InlineData("{\"Interstitial\":3}", false, 3, true)]
    [InlineData("{\"Interstitial\":0,\"IsDouble\":false}", false, 0, false)]
    [InlineData("not json", false, 1, true)]
    [InlineData("{\"Interstitial\":5}", true, 1, true)]
    public void RemoteSettingsReplaceTheDefaultsOnlyWhenTheyArriveReadable(string body, bool hasError, int interstitial, bool isDouble)
    {
        using var game = new TestGame();

        SDKManager.getRemoteConfig(new HttpCallBackArgs { HasError = hasError, Value = body });

        Assert.Equal((interstitial, isDouble), (SDKManager.RemoteConfig.Interstitial, SDKManager.RemoteConfig.IsDouble));
    }

    [Fact]
    public void WithAdvertsOffNothingIsGrantedAndAnInterstitialAnswersFalse()
    {
        using var game = new TestGame(beforeBoot: folder =>
            File.WriteAllText(Path.Combine(folder, Korvandite.Profile.ProfileStore.SettingsFileName), """{ "Adverts": "off" }"""));
        var rewarded = false;
        var shown = new List<bool>();

        SDKManager.showVideo("Bonus", () => rewarded = true);
        SDKManager.showInterstitialAd(shown.Add);

        Assert.False(rewarded);
        Assert.Equal([false], shown);
        Assert.Equal(0, game.User.video);
    }
}
