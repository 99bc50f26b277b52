namespace Korvandite.Engine.Timing;

/// <summary>A monotonic clock in seconds that the frame loop reads once per frame.</summary>
public interface IClock
{
    double Seconds { get; }

    /// <summary>
    /// Seconds since the last <see cref="StartLap"/>, or since the clock was made. The frame loop times its frames
    /// by this reading, so a lap started afresh reads exactly as a new clock would, to the last bit.
    /// </summary>
    double LapSeconds { get; }

    void StartLap();
}
