using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Engine.Timers;
using Korvandite.Flow;
using Korvandite.UI;

namespace Korvandite.BattleUI;

public sealed partial class UIBattle
{
    /// <summary>Seconds left when the hurry phase starts.</summary>
    public const int HurryTime = 10;

    private TimerHandle _clock;
    private int _total;
    private int _unlimitedTicks;

    /// <summary>The phase the clock shows now, for whoever watches the battle from outside the window.</summary>
    public ClockPhase phase { get; private set; }

    /// <summary>
    /// Starts the battle clock of the stage: a tick at once and one every second after. A timed stage counts down
    /// from its battle time and ends the level at zero; a stage without a clock shows Ready and Go and rests at 0.
    /// </summary>
    public void StartGameTime()
    {
        StopGameTime();
        _total = Main.currLConfigs[0].battleTime;
        _unlimitedTicks = 0;
        if (_total < 0)
        {
            mGameTime = 0;
            if (timeText is not null)
            {
                timeText.text = GameConfig.Infinity;
            }
        }
        else
        {
            ClockTexts.Prepare(_total);
            mGameTime = _total;
        }
        ShowTime();
        if (phase != ClockPhase.Ended)
        {
            _clock = GameTimers.Every(1f, _clockTick);
        }
    }

    private void StopGameTime() => _clock.Cancel();

    private void ClockTick()
    {
        if (_total >= 0)
        {
            mGameTime -= 1;
        }
        ShowTime();
    }

    private void ShowTime()
    {
        if (_total < 0)
        {
            UnlimitedTick();
            return;
        }
        if (mGameTime <= 0)
        {
            if (timeText is not null)
            {
                timeText.text = ClockTexts.Zero;
            }
            phase = ClockPhase.Ended;
            StopGameTime();
            Tools.OverLevel(false);
            return;
        }
        if (timeText is not null)
        {
            timeText.text = ClockTexts.Of(mGameTime);
        }
        Tick(_total);
    }

    /// <summary>A stage without a clock: Ready, Go a second later, and the clock is done a second after that.</summary>
    private void UnlimitedTick()
    {
        switch (_unlimitedTicks++)
        {
            case 0:
                Ready();
                break;
            case 1:
                Go();
                break;
            default:
                phase = ClockPhase.Running;
                StopGameTime();
                break;
        }
    }

    /// <summary>What the clock does on the tick showing <see cref="mGameTime"/>; the first tick's Ready wins over a coinciding phase.</summary>
    private void Tick(int total)
    {
        if (mGameTime == total)
        {
            Ready();
        }
        else if (mGameTime == total - 1)
        {
            Go();
        }
        else if (mGameTime == HurryTime)
        {
            phase = ClockPhase.Hurry;
            Pop(hurryTips, 3f);
            SoundManage.Ins?.playEffect(SoundName.Hurry);
            if (overTipsTime is not null)
            {
                overTipsTime.text = string.Empty;
                overTipsTime.gameObject.SetActive(true);
            }
        }
        else if (mGameTime is >= 2 and < HurryTime)
        {
            phase = ClockPhase.Hurry;
            SoundManage.Ins?.playEffect(SoundName.HurryCountDown);
            if (overTipsTime is not null)
            {
                overTipsTime.text = NumberTexts.Of(mGameTime);
                overTipsTime.gameObject.SetActive(true);
                Pulse(overTipsTime.transform);
            }
        }
        else if (mGameTime == 1)
        {
            phase = ClockPhase.LastSecond;
            overTipsTime?.gameObject.SetActive(false);
            Pop(overTips, 3f);
        }
        else if (phase == ClockPhase.Go)
        {
            phase = ClockPhase.Running;
        }
        if (mGameTime <= HurryTime && timeText is not null)
        {
            timeText.color = HurryColor;
        }
    }

    private void Ready()
    {
        phase = ClockPhase.Ready;
        SoundManage.Ins?.playEffect(SoundName.Ready);
        Pop(readyTips, 2f);
    }

    private void Go()
    {
        phase = ClockPhase.Go;
        SoundManage.Ins?.playEffect(SoundName.Go);
        Pop(goTips, 2f);
        hpBars?.MarkPlayer(PlayerMarkSeconds);
    }

    private void HideBanners()
    {
        phase = ClockPhase.None;
        foreach (var banner in (ReadOnlySpan<Engine.UI.UIRect?>)[readyTips, goTips, hurryTips, overTips, lastTip, outTip])
        {
            Show(banner, false);
        }
        overTipsTime?.gameObject.SetActive(false);
        if (timeText is not null)
        {
            timeText.color = ClockColor;
        }
    }

    private static readonly Engine.Rendering.Color ClockColor = new(0.96f, 0.95f, 0.91f);
    private static readonly Engine.Rendering.Color HurryColor = new(1f, 0.36f, 0.28f);
}

/// <summary>Where the battle clock is: before it starts, the Ready and Go seconds, running, the hurry phase, the last second, ended.</summary>
public enum ClockPhase
{
    None,
    Ready,
    Go,
    Running,
    Hurry,
    LastSecond,
    Ended,
}
