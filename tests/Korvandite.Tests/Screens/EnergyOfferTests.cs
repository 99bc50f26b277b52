/*
 * Checks the energy dialog, where energy is bought with gems or by watching an advert, and the
 * level list that opens it when the player has none. Each test gets its own game, started by the
 * constructor and ended by Dispose. Purchases are made by clicking the dialog's buttons; the day's
 * counters, Aptimes for gems and ApADtimes for adverts, show whether a tap was accepted, and
 * LandRewards then credits the energy. BuyUntilRefused repeats this to find a daily limit.
 */
using Korvandite.BattleUI;
using Korvandite.Common;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.UI;
using Korvandite.Screens;
using Korvandite.Screens.Shop;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.Tests.Services;
using Korvandite.UI;

namespace Korvandite.Tests.Screens;

/// <summary>The energy dialog and the level list's way into it, past the title.</summary>
[Collection(nameof(GlobalTables))]
public sealed class EnergyOfferTests : IDisposable
{
    private readonly TestGame _game = new(start: new DateTime(2025, 3, 10, 10, 30, 0));

    public EnergyOfferTests() => _game.PastTitle();

    public void Dispose() => _game.Dispose();

    private static XPWindowManage Windows => XPWindowManage.Ins;

    private static UIAP Dialog => Windows.Get<UIAP>();

    [Theory]
    [InlineData(false, 1, 3)]
    [InlineData(true, 3, 5)]
    public void EachKindSellsItsDailyLimitAndComesBackAfterTheNextDaysFirstStart(bool vip, int gemBuys, int advertBuys)
    {
        var user = _game.User;
        user.vip = vip;
        // Enough for the VIP limit of three purchases at 20 gems, so the daily limit ends the
        // buying and not the price.
        user.gem = 100;
        user.ap = 0;

        Assert.Equal(gemBuys, BuyUntilRefused(gems: true));
        Assert.Equal(advertBuys, BuyUntilRefused(gems: false));

        Assert.Equal(gemBuys * UIAP.GemEnergy + advertBuys * UIAP.AdEnergy, _game.User.ap);
        Assert.Equal(100 - gemBuys * UIAP.gemCost, _game.User.gem);
        _game.LocalTime.AdvanceDays(1);
        // The clock alone is not relied on: the counters are checked after a start on the new day.
        _game.Restart();
        Assert.Equal((0, 0), (_game.User.Aptimes, _game.User.ApADtimes));
        // The store reads the subscription again at each start; this player's VIP was never bought there.
        _game.User.vip = vip;
        Dialog.Show();
        Assert.Equal(("ap_left", gemBuys), (Dialog.gemCountText!.m_LocalizationKey, Dialog.gemMax));
        Assert.False(Dialog.tipText!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(20, 1, 10, 0)]
    [InlineData(19, 0, 0, 19)]
    public void AGemPurchaseNeedsTwentyGemsAndTheRefusedPriceFlashes(int gems, int bought, int energy, int gemsAfter)
    {
        var user = _game.User;
        user.gem = gems;
        user.ap = 0;
        Dialog.Show();
        Assert.Equal(gems < UIAP.gemCost ? UIAP.TooDear : Color.white, Dialog.priceText!.color);
        // Red on the offer's blue could not be read: a price out of reach sits on the shop's dark chip.
        Assert.Equal(gems < UIAP.gemCost, Dialog.transform.FindComponent<Image>("Panel/Gem/Price")!.color == ShopGoods.DearButton);

        Dialog.gemBtn!.Click();
        // With 20 gems the first tap spends them and this one must buy nothing more; with 19 both
        // taps are refused and the gems stay.
        Dialog.gemBtn.Click();

        // The count and the gems change on the tap, while the energy is still 0 until the reward
        // lands.
        Assert.Equal((bought, 0, gemsAfter), (user.Aptimes, user.ap, user.gem));
        _game.LandRewards();
        Assert.Equal((bought, energy, gemsAfter), (user.Aptimes, user.ap, user.gem));
        Assert.Equal(bought == 0, Dialog.IsShow);
    }

    [Fact]
    public void AnAdvertLeftEarlyBuysNothingAndTheDialogStaysOpen()
    {
        _game.User.ap = 0;
        Dialog.Show();
        Dialog.adBtn!.Click();
        // Lets the advert run only partway, so closing its card counts as leaving early.
        _game.Wait(2);
        AdvertBreaks.Card.closeBtn!.Click();

        Assert.Equal((0, 0, true), (_game.User.ApADtimes, _game.User.ap, Dialog.IsShow));
    }

    // Non-VIP: 1 gem and 3 advert purchases a day; VIP: 3 and 5.
    [Theory]
    [InlineData(false, 0, 0, true)]
    [InlineData(false, 1, 2, true)]
    [InlineData(false, 0, 3, true)]
    [InlineData(false, 1, 3, false)]
    [InlineData(true, 1, 3, true)]
    [InlineData(true, 3, 5, false)]
    public void WithoutEnergyTheLevelListOffersEnergyWhileAnyCanBeBoughtToday(bool vip, int gemBuys, int advertBuys, bool offered)
    {
        var user = _game.User;
        (user.vip, user.Aptimes, user.ApADtimes, user.ap) = (vip, gemBuys, advertBuys, 0);
        // The limits depend on VIP: one gem and three advert purchases use up a normal player's
        // day, but leave a VIP two of each.
        Windows.Get<UIMain>().StartBtnClick();
        var list = Windows.Get<UILevel>();

        list.LevelClick(list.levels[0]);

        Assert.False(Windows.Get<UIADUp>().IsShow);
        Assert.Equal(offered, Dialog.IsShow);
        var notice = Windows.Get<UINoAD>();
        Assert.Equal(!offered, notice.IsShow);
        if (!offered)
        {
            Assert.Equal(UIAP.NoneLeftKey, notice.tipText!.m_LocalizationKey);
        }
    }

    /// <summary>Opens the dialog and buys one kind until a tap is refused; the number bought.</summary>
    private int BuyUntilRefused(bool gems)
    {
        // Ends only on a refusal. For a normal player's adverts, three passes raise ApADtimes to
        // 3, the fourth leaves it there, and 3 is returned.
        for (var bought = 0; ; bought++)
        {
            // An accepted purchase closes the dialog, so it is opened again for each try.
            Dialog.Show();
            var before = gems ? _game.User.Aptimes : _game.User.ApADtimes;
            (gems ? Dialog.gemBtn! : Dialog.adBtn!).Click();
            // A refused tap brings up no advert card, and then there is nothing to watch.
            if (!gems && AdvertBreaks.Card.IsShow)
            {
                _game.WatchAdvert();
            }
            _game.LandRewards();
            if ((gems ? _game.User.Aptimes : _game.User.ApADtimes) == before)
            {
                Assert.True(Dialog.IsShow);
                Dialog.closeBtn!.Click();
                return bought;
            }
            Assert.False(Dialog.IsShow);
        }
    }
}
