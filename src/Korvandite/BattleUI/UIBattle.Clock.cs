using System.Collections;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Engine.Timing;
using Korvandite.Flow;
using Korvandite.UI;

namespace Korvandite.BattleUI;

public sealed partial class UIBattle
{
    /// <summary>Seconds left when the hurry phase starts.</summary>
    public const int HurryTime = 10;

    private static readonly WaitForSeconds OneSecond = new(1f);
    private Routine? _clock;

    /// <summary>The phase the clock shows now, for whoever watches the battle from outside the window.</summary>
    public ClockPhase phase { get; private set; }

    /// <summary>Starts the battle clock of the stage: Ready, Go, then the count down to the end of a timed battle.</summary>
    public void StartGameTime()
    {
        StopGameTime();
        _clock = StartRoutine(DoGameTime(Main.currLConfigs[0].battleTime));
    }

    private void StopGameTime()
    {
        StopRoutine(_clock);
        _clock = null;
    }

    private IEnumerator DoGameTime(int total)
    {
        if (total < 0)
        {
            return Unlimited();
        }
        ClockTexts.Prepare(total);
        mGameTime = total;
        return Timed(total);
    }

    /// <summary>A battle without a clock: Ready, Go a second later, and the clock rests at 0.</summary>
    private IEnumerator Unlimited()
    {
        if (timeText is not null)
        {
            timeText.text = GameConfig.Infinity;
        }
        mGameTime = 1;
        Ready();
        yield return OneSecond;
        Go();
        yield return OneSecond;
        mGameTime = 0;
        phase = ClockPhase.Running;
    }

    private IEnumerator Timed(int total)
    {
        while (true)
        {
            if (mGameTime <= 0)
            {
                if (timeText is not null)
                {
                    timeText.text = ClockTexts.Zero;
                }
                phase = ClockPhase.Ended;
                _clock = null;
                Tools.OverLevel(false);
                yield break;
            }
            if (timeText is not null)
            {
                timeText.text = ClockTexts.Of(mGameTime);
            }
            Tick(total);
            yield return OneSecond;
            mGameTime -= 1;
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
            AnimationUtils.ScaleBackStay(hurryTips, 3f);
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
                AnimationUtils.ScaleToBack(overTipsTime.transform);
            }
        }
        else if (mGameTime == 1)
        {
            phase = ClockPhase.LastSecond;
            overTipsTime?.gameObject.SetActive(false);
            AnimationUtils.ScaleBackStay(overTips, 3f);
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
        AnimationUtils.ScaleBackStay(readyTips, 2f);
    }

    private void Go()
    {
        phase = ClockPhase.Go;
        SoundManage.Ins?.playEffect(SoundName.Go);
        AnimationUtils.ScaleBackStay(goTips, 2f);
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
