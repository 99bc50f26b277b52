using System.Globalization;
using System.Numerics;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timers;
using Korvandite.Engine.Tweening;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.UI;

namespace Korvandite.Screens.Chests;

/// <summary>
/// One chest slot of the main window, for the chest at its place in the profile's list: empty, waiting with its unlock
/// time and open-now price and rocking now and then, counting down beside a sweeping clock while it unlocks, or ready
/// and bouncing. A tap opens the chest dialog, or
/// the reveal of a ready chest. Its badge lights while the chest waits for the player: ready to open, or waiting while
/// no other chest unlocks.
/// </summary>
public sealed class Chest
{
    public const string EmptyKey = "main_slot_empty";
    public const string ReadyKey = "main_chest_ready";

    public readonly int index;

    private static readonly Color WaitingColor = new(0.79f, 0.83f, 0.86f);
    private static readonly Color UnlockingColor = new(0.62f, 0.89f, 0.54f);
    private static readonly Color ReadyColor = new(0.91f, 0.70f, 0.23f);

    /// <summary>Degrees a waiting chest rocks either way, and the seconds it rests between rocks at its own pace.</summary>
    private const float TipDegrees = 6f;
    private const float TipRest = 2.2f;

    private readonly XPButton? _button;
    private readonly Image? _icon;
    private readonly XPText? _text;
    private readonly GameObject? _price;
    private readonly XPText? _priceText;
    private readonly GameObject? _clockFace;
    private readonly UnlockClock _clock;
    private readonly Action _tick;
    private readonly RedPointNode _red;

    /// <summary>Each waiting chest rocks at its own pace, 0.8 to 1.2 times the usual, seeded with the game's seed.</summary>
    private readonly Random _tipPace;
    private TimerHandle _countdown;

    public Chest(Transform slot, int index)
    {
        this.index = index;
        _tipPace = GameRandom.randomSeed is { } seed ? new Random(seed + index) : new Random();
        _button = slot.gameObject.GetComponent<XPButton>();
        _icon = slot.FindComponent<Image>("Icon");
        _text = slot.FindComponent<XPText>("Name");
        _price = slot.Find("Price")?.gameObject;
        _priceText = slot.FindComponent<XPText>("Price/Text");
        _clockFace = slot.Find("Clock")?.gameObject;
        _clock = new UnlockClock(slot.Find("Clock/Hand"));
        _tick = callback;
        _red = new RedPointBadge(string.Format(CultureInfo.InvariantCulture, GameConfig.RP_MainChest, index), slot.Find("Red")).node;
        if (_button is not null)
        {
            _button.onClick += onClick;
        }
    }

    public ChestState state { get; private set; }

    /// <summary>The clock in the slot's corner, sweeping while the chest unlocks.</summary>
    public UnlockClock clock => _clock;

    private UDChest? chest
    {
        get
        {
            var list = UserData.Ins!.chest;
            return index < list.Count ? list[index] : null;
        }
    }

    public void refreshShow()
    {
        _countdown.Cancel();
        var held = chest;
        var now = ChestClock.Now;
        var was = state;
        state = ChestClock.State(held, now);
        Light(now);
        if (_button is not null)
        {
            _button.IsMute = state == ChestState.Empty;
        }
        var icon = _icon?.transform;
        icon?.KillTweens();
        if (icon is not null)
        {
            icon.localScale = Vector3.One;
            icon.localRotation = Quaternion.Identity;
        }
        _icon?.gameObject.SetActive(held is not null);
        // The clock stands in the corner only while the chest unlocks, its hand sweeping round.
        _clockFace?.SetActive(state == ChestState.Unlocking);
        if (state != ChestState.Unlocking)
        {
            _clock.Stop();
        }
        if (held is null)
        {
            _price?.SetActive(false);
            _text?.SetKey(EmptyKey);
            SetColor(WaitingColor);
            return;
        }
        var row = ChestClock.Row(held.id);
        _icon!.sprite = Res.GetItemIcon(row.icon);
        switch (state)
        {
            case ChestState.Waiting:
                SetText(ChestClock.Duration(row.openTime), WaitingColor);
                SetPrice(ChestClock.OpenPrice(row.openTime));
                if (held.isNew)
                {
                    // A chest just won drops into its slot.
                    held.isNew = false;
                    icon!.localScale = new Vector3(0.2f, 0.2f, 1f);
                    icon.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack);
                }
                Tip(icon!);
                break;
            case ChestState.Unlocking:
                SetColor(UnlockingColor);
                callback();
                _countdown = GameTimers.Every(1f, _tick);
                _clock.Start();
                break;
            default:
                held.time = 0;
                _price?.SetActive(false);
                _text?.SetKey(ReadyKey);
                SetColor(ReadyColor);
                icon!.ScaleTo(1.12f, 0.45f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
                if (was == ChestState.Unlocking)
                {
                    NewbieGuide.Ins.ChestReady();
                }
                break;
        }
    }

    public void onClick()
    {
        if (chest is not { } held)
        {
            // An empty slot still answers a tap: the refusal sounds and its "Empty slot" flashes.
            Refusal.Refuse(_text, Refusal.PriceFlash);
            return;
        }
        switch (ChestClock.State(held, ChestClock.Now))
        {
            case ChestState.Ready:
                var user = UserData.Ins!;
                user.chest.Remove(held);
                user.Save();
                UIChestOpen.Show(ChestClock.Row(held.id), null);
                XPWindowManage.Ins.Get<UIMain>().refreshSlots();
                NewbieGuide.Ins.TryOverGuide(NewbieGuide.CollectStep);
                break;
            case ChestState.Waiting:
                ChestInfo.show(held, false);
                NewbieGuide.Ins.TryOverGuide(3);
                break;
            default:
                ChestInfo.show(held, false);
                break;
        }
    }

    /// <summary>The countdown's tick: the time left, or the chest turning ready.</summary>
    public void callback()
    {
        if (chest is not { } held)
        {
            _countdown.Cancel();
            return;
        }
        var left = ChestClock.Remaining(held, ChestClock.Now);
        if (left <= 0)
        {
            _countdown.Cancel();
            held.time = 0;
            // The tabs count the chest at once; behind another tab the slot shows it when the main window is back.
            var main = XPWindowManage.Ins.Get<UIMain>();
            if (main.IsShow)
            {
                main.refreshSlots();
            }
            else
            {
                main.lightSlots();
            }
            NewbieGuide.Ins.ChestReady();
            return;
        }
        SetText(ChestClock.CountDown(left), UnlockingColor);
        SetPrice(ChestClock.OpenPrice(left));
    }

    /// <summary>A waiting chest asks for its unlock: now and then it rocks on its spot.</summary>
    private void Tip(Transform icon)
    {
        var pace = 0.8f + 0.4f * _tipPace.NextSingle();
        Tweens.Sequence().SetTarget(icon)
            .AppendInterval(TipRest / pace)
            .Append(icon.LocalRotateTo(new Vector3(0f, 0f, TipDegrees), 0.12f / pace).SetEase(Ease.OutSine))
            .Append(icon.LocalRotateTo(new Vector3(0f, 0f, -TipDegrees), 0.24f / pace).SetEase(Ease.InOutSine))
            .Append(icon.LocalRotateTo(Vector3.Zero, 0.12f / pace).SetEase(Ease.InSine))
            .SetLoops(-1);
    }

    /// <summary>The slot's badge from its chest as it stands at <paramref name="now"/>.</summary>
    public void Light(long now) => _red.Light(ChestClock.AwaitsPlayer(UserData.Ins!.chest, chest, now));

    private void SetText(string value, Color color)
    {
        if (_text is null)
        {
            return;
        }
        _text.m_LocalizationKey = string.Empty;
        _text.text = value;
        _text.color = color;
    }

    private void SetColor(Color color)
    {
        if (_text is not null)
        {
            _text.color = color;
        }
    }

    private void SetPrice(int gems)
    {
        _price?.SetActive(true);
        if (_priceText is not null)
        {
            _priceText.text = gems.ToString(CultureInfo.InvariantCulture);
        }
    }
}
