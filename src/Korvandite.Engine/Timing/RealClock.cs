using System.Diagnostics;

namespace Korvandite.Engine.Timing;

/// <summary>Wall time since the clock was made, for windowed runs.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Seconds => _watch.Elapsed.TotalSeconds;
}
