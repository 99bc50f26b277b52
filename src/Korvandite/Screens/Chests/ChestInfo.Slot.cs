using System.Globalization;
using Korvandite.Data;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timers;
using Korvandite.Engine.Tweening;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Services;

namespace Korvandite.Screens.Chests;

/// <summary>
/// The dialog of a chest in a slot: waiting, it offers the unlock (unless another chest unlocks) and opening now for
/// gems; unlocking, it counts down beside its clock, prices opening now by the time left and offers the advert's half
/// hour off, once.
/// </summary>
public sealed partial class ChestInfo
{
    /// <summary>Starts the chest unlocking: it is ready once its whole unlock time has passed.</summary>
    public void unlockBtnClick()
    {
        if (chestInfo is null || chestData is null)
        {
            return;
        }
        chestInfo.time = ChestClock.Now + chestData.openTime;
        UserData.Ins!.Save();
        RefreshSlots();
        NewbieGuide.Ins.TryOverGuide(4);
        Close();
    }

    /// <summary>Opens the chest now for the gems shown: it becomes ready in its slot.</summary>
    public void openBtnCLick()
    {
        if (chestInfo is null)
        {
            return;
        }
        LogEvent.logEvent(EEvent.GemSpeed, string.Empty, EventAction.Click);
        var user = UserData.Ins!;
        var price = OpenPrice();
        if (user.gem < price)
        {
            Refusal.Refuse(_openPrice, Refusal.PriceFlash);
            return;
        }
        chestInfo.time = 0;
        user.gem -= price;
        Close();
        RefreshSlots();
        LogEvent.logEvent(EEvent.GemSpeed, string.Empty, EventAction.Suc);
    }

    /// <summary>Half an hour off the wait for an advert, once per chest.</summary>
    public void reduceBtnClick()
    {
        if (chestInfo is not { isSpeed: false } chest)
        {
            return;
        }
        LogEvent.logEvent(EEvent.ADSpeed, string.Empty, EventAction.Click);
        SDKManager.showVideo(ADScene.Accelerate, () => SpeedUp(chest));
    }

    /// <summary>What the speed-up advert pays: half an hour off the wait, and the chest is marked as sped up.</summary>
    public void SpeedUp(UDChest chest)
    {
        if (chest.isSpeed)
        {
            return;
        }
        chest.time = Math.Max(1, chest.time - ChestClock.SpeedUpSeconds);
        chest.isSpeed = true;
        UserData.Ins!.Save();
        if (IsShow && chestInfo == chest)
        {
            ShowSlotChest(true);
        }
        RefreshSlots();
        LogEvent.logEvent(EEvent.ADSpeed, string.Empty, EventAction.Suc);
        Close();
    }

    private void ShowSlotChest(bool isRefresh)
    {
        var chest = chestInfo!;
        var now = ChestClock.Now;
        ShowChest(chestData!);
        _countdown.Cancel();
        var state = ChestClock.State(chest, now);
        if (state == ChestState.Unlocking)
        {
            if (!isRefresh)
            {
                LogEvent.logEvent(EEvent.Accelerate, string.Empty, EventAction.Show);
            }
            SetView(View.Unlocking, !chest.isSpeed);
            Tick();
            _countdown = GameTimers.Every(1f, _tick);
            _clock.Start();
            return;
        }
        _clock.Stop();
        if (state == ChestState.Ready)
        {
            Close();
            RefreshSlots();
            return;
        }
        var busy = ChestClock.OtherUnlocking(UserData.Ins!.chest, chest, now);
        SetView(busy ? View.Busy : View.Unlock, false);
        _time?.ShowPlain(ChestClock.Duration(chestData!.openTime));
        ShowOpenPrice(ChestClock.OpenPrice(chestData!.openTime));
    }

    private void Tick()
    {
        if (chestInfo is null)
        {
            return;
        }
        var left = ChestClock.Remaining(chestInfo, ChestClock.Now);
        if (left <= 0)
        {
            _countdown.Cancel();
            _clock.Stop();
            RefreshSlots();
            Close();
            return;
        }
        _time?.ShowPlain(ChestClock.CountDown(left));
        ShowOpenPrice(ChestClock.OpenPrice(left));
    }

    private int OpenPrice() => chestInfo is null ? 0
        : ChestClock.State(chestInfo, ChestClock.Now) == ChestState.Unlocking
            ? ChestClock.OpenPrice(ChestClock.Remaining(chestInfo, ChestClock.Now))
            : ChestClock.OpenPrice(chestData!.openTime);

    private void ShowOpenPrice(int price)
    {
        if (_openPrice is null)
        {
            return;
        }
        _openPrice.m_LocalizationKey = string.Empty;
        _openPrice.text = price.ToString(CultureInfo.InvariantCulture);
        if (!Tweens.IsTweening(_openPrice))
        {
            _openPrice.color = UserData.Ins!.gem < price ? Refusal.TooDear : Color.white;
        }
    }
}
