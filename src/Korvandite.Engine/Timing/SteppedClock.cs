namespace Korvandite.Engine.Timing;

/// <summary>A clock that moves only when told, so headless runs and tests step frames deterministically.</summary>
public sealed class SteppedClock : IClock
{
    public double Seconds { get; private set; }

    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Seconds += seconds;
    }
}
