namespace Korvandite.Engine.Timers;

/// <summary>
/// Refers to one scheduled callback of <see cref="GameTimers"/>. A handle whose callback has fired for the last
/// time or been cancelled stays harmless: cancelling it again does nothing, even after its slot is reused.
/// </summary>
public readonly struct TimerHandle : IEquatable<TimerHandle>
{
    internal TimerHandle(ScheduledCallback entry, int version)
    {
        Entry = entry;
        Version = version;
    }

    internal ScheduledCallback? Entry { get; }

    internal int Version { get; }

    public bool IsActive => Entry is not null && Entry.version == Version && Entry.active;

    public void Cancel() => GameTimers.Cancel(this);

    public bool Equals(TimerHandle other) => Entry == other.Entry && Version == other.Version;

    public override bool Equals(object? obj) => obj is TimerHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Entry, Version);

    public static bool operator ==(TimerHandle left, TimerHandle right) => left.Equals(right);

    public static bool operator !=(TimerHandle left, TimerHandle right) => !left.Equals(right);
}
