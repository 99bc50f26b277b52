using Korvandite.Engine.Timers;

namespace Korvandite.UI;

/// <summary>
/// A pop-up's backdrop button that answers taps only a moment after the pop-up opened, so the tap that opened it
/// cannot close it at once.
/// </summary>
public sealed class DelayedShade
{
    private readonly float _delay;
    private readonly Action _open;
    private TimerHandle _timer;

    public DelayedShade(XPButton? shade, float delay)
    {
        button = shade;
        _delay = delay;
        _open = () => SetLive(true);
    }

    public XPButton? button { get; }

    /// <summary>Call when the pop-up opens: the backdrop wakes after the delay.</summary>
    public void Arm()
    {
        SetLive(false);
        _timer.Cancel();
        _timer = GameTimers.After(_delay, _open, unscaled: true);
    }

    /// <summary>Call when the pop-up closes.</summary>
    public void Cancel() => _timer.Cancel();

    private void SetLive(bool live)
    {
        if (button is not null)
        {
            button.interactable = live;
        }
    }
}
