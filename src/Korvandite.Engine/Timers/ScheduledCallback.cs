namespace Korvandite.Engine.Timers;

/// <summary>One pooled timer entry; <see cref="version"/> moves on each reuse so old handles go stale.</summary>
internal sealed class ScheduledCallback
{
    public Action? callback;
    public double due;
    public double interval;
    public int remaining;
    public bool unscaled;
    public bool active;
    public int version;
}
