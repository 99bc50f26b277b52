/*
 * Drives the dialogs that offer something for an advert, and checks their answer, whether they
 * close and which events they log. A test shows a window, presses its buttons and then plays the
 * advert card, either with WatchAdvert or by waiting and clicking the card's own buttons. The
 * reward hangs on how that card is left, not on the press that opened it. Logged events are read
 * from the analytics file. The windows come from the shared window manager, so the TestGame has to
 * exist first.
 */
using Korvandite.BattleUI;
using Korvandite.Profile;
using Korvandite.Screens;
using Korvandite.Screens.Chests;
using Korvandite.Screens.Daily;
using Korvandite.Services;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.Tests.Services;
using Korvandite.UI;

namespace Korvandite.Tests.Screens;

/// <summary>The small offers that wait on a video, and every event the advert layer and the energy offers log.</summary>
[Collection(nameof(GlobalTables))]
public sealed class AdvertOfferTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    private static XPWindowManage Windows => XPWindowManage.Ins;

    /// <summary>
    /// The two Double answers press the same button and part only in how the advert card is left.
    /// </summary>
    public enum Answer
    {
        Take,
        DoubleWatched,
        DoubleLeftEarly,
        Close,
    }

    /// <summary>
    /// The heard text joins the callback's answers. Empty means the callback was not called, which
    /// is not the same as an answer of false.
    /// </summary>
    [Theory]
    [InlineData(Answer.Take, "false")]
    [InlineData(Answer.DoubleWatched, "true")]
    [InlineData(Answer.DoubleLeftEarly, "")]
    [InlineData(Answer.Close, "")]
    public void ATaskRewardIsDoubledOnlyByAWatchedVideoAndClosingLeavesItUnclaimed(Answer answer, string heard)
    {
        var task = TaskManage.Ins.getTask(1001)!;
        var answers = new List<bool>();
        UIMoreReward.show(task, answers.Add);
        var window = Windows.Get<UIMoreReward>();
        Assert.Equal("X 200", window.rewardText!.text);

        switch (answer)
        {
            case Answer.Take:
                window.skipBtnClick();
                break;
            case Answer.DoubleWatched:
                window.doubleBtnClick();
                // The dialog goes at the press, before the video has been watched, so the answer
                // comes when it is no longer on screen.
                Assert.False(window.IsShow);
                _game.WatchAdvert();
                break;
            case Answer.DoubleLeftEarly:
                window.doubleBtnClick();
                // One second is too short for the video, so closing the card here gives no answer
                // at all.
                _game.Wait(1);
                AdvertBreaks.Card.closeBtn!.Click();
                break;
            case Answer.Close:
                window.transform.Find("Panel/Close")!.gameObject.GetComponent<XPButton>()!.Click();
                break;
        }

        Assert.Equal(heard, string.Join(",", answers).ToLowerInvariant());
        Assert.False(window.IsShow);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheSignInDoubleRunsItsCallbackOnlyWhenAccepted(bool accept, int ran)
    {
        var runs = 0;
        UIAD.Show(() => runs++);
        var window = Windows.Get<UIAD>();

        if (accept)
        {
            window.adBtnClick();
        }
        else
        {
            window.close();
        }

        Assert.Equal((ran, false), (runs, window.IsShow));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSettlementUpgradesItsChestOnlyForAWatchedVideoAndTheUpgradeDialogTakesIt(bool watched)
    {
        var settlement = Windows.Get<UIWin>();
        settlement.Show();
        // Kept from before the advert, as rewardChestId itself moves up by one when the upgrade is
        // won.
        var offered = settlement.rewardChestId;
        Assert.True(settlement.updateBtn!.gameObject.activeSelf);

        settlement.updateBtn.Click();
        // Both rows wait the full length. What counts as watched is pressing collect, not the time
        // that has passed.
        _game.Wait(AdvertSettings.DefaultSeconds);
        (watched ? AdvertBreaks.Card.collectBtn! : AdvertBreaks.Card.closeBtn!).Click();

        var dialog = Windows.Get<UIUpChest>();
        Assert.Equal(watched, dialog.IsShow);
        Assert.Equal(watched ? offered + 1 : offered, settlement.rewardChestId);
        // After a refused video the button stays, so the player can try again; after a won one it
        // goes.
        Assert.Equal(!watched, settlement.updateBtn.gameObject.activeSelf);
        if (watched)
        {
            // Taking the chest from the dialog puts the upgraded one in a slot and closes the
            // settlement beneath it.
            dialog.getBtnClick();
            Assert.Equal(offered + 1, Assert.Single(_game.User.chest).id);
            Assert.False(settlement.IsShow);
        }
    }

    [Fact]
    public void DecliningTheUpgradeShowsAnInterstitialAndTheSettlementClosesWhenItIsClosed()
    {
        var settlement = Windows.Get<UIFail>();
        settlement.Show();

        settlement.refusedBtn!.Click();
        Assert.True(AdvertBreaks.Card.IsShow);
        // The settlement stays open under the card and goes only when the card is closed.
        Assert.True(settlement.IsShow);
        AdvertBreaks.Card.closeBtn!.Click();

        Assert.False(settlement.IsShow);
        Assert.Equal(1, _game.User.inter);
        Assert.Contains(File.ReadAllLines(AnalyticsControl.FilePath), line => line.Contains("\"inter_suc\"", StringComparison.Ordinal));
    }

    [Fact]
    public void NotEnoughGoldIgnoresTheBackdropAtFirstAndLeadsToTheShop()
    {
        _game.PastTitle();
        var window = Windows.Get<UIMoreGold>();
        window.Show();

        // A click right after the window appears is ignored, so the tap that opened it cannot
        // close it too. After a second the same click works.
        window.shade!.Click();
        Assert.True(window.IsShow);
        _game.Wait(1);
        window.shade.Click();
        Assert.False(window.IsShow);

        // Shown again for its other way out: the Go button closes it and opens the shop.
        window.Show();
        window.transform.Find("Panel/Buttons/Go")!.gameObject.GetComponent<XPButton>()!.Click();
        Assert.Equal((false, true), (window.IsShow, Windows.Get<Korvandite.Screens.Shop.UIShop>().IsShow));
    }

    /// <summary>
    /// Each row names an offer and the events it must log, in order. The name has to match a case
    /// label in the test below; one that matches none does nothing, and the row fails for want of
    /// events.
    /// </summary>
    public static TheoryData<string, string[]> Events() => new()
    {
        { "energy dialog", ["energy_show"] },
        { "energy for gems", ["energy_gem_click", "energy_gem_suc"] },
        { "energy by advert", ["energy_ad_click", "energy_ad_suc"] },
        { "sign-in double", ["signin_double_show", "signin_double_click"] },
        { "sign-in double declined", ["signin_double_show", "signin_double_cancel_click"] },
        { "newcomer's sign-in double", ["signin_double_show", "newplayer_signin_double_click"] },
        { "two videos", ["ad_video_2"] },
        { "two interstitials", ["ad_inter_2"] },
        { "bonus", ["bonus_ad_show", "bonus_ad_click", "bonus_ad_suc"] },
        { "revive", ["revive_show", "revive_click", "revive_suc"] },
        { "task double", ["ach_kill_show", "ach_kill_double_click"] },
        { "task single", ["ach_kill_show", "ach_kill_obtain"] },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EveryOfferLogsItsEvents(string offer, string[] expected)
    {
        // Sets a known number of gems, so the offer that is paid in gems does not depend on a new
        // profile's balance.
        _game.User.gem = 20;
        switch (offer)
        {
            case "energy dialog":
                Windows.Get<UIAP>().Show();
                break;
            case "energy for gems":
                Windows.Get<UIAP>().Show();
                Windows.Get<UIAP>().gemBtnClick();
                // The purchase is followed through until its reward has landed, before the success
                // event is looked for.
                _game.LandRewards();
                break;
            case "energy by advert":
                Windows.Get<UIAP>().Show();
                Windows.Get<UIAP>().adBtnClick();
                _game.WatchAdvert();
                _game.LandRewards();
                break;
            case "sign-in double":
                UIAD.Show(() => { });
                Windows.Get<UIAD>().adBtnClick();
                break;
            case "newcomer's sign-in double":
                UISignIn.isNew = true;
                UIAD.Show(() => { });
                Windows.Get<UIAD>().adBtnClick();
                // The flag is static and would otherwise carry over into later tests.
                UISignIn.isNew = false;
                break;
            case "sign-in double declined":
                UIAD.Show(() => { });
                Windows.Get<UIAD>().close();
                break;
            case "two videos":
                // Only even counts are logged, so the first video leaves no count event and the
                // second gives ad_video_2.
                for (var i = 0; i < 2; i++)
                {
                    SDKManager.showVideo(ADScene.Gold, () => { });
                    _game.WatchAdvert();
                }
                break;
            case "two interstitials":
                for (var i = 0; i < 2; i++)
                {
                    // No callback is passed, so closing the card must work without one.
                    SDKManager.showInterstitialAd(null);
                    AdvertBreaks.Card.closeBtn!.Click();
                }
                break;
            case "bonus":
                UIADUp.show(Korvandite.Data.Records.LevelTable.Ins.get(1)!);
                Windows.Get<UIADUp>().AdBtnClick();
                _game.WatchAdvert();
                break;
            case "revive":
                UIRevive.Show(_ => { });
                Windows.Get<UIRevive>().ReviveBtnClick();
                _game.WatchAdvert();
                break;
            case "task double":
                UIMoreReward.show(TaskManage.Ins.getTask(1001)!, _ => { });
                Windows.Get<UIMoreReward>().doubleBtnClick();
                break;
            case "task single":
                UIMoreReward.show(TaskManage.Ins.getTask(1001)!, _ => { });
                Windows.Get<UIMoreReward>().skipBtnClick();
                break;
        }

        var logged = AnalyticsLog.Events();
        // Checks first that nothing expected is missing, which gives a clearer failure than the
        // comparison of order below.
        Assert.Subset(logged.ToHashSet(), expected.ToHashSet());
        // Other events in the file are dropped, but the expected ones must come in this order and
        // once each: a second energy_show would fail the row.
        Assert.Equal(expected, logged.Where(expected.Contains));
    }

    [Fact]
    public void EveryAdvertPlacementHasItsName()
    {
        // Reads the constants by reflection and sorts them, so their order in the class does not
        // matter. A placement that is added or renamed fails here until the list below follows.
        var names = typeof(ADScene).GetFields().Select(field => (string)field.GetRawConstantValue()!).Order();

        Assert.Equal(["Accelerate", "Account", "Achievement", "Bonus", "Box", "Energy", "Gems", "Gold", "Revive", "Sign", "Ticket"], names);
    }
}
