namespace Korvandite.Engine.Timing;

/// <summary>A clock that moves only when told, so headless runs and tests step frames deterministically.</summary>
public sealed class SteppedClock : IClock
{
    public double Seconds { get; private set; }

    /// <summary>Summed from zero by the same steps as <see cref="Seconds"/>, not taken as a difference of it, so its rounding does not depend on how long the clock has run.</summary>
    public double LapSeconds { get; private set; }

    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Seconds += seconds;
        LapSeconds += seconds;
    }

    public void StartLap() => LapSeconds = 0;
}
