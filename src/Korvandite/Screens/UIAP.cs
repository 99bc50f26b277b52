using System.Numerics;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Tweening;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens.Shop;
using Korvandite.Services;
using Korvandite.UI;

namespace Korvandite.Screens;

/// <summary>
/// The energy dialog: ten energy for 20 gems or five for an advert, each a few times a day (more for a VIP). The
/// day's limits are fixed when it opens. A purchase is counted and paid for on the tap, so neither the balance nor
/// the day's limit can be overrun; its energy flies to the energy counter and is credited there, and the dialog
/// closes. Taps while a purchase is in the air are ignored. A refused tap flashes what stood in the way.
/// </summary>
public sealed class UIAP : XPWindow
{
    public const int gemCost = 20;
    public const int GemEnergy = 10;
    public const int AdEnergy = 5;
    public const string GemEvent = "energy_gem";
    public const string AdEvent = "energy_ad";
    public const string EnergyKey = "ap_now";
    public const string LeftKey = "ap_left";
    public const string GainKey = "ap_gain";
    public const string NoneLeftKey = "VitalityInfo_Tip";

    /// <summary>Seconds the energy takes from the offer to the energy counter.</summary>
    public const float FlySeconds = 0.5f;

    /// <summary>A price the player cannot pay: a light red that still reads on the offer's blue chip.</summary>
    public static readonly Color TooDear = new(1f, 0.42f, 0.42f);

    /// <summary>Today's purchase limits, read when the dialog opens.</summary>
    public int gemMax;

    public int adMax;

    public XPButton? closeBtn;
    public XPButton? gemBtn;
    public XPButton? adBtn;
    public XPText? gemCountText;
    public XPText? adCountText;
    public XPText? priceText;
    public XPText? energyText;
    public XPText? tipText;

    private readonly Action _callback;
    private readonly Action _gemEnergyLanded;
    private readonly Action _adEnergyLanded;
    private Color _counterColour = Color.white;
    private OfferChip _gemChip;
    private OfferChip _adChip;
    private bool _paid;

    public UIAP()
    {
        _callback = callback;
        _gemEnergyLanded = () => EnergyLanded(GemEnergy, GemEvent);
        _adEnergyLanded = () => EnergyLanded(AdEnergy, AdEvent);
    }

    /// <summary>A day's purchases with gems and by advert, for a VIP or not.</summary>
    public static (int gemMax, int adMax) Limits(bool vip) =>
        vip ? (GameConfig.VipGemAp, GameConfig.VipAdAp) : (GameConfig.GemAp, GameConfig.AdAp);

    /// <summary>Energy can still be bought today, with gems or by advert.</summary>
    public static bool CanBuyToday(UserData user)
    {
        var (gems, adverts) = Limits(user.vip);
        return user.Aptimes < gems || user.ApADtimes < adverts;
    }

    public override void OnInit()
    {
        closeBtn = transform.OnClick("Panel/Close", Close);
        gemBtn = transform.OnClick("Panel/Gem", gemBtnClick);
        adBtn = transform.OnClick("Panel/Ad", adBtnClick);
        gemCountText = transform.FindComponent<XPText>("Panel/Gem/Left");
        adCountText = transform.FindComponent<XPText>("Panel/Ad/Left");
        priceText = transform.FindComponent<XPText>("Panel/Gem/Price/Text");
        energyText = transform.FindComponent<XPText>("Panel/Energy");
        tipText = transform.FindComponent<XPText>("Panel/Tip");
        _counterColour = gemCountText?.color ?? Color.white;
        _gemChip = new OfferChip(transform.FindComponent<Image>("Panel/Gem/Price"));
        _adChip = new OfferChip(transform.FindComponent<Image>("Panel/Ad/Price"));
        transform.FindComponent<XPText>("Panel/Gem/Amount")?.SetKey(GainKey, GemEnergy);
        transform.FindComponent<XPText>("Panel/Ad/Amount")?.SetKey(GainKey, AdEnergy);
        if (priceText is not null)
        {
            priceText.text = gemCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public override void OnShow()
    {
        LogEvent.logEvent(EEvent.Ap, string.Empty, EventAction.Show);
        var user = UserData.Ins!;
        (gemMax, adMax) = Limits(user.vip);
        Refresh();
    }

    public void gemBtnClick()
    {
        LogEvent.logEvent(GemEvent, string.Empty, EventAction.Click);
        var user = UserData.Ins!;
        if (_paid)
        {
            return;
        }
        if (user.Aptimes >= gemMax)
        {
            Refuse(gemCountText);
            return;
        }
        if (user.gem < gemCost)
        {
            Refuse(priceText);
            return;
        }
        user.Aptimes += 1;
        user.gem -= gemCost;
        Paid(gemCountText, "Panel/Gem/Icon", _gemEnergyLanded);
    }

    public void adBtnClick()
    {
        LogEvent.logEvent(AdEvent, string.Empty, EventAction.Click);
        if (_paid)
        {
            return;
        }
        if (UserData.Ins!.ApADtimes >= adMax)
        {
            Refuse(adCountText);
            return;
        }
        SDKManager.showVideo(ADScene.Energy, _callback);
    }

    /// <summary>The energy advert paid out.</summary>
    public void callback()
    {
        UserData.Ins!.ApADtimes += 1;
        Paid(adCountText, "Panel/Ad/Icon", _adEnergyLanded);
    }

    /// <summary>A purchase counted: its counter counts down with a bounce and its energy takes off.</summary>
    private void Paid(XPText? counter, string icon, Action landed)
    {
        Refresh();
        if (counter is not null)
        {
            AnimationUtils.ScaleBackStay(counter.transform, 0.5f, 0f, new Vector3(2f, 2f, 1f), Vector3.One, false);
        }
        _paid = true;
        FlyImageManage.Ins.FlyToCounter(3, Res.GetItemIcon(Res.EnergyIcon), transform.Find(icon), FlySeconds, landed);
    }

    /// <summary>The energy reached its counter: it is credited and the dialog, its purchase done, closes.</summary>
    private void EnergyLanded(int energy, string successEvent)
    {
        UserData.Ins!.ap += energy;
        LogEvent.logEvent(successEvent, string.Empty, EventAction.Suc);
        _paid = false;
        Close();
    }

    private void Refresh()
    {
        var user = UserData.Ins!;
        var gemsLeft = gemMax - user.Aptimes;
        var advertsLeft = adMax - user.ApADtimes;
        gemCountText?.SetKey(LeftKey, Math.Max(gemsLeft, 0));
        adCountText?.SetKey(LeftKey, Math.Max(advertsLeft, 0));
        energyText?.SetKey(EnergyKey, user.ap, GameConfig.MaxAP);
        if (priceText is not null)
        {
            priceText.color = PriceColour();
        }
        _gemChip.Show(gemsLeft > 0, user.gem < gemCost);
        _adChip.Show(advertsLeft > 0, tooDear: false);
        tipText?.gameObject.SetActive(gemsLeft <= 0 && advertsLeft <= 0);
    }

    /// <summary>
    /// An offer's price chip, greyed once today's purchases of its kind are used up, and dark under a price the player
    /// cannot pay, as the shop's are, so its red reads.
    /// </summary>
    private readonly struct OfferChip(Image? chip)
    {
        private static readonly Color SoldOut = new(0.29f, 0.33f, 0.38f);

        private readonly Color _colour = chip?.color ?? Color.white;

        public void Show(bool available, bool tooDear)
        {
            if (chip is not null)
            {
                chip.color = !available ? SoldOut : tooDear ? ShopGoods.DearButton : _colour;
            }
        }
    }

    private Color PriceColour() => UserData.Ins!.gem < gemCost ? TooDear : Color.white;

    private void Refuse(XPText? shown)
    {
        SoundManage.Ins?.playEffect(SoundName.NotEnough, 1f, false, true);
        if (shown is null)
        {
            return;
        }
        Tweens.KillByTarget(shown);
        shown.color = shown == priceText ? PriceColour() : _counterColour;
        shown.Flash(Refusal.PriceFlash, Refusal.FlashLeg, Refusal.FlashLoops).SetTarget(shown);
    }
}
