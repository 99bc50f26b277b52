using System.Globalization;
using System.Numerics;
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timers;
using Korvandite.Engine.Tweening;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.UI;

namespace Korvandite.Screens.Chests;

/// <summary>
/// Opening a chest: the chest bursts open, its contents are rolled and shown one card a tap, each credited as its
/// reveal ends (gold and gems when their coins land on the counters), then a summary of every card. Every card is
/// credited exactly once: a tap that outruns a reveal credits the card it leaves behind, and a game closing
/// mid-reveal credits the rest before the profile is written.
/// </summary>
public sealed partial class UIChestOpen : XPWindow
{
    public const string MiniCardTemplate = "UI/MiniCard";
    public const string LeftKey = "chest_cards_left";
    public const string SkipKey = "chest_skip";
    public const string DoneKey = "chest_done";

    /// <summary>Seconds from the window showing to the chest bursting open, and again to the first card.</summary>
    public const float OpenDelay = 1f;

    public const float RevealSeconds = 0.4f;
    public const float FlySeconds = 0.5f;

    public readonly List<CardData> rewardCard = [];
    public int curShowCardIndex = -1;
    public int curRewardIndex = -1;
    public Action? overCallback;
    public Vector3 flyImageStart = new(0f, 300f, 0f);

    private readonly List<ChestItem> _rolled = [];
    private readonly List<CardLook> _looks = [];

    /// <summary>The cards-left text for each count from 0 to the chest's cards, made when it is rolled.</summary>
    private readonly List<string> _leftTexts = [];

    /// <summary>Seeded by the game's random seed, so a scripted run opens the same chests every time.</summary>
    private readonly Random _random = GameRandom.randomSeed is { } seed ? new Random(seed) : new Random();
    private readonly Action _burst;
    private readonly Action _firstCard;
    private readonly Action _revealEnd;
    private readonly Action _singleCardSound;
    private readonly List<Action> _creditThrough = [];
    private readonly Action _creditAll;
    private readonly Action<int> _onGold;
    private readonly Action<int> _onGem;
    private DChest? _chest;
    private UserData _user = null!;
    private XPButton? _tap;
    private Image? _chestImage;
    private MaxCard? _card;
    private XPText? _left;
    private XPText? _goldText;
    private XPText? _gemText;
    private GameObject? _currency;
    private GameObject? _summary;
    private Transform? _grid;
    private GameObject? _hint;
    private XPText? _skipText;
    private TimerHandle _opening;
    private Tween? _reveal;
    private int _summaryTaps;

    public UIChestOpen()
    {
        _burst = Burst;
        _firstCard = FirstCard;
        _revealEnd = () => RevealEnd(curShowCardIndex);
        _singleCardSound = () => SoundManage.Ins?.playEffect(SoundName.SingleCard);
        _creditAll = () => CreditThrough(rewardCard.Count - 1);
        _onGold = gold => Bounce(_goldText, gold);
        _onGem = gem => Bounce(_gemText, gem);
    }

    /// <summary>Rolls and reveals <paramref name="cDate"/>; <paramref name="callback"/> runs when the player leaves the window.</summary>
    public static void Show(DChest cDate, Action? callback)
    {
        var window = XPWindowManage.Ins.Get<UIChestOpen>();
        window._chest = cDate;
        window.overCallback = callback;
        if (window.IsShow)
        {
            // A second chest while one is still on screen: the first one's cards are paid before it is replaced.
            window.CreditThrough(window.rewardCard.Count - 1);
            window.OnShow();
            return;
        }
        window.Show();
    }

    public override void OnInit()
    {
        _tap = transform.FindComponent<XPButton>("Tap");
        _chestImage = transform.FindComponent<Image>("Chest");
        _card = transform.Find("Card") is { } card ? new MaxCard(card) : null;
        _left = transform.FindComponent<XPText>("Left");
        _goldText = transform.FindComponent<XPText>("Currency/Gold/Text");
        _gemText = transform.FindComponent<XPText>("Currency/Gem/Text");
        _currency = transform.Find("Currency")?.gameObject;
        _summary = transform.Find("Summary")?.gameObject;
        _grid = transform.Find("Summary/Grid");
        _hint = transform.Find("Hint")?.gameObject;
        if (_tap is not null)
        {
            _tap.onClick += Tap;
        }
        // The back key presses it too: straight to the summary, then away.
        if (transform.FindComponent<XPButton>("Close") is { } skip)
        {
            skip.onClick += Skip;
        }
        _skipText = transform.FindComponent<XPText>("Close/Label");
        // Held here: the game's last save still credits through it once the profile component is going.
        _user = UserData.Ins!;
        var user = _user;
        user.OnGold += _onGold;
        user.OnGem += _onGem;
        GameEvents.onDestroyGame += _creditAll;
    }

    public override void OnShow()
    {
        var chest = _chest!;
        var user = _user;
        SetText(_goldText, user.gold);
        SetText(_gemText, user.gem);
        // The top bar, when it is up, is drawn over this window's own counters with the same figures, and the gaps
        // between its counters would show pieces of these.
        _currency?.SetActive(!(XPWindowManage.Ins.loadWindowDic.TryGetValue(typeof(UITop), out var top) && top.IsShow));
        if (_chestImage is not null)
        {
            _chestImage.sprite = Res.GetItemIcon(chest.icon);
            _chestImage.gameObject.SetActive(true);
            _chestImage.transform.localScale = Vector3.One;
        }
        GetReward(chest);
        curShowCardIndex = -1;
        curRewardIndex = -1;
        _summaryTaps = 0;
        FillSummary();
        _summary?.SetActive(false);
        _card?.transform.gameObject.SetActive(false);
        _hint?.SetActive(false);
        SetLeft(rewardCard.Count);
        _skipText?.SetKey(SkipKey);
        if (_tap is not null)
        {
            _tap.interactable = false;
        }
        _opening.Cancel();
        _opening = GameTimers.After(OpenDelay, _burst);
    }

    /// <summary>Leaving the window pays whatever is still owed, whichever way it closes.</summary>
    public override void OnClose()
    {
        _opening.Cancel();
        CreditThrough(rewardCard.Count - 1);
    }

    /// <summary>Rolls the chest's contents for the player's level and dresses each as a card.</summary>
    public void GetReward(DChest chest)
    {
        ChestRoll.Roll(chest, LvTable.Ins.get(_user.level), _random, _rolled);
        rewardCard.Clear();
        _looks.Clear();
        foreach (var item in _rolled)
        {
            var card = MakeCard(item, rewardCard);
            rewardCard.Add(card);
            _looks.Add(CardLook.Of(card, _user));
        }
        _leftTexts.Clear();
        for (var left = 0; left <= rewardCard.Count; left++)
        {
            _leftTexts.Add(XPText.Compose(LeftKey, left) ?? string.Empty);
        }
    }

    /// <summary>The player's tap: the next card, then the summary, then away.</summary>
    public void Tap()
    {
        curShowCardIndex += 1;
        if (curShowCardIndex < rewardCard.Count)
        {
            CreditThrough(curShowCardIndex - 1);
            ShowCard(curShowCardIndex);
            return;
        }
        curShowCardIndex = rewardCard.Count;
        if (_summaryTaps++ == 0)
        {
            CreditThrough(rewardCard.Count - 1);
            ShowSummary();
            return;
        }
        Leave();
    }

    /// <summary>Every card still to come is paid and the summary shows; from the summary, away.</summary>
    public void Skip()
    {
        if (_summaryTaps > 0)
        {
            Leave();
            return;
        }
        _opening.Cancel();
        if (_tap is not null)
        {
            _tap.interactable = true;
        }
        curShowCardIndex = rewardCard.Count;
        _summaryTaps = 1;
        CreditThrough(rewardCard.Count - 1);
        ShowSummary();
    }

    /// <summary>Credits every card up to <paramref name="index"/> not credited yet; each card is paid once, in order.</summary>
    public void CreditThrough(int index)
    {
        var last = Math.Min(index, rewardCard.Count - 1);
        if (curRewardIndex >= last)
        {
            return;
        }
        var user = _user;
        while (curRewardIndex < last)
        {
            curRewardIndex += 1;
            var card = rewardCard[curRewardIndex];
            switch (card.id)
            {
                case ChestRoll.GoldId:
                    user.gold += card.num;
                    break;
                case ChestRoll.GemId:
                    user.gem += card.num;
                    break;
                default:
                    var record = Look(curRewardIndex).record!;
                    // The card count is 16-bit in the profile: a count past its top stays at the top.
                    record.int16 = (short)Math.Min(short.MaxValue, record.int16 + card.num);
                    break;
            }
        }
        SetLeft(Math.Max(0, rewardCard.Count - 1 - curShowCardIndex));
    }

    private void Burst()
    {
        if (_chestImage is not null && _chest is not null)
        {
            _chestImage.sprite = Res.GetChestOpenIcon(_chest.icon);
            var node = _chestImage.transform;
            node.KillTweens();
            node.localScale = new Vector3(1.25f, 1.25f, 1f);
            node.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
        }
        SoundManage.Ins?.playEffect(SoundName.ChestOpen);
        _opening = GameTimers.After(OpenDelay, _firstCard);
    }

    private void FirstCard()
    {
        if (_tap is not null)
        {
            _tap.interactable = true;
        }
        _hint?.SetActive(true);
        NewbieGuide.Ins.TryDoGuideWhenDue(6);
        Tap();
    }

    private void ShowCard(int index)
    {
        _chestImage?.gameObject.SetActive(false);
        if (_card is null)
        {
            RevealEnd(index);
            return;
        }
        _card.Show(rewardCard[index], Look(index));
        var node = _card.transform;
        node.gameObject.SetActive(true);
        node.KillTweens();
        node.localScale = new Vector3(0.2f, 0.2f, 1f);
        // One reveal tween, played again for every card.
        if (_reveal is null)
        {
            _reveal = node.ScaleTo(1f, RevealSeconds).SetEase(Ease.OutBack).OnComplete(_revealEnd);
        }
        else
        {
            _reveal.Restart();
        }
        GameTimers.After(RevealSeconds, _singleCardSound);
        SetLeft(Math.Max(0, rewardCard.Count - 1 - index));
    }

    /// <summary>A card's reveal ended: a part is credited now, gold and gems when their coin lands on the counter.</summary>
    private void RevealEnd(int index)
    {
        if (index < 0 || index >= rewardCard.Count || index <= curRewardIndex)
        {
            return;
        }
        var card = rewardCard[index];
        if (card.id is not (ChestRoll.GoldId or ChestRoll.GemId))
        {
            CreditThrough(index);
            return;
        }
        FlyImageManage.Ins.FlyToCounter<FlyImage>(card.id, Res.GetPriceIcon(card.id), flyImageStart, FlySeconds, CreditAction(index));
    }

    /// <summary>The landing of card <paramref name="index"/>'s coins: everything up to it is paid. Made once per place in a chest.</summary>
    private Action CreditAction(int index)
    {
        while (_creditThrough.Count <= index)
        {
            var through = _creditThrough.Count;
            _creditThrough.Add(() => CreditThrough(through));
        }
        return _creditThrough[index];
    }

    private void Leave()
    {
        var callback = overCallback;
        overCallback = null;
        Close();
        NewbieGuide.Ins.TryOverGuide(6);
        callback?.Invoke();
        GameEvents.DoEquipRefresh?.Invoke();
        _user.Save();
    }

    private void SetLeft(int left)
    {
        if (_left is not null && left < _leftTexts.Count)
        {
            _left.ShowPlain(_leftTexts[left]);
        }
    }

    private CardLook Look(int index) => _looks[index];

    private static void SetText(XPText? text, int value)
    {
        if (text is not null)
        {
            text.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Bounce(XPText? counter, int value)
    {
        if (counter is null || !IsShow)
        {
            return;
        }
        SetText(counter, value);
        var node = counter.transform;
        node.KillTweens();
        node.localScale = new Vector3(2f, 2f, 1f);
        node.ScaleTo(1f, 0.5f);
    }
}
