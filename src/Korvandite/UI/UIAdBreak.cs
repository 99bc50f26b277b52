using System.Globalization;
using Korvandite.Battle;
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timers;
using Korvandite.Engine.Timing;
using Korvandite.Engine.UI;
using Korvandite.Flow;

namespace Korvandite.UI;

/// <summary>
/// The desktop's advert break: a card over everything with a tip and a picture, a countdown and a close button.
/// A rewarded break can be collected only once its countdown has run out; closing it before pays nothing. An
/// interstitial is the same card with a continue button in place of the reward. The countdown runs on unscaled
/// time, so a break over a frozen battle still ends; under autoplay the break is watched to the end and collected.
/// </summary>
public sealed class UIAdBreak : XPWindow
{
    public const string CollectKey = "ad_break_collect";
    public const string ContinueKey = "ad_break_continue";
    public const string LeaveKey = "ad_break_leave";
    public const string SkipKey = "ad_break_skip";
    public const string ReadyKey = "ad_break_ready";
    public const string ThanksKey = "ad_break_thanks";

    public XPText? tipText;
    public Image? icon;
    public GameObject? countBadge;
    public XPText? countText;
    public Image? bar;
    public XPButton? collectBtn;
    public XPText? collectLabel;
    public XPButton? closeBtn;
    public XPText? hintText;

    /// <summary>This break carries a reward.</summary>
    public bool rewarded;

    /// <summary>Whole seconds left on the countdown.</summary>
    public int left;

    private readonly Action _tick;
    private Action<bool>? _finished;
    private string[] _countTexts = [];
    private TimerHandle _countdown;
    private float _seconds;
    private float _startedAt;

    public UIAdBreak() => _tick = Tick;

    /// <summary>The countdown has run out: the reward, if any, can be collected.</summary>
    public bool watched => left <= 0;

    /// <summary>
    /// Shows a break of <paramref name="seconds"/>; <paramref name="finished"/> hears, once the card is gone, whether it
    /// was watched to the end and collected.
    /// </summary>
    public static void Play(bool rewarded, int seconds, Action<bool> finished)
    {
        var card = XPWindowManage.Ins.Get<UIAdBreak>();
        card.Init();
        card.rewarded = rewarded;
        card.left = seconds;
        card._seconds = seconds;
        card._finished = finished;
        card.Show();
    }

    public override void OnInit()
    {
        tipText = transform.FindComponent<XPText>("Panel/Tip");
        icon = transform.FindComponent<Image>("Panel/Icon");
        countBadge = transform.Find("Panel/Count")?.gameObject;
        countText = transform.FindComponent<XPText>("Panel/Count/Label");
        bar = transform.FindComponent<Image>("Panel/Bar/Fill");
        collectBtn = transform.OnClick("Panel/Collect", Collect);
        collectLabel = transform.FindComponent<XPText>("Panel/Collect/Label");
        closeBtn = transform.OnClick("Panel/Close", () => Finish(false));
        hintText = transform.FindComponent<XPText>("Panel/Hint");
    }

    public override void OnShow()
    {
        if (TipsTable.Ins.Dict.Count > 0 && TipsTable.Ins.get(Random.Shared.Next(TipsTable.Ins.Dict.Count)) is { } tip)
        {
            tipText?.SetKey(tip.tip);
        }
        if (icon is not null && ChestTable.Ins.Dict.Count > 0)
        {
            icon.sprite = Res.GetItemIcon(ChestTable.Ins.Dict.Values.ElementAt(Random.Shared.Next(ChestTable.Ins.Dict.Count)).icon);
        }
        // Every text the countdown will show is made now, so the seconds that follow build nothing.
        _countTexts = new string[left + 1];
        for (var i = 0; i <= left; i++)
        {
            _countTexts[i] = i.ToString(CultureInfo.InvariantCulture);
        }
        collectLabel?.SetKey(rewarded ? CollectKey : ContinueKey);
        hintText?.SetKey(rewarded ? LeaveKey : SkipKey);
        _startedAt = Time.unscaledTime;
        ShowCount();
        _countdown = GameTimers.Every(1f, _tick, left, unscaled: true);
    }

    public override void OnClose() => _countdown.Cancel();

    /// <summary>Collects the reward, or for an interstitial carries on; only once the countdown has run out.</summary>
    public void Collect()
    {
        if (watched)
        {
            Finish(true);
        }
    }

    /// <summary>The game closing during a break pays nothing and asks nothing of anyone.</summary>
    protected override void OnApplicationQuit() => _finished = null;

    protected override void Update()
    {
        if (bar is not null && _seconds > 0f)
        {
            bar.fillAmount = Math.Clamp((Time.unscaledTime - _startedAt) / _seconds, 0f, 1f);
        }
    }

    private void Tick()
    {
        left -= 1;
        ShowCount();
        if (watched && ControlManage.autoplay)
        {
            Collect();
        }
    }

    private void ShowCount()
    {
        if (countText is not null)
        {
            countText.text = _countTexts[Math.Max(left, 0)];
        }
        countBadge?.SetActive(!watched);
        if (collectBtn is not null)
        {
            collectBtn.interactable = watched;
        }
        if (watched)
        {
            hintText?.SetKey(rewarded ? ReadyKey : ThanksKey);
        }
    }

    private void Finish(bool collected)
    {
        var finished = _finished;
        _finished = null;
        Close();
        finished?.Invoke(collected);
    }
}
