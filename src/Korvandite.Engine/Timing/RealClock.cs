using System.Diagnostics;

namespace Korvandite.Engine.Timing;

/// <summary>Wall time since the clock was made, for windowed runs.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _lapStart;

    public double Seconds => _watch.Elapsed.TotalSeconds;

    public double LapSeconds => Seconds - _lapStart;

    public void StartLap() => _lapStart = Seconds;
}
