/*
 * Checks when adverts pay, refuse or stay silent, and how they act on the rest of the game. A test
 * asks SDKManager for a video or an interstitial, steps the clock with Wait, and ends the break
 * through the card's collect or close button. Callbacks count what the caller was told, and the
 * user's video and inter counters show what was recorded. Tests that need other settings reboot
 * the game through RestartWith, because the settings file has to exist before boot.
 */
using Korvandite.Battle;
using Korvandite.BattleUI;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Engine.Timing;
using Korvandite.Services;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.UI;

namespace Korvandite.Tests.Services;

/// <summary>
/// Tests of one xUnit collection do not run in parallel. These need that, since they share static
/// state such as the window manager, SDKManager and Time.timeScale.
/// </summary>
[Collection(nameof(GlobalTables))]
public sealed class AdvertTests : IDisposable
{
    /// <summary>
    /// Not readonly, because RestartWith replaces the game; Dispose then ends whichever one is
    /// current.
    /// </summary>
    private TestGame _game = new();

    public void Dispose() => _game.Dispose();

    private static UIAdBreak Card => AdvertBreaks.Card;

    public enum Watch
    {
        CollectAtTheEnd,
        CollectEarly,
        CloseEarly,
        CloseAtTheEnd,
        AdvertsOff,
    }

    [Theory]
    [InlineData(Watch.CollectAtTheEnd, 1, 0)]
    [InlineData(Watch.CollectEarly, 0, 0)]
    [InlineData(Watch.CloseEarly, 0, 1)]
    [InlineData(Watch.CloseAtTheEnd, 0, 1)]
    [InlineData(Watch.AdvertsOff, 0, 1)]
    public void AVideoPaysOnlyWhenWatchedToTheEndAndCollected(Watch watch, int paid, int toldUnpaid)
    {
        if (watch == Watch.AdvertsOff)
        {
            RestartWith("""{ "Adverts": "off" }""");
        }
        var (pays, unpaid) = (0, 0);

        // With adverts off this call answers at once: the unpaid callback runs and the notice
        // shows, so the switch below has no case for it.
        SDKManager.showVideo(ADScene.Bonus, () => pays++, () => unpaid++);
        switch (watch)
        {
            case Watch.CollectAtTheEnd:
                Wait(AdvertSettings.DefaultSeconds);
                Card.collectBtn!.Click();
                break;
            case Watch.CollectEarly:
                // One second before the end neither the button nor a direct Collect may pay or
                // close the card.
                Wait(AdvertSettings.DefaultSeconds - 1);
                Card.collectBtn!.Click();
                Card.Collect();
                Assert.True(Card.IsShow);
                break;
            case Watch.CloseEarly:
                Wait(2);
                Card.closeBtn!.Click();
                break;
            case Watch.CloseAtTheEnd:
                // Watching to the end is not enough: closing instead of collecting still counts as
                // unpaid.
                Wait(AdvertSettings.DefaultSeconds);
                Card.closeBtn!.Click();
                break;
        }

        // The user's video counter rises only with a payment, so it is compared with the same
        // number.
        Assert.Equal((paid, toldUnpaid, paid), (pays, unpaid, _game.User.video));
        Assert.Equal(watch == Watch.CollectEarly, Card.IsShow);
        Assert.Equal(watch == Watch.AdvertsOff, XPWindowManage.Ins.Get<UINoAD>().IsShow);
    }

    [Fact]
    public void ARequestWhileABreakShowsIsRefusedAndTheFirstStillPaysItsOwnCaller()
    {
        var paid = new List<string>();
        var refused = 0;

        SDKManager.showVideo(ADScene.Energy, () => paid.Add("energy"));
        SDKManager.showVideo(ADScene.Revive, () => paid.Add("revive"), () => refused++);
        var shown = new List<bool>();
        // An interstitial refused because a break is showing still answers its caller, with false.
        SDKManager.showInterstitialAd(shown.Add);
        Wait(AdvertSettings.DefaultSeconds);
        // Only the first request's callback may run here; a refused one must not have replaced it.
        Card.Collect();

        Assert.Equal(["energy"], paid);
        Assert.Equal((1, false), (refused, shown.Single()));
        // One line for each refused request.
        Assert.Equal(2, _game.Log.ToString().Split('\n').Count(line => line.Contains("already showing; this one is refused", StringComparison.Ordinal)));
    }

    [Fact]
    public void TwoVideosInARowEachPayTheirOwnCaller()
    {
        var paid = new List<string>();

        SDKManager.showVideo(ADScene.Gold, () => paid.Add("gold"));
        _game.WatchAdvert();
        SDKManager.showVideo(ADScene.Gems, () => paid.Add("gems"));
        _game.WatchAdvert();

        Assert.Equal(["gold", "gems"], paid);
        Assert.Equal(2, _game.User.video);
    }

    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(true, false, 0)]
    public void AnInterstitialIsShownToAllButAVipAndCountedWhenClosed(bool vip, bool displayed, int counted)
    {
        _game.User.vip = vip;
        var told = new List<bool>();

        SDKManager.showInterstitialAd(told.Add);
        Assert.Equal(displayed, Card.IsShow);
        if (displayed)
        {
            // An interstitial has nothing to collect, so closing is the only way out. A VIP gets
            // no card and is answered false.
            Assert.False(Card.collectBtn!.interactable);
            Card.closeBtn!.Click();
        }

        Assert.Equal([displayed], told);
        Assert.Equal(counted, _game.User.inter);
    }

    [Fact]
    public void TheBreakRunsOnUnscaledTimeAndAutoplayCollectsItAtTheEnd()
    {
        ControlManage.autoplay = true;
        try
        {
            var paid = 0;
            // Stops scaled time completely, so the break can reach its end only on unscaled time.
            Time.timeScale = 0f;
            SDKManager.showVideo(ADScene.Revive, () => paid++);
            // Wait runs one extra frame of 0.1 s, so this ends 0.9 s before the break does and
            // nothing may be paid yet.
            Wait(AdvertSettings.DefaultSeconds - 1);
            Assert.Equal(0, paid);
            Wait(1);
            Assert.Equal((1, false), (paid, Card.IsShow));
        }
        finally
        {
            // Both values are static and would leak into later tests, so they are reset even when
            // an assertion fails.
            ControlManage.autoplay = false;
            Time.timeScale = 1f;
        }
    }

    [Fact]
    public void QuittingDuringABreakPaysNothingAndKeepsWhatWasEarned()
    {
        _game.User.gold = 1234;
        var paid = 0;
        SDKManager.showVideo(ADScene.Gold, () => paid++);
        // The break is now ready to collect but has not been collected, so the restart must drop
        // its payment while the gold is kept.
        Wait(AdvertSettings.DefaultSeconds);

        _game.Restart();

        Assert.Equal((0, 0, 1234), (paid, _game.User.video, _game.User.gold));
        // The restarted game must not still believe that a break is showing, or it would refuse
        // new requests.
        Assert.False(SDKManager.AdControl.isShowing);
    }

    /// <summary>
    /// Each setting falls back by itself: "soon" gives the default seconds while "OFF" beside it is
    /// still obeyed, whatever its case. Zero seconds is refused like unreadable text, and "maybe"
    /// leaves adverts on.
    /// </summary>
    [Theory]
    [InlineData("""{ "AdvertSeconds": "3" }""", true, 3, false)]
    [InlineData("""{ "AdvertSeconds": "soon", "Adverts": "OFF" }""", false, AdvertSettings.DefaultSeconds, true)]
    [InlineData("""{ "AdvertSeconds": "0" }""", true, AdvertSettings.DefaultSeconds, true)]
    [InlineData("""{ "Adverts": "maybe" }""", true, AdvertSettings.DefaultSeconds, true)]
    public void AdvertSettingsNotUnderstoodFallBackToTheDefaultWithOneLine(string settings, bool on, int seconds, bool logged)
    {
        RestartWith(settings);

        var read = AdvertSettings.Read(ProfileStore.Settings);

        Assert.Equal(new AdvertSettings(on, seconds), read);
        Assert.Equal(logged, _game.Log.ToString().Contains("is not understood", StringComparison.Ordinal));
    }

    [Fact]
    public void TheApplicationKeyIsASettingWithTheBuiltInDefault()
    {
        Assert.Equal(AdControl.DefaultAppKey, SDKManager.AdControl.AppKey);
        RestartWith("""{ "AdvertAppKey": "0123456789abcdef0123456789abcdef" }""");
        Assert.Equal("0123456789abcdef0123456789abcdef", SDKManager.AdControl.AppKey);
        // Searches for the first half of the key, so a log line that shows just that part fails
        // too.
        Assert.DoesNotContain("0123456789abcdef", _game.Log.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void TheNoVideoNoticeClosesItselfAfterTwoAndAHalfSeconds()
    {
        RestartWith("""{ "Adverts": "off" }""");
        var notice = XPWindowManage.Ins.Get<UINoAD>();

        SDKManager.showVideo(ADScene.Sign, () => { });
        Assert.Equal((true, AdControl.NoAdKey), (notice.IsShow, notice.tipText!.m_LocalizationKey));
        // Wait(2) runs 2.1 s, short of the notice's 2.5 s; the next wait brings the total to 3.2
        // s.
        Wait(2);
        Assert.True(notice.IsShow);
        Wait(1);
        Assert.False(notice.IsShow);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheReviveFreezesTheGameForItsAdvertAndTheGameRunsAgainEitherWay(bool watched)
    {
        var answers = new List<bool>();
        var revive = XPWindowManage.Ins.Get<UIRevive>();
        UIRevive.Show(answers.Add);

        revive.reviveBtn!.Click();
        Assert.Equal(0f, Time.timeScale);
        // The game is frozen at this point, yet the break runs to its end.
        Wait(AdvertSettings.DefaultSeconds);
        (watched ? Card.collectBtn! : Card.closeBtn!).Click();

        Assert.Equal(1f, Time.timeScale);
        // A closed advert gives no answer yet: the revive window stays open and its countdown
        // decides.
        Assert.Equal(watched ? [true] : [], answers);
        Assert.Equal(!watched, revive.IsShow);
        if (!watched)
        {
            // The countdown goes on from where the advert stopped it, and its end gives the battle up.
            Wait(UIRevive.CountdownSeconds);
            Assert.Equal([false], answers);
        }
    }

    [Fact]
    public void TheBonusAdvertWatchedToTheEndTakesTheBonusIntoTheLevel()
    {
        var level = Korvandite.Data.Records.LevelTable.Ins.get(1)!;
        var entered = new List<int>();
        GameEvents.onEnterLevel += entered.Add;
        var bonus = XPWindowManage.Ins.Get<UIADUp>();
        // The flag is static, so it is cleared first; a true value later can then come only from
        // this test's advert.
        UIADUp.isStr = false;
        UIADUp.show(level);

        bonus.hpADBtn!.Click();
        Assert.True(bonus.waiting!.activeSelf);
        Card.closeBtn!.Click();
        // Closing early ends the waiting state and grants nothing, but keeps the window open so
        // that the advert can be asked for again.
        Assert.Equal((false, false, true), (bonus.waiting.activeSelf, UIADUp.isStr, bonus.IsShow));
        bonus.hpADBtn.Click();
        Wait(AdvertSettings.DefaultSeconds);
        Card.collectBtn!.Click();

        Assert.Equal((true, false), (UIADUp.isStr, bonus.IsShow));
        // The level is entered once, by the collected advert and not by the closed one.
        Assert.Equal([1], entered);
    }

    private void RestartWith(string settings)
    {
        // The running game is disposed before the next one boots, because both use the same static
        // services.
        _game.Dispose();
        _game = new TestGame(beforeBoot: folder => File.WriteAllText(Path.Combine(folder, ProfileStore.SettingsFileName), settings));
    }

    private void Wait(int seconds) => _game.Wait(seconds);
}
