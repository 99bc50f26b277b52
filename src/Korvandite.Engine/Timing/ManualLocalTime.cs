namespace Korvandite.Engine.Timing;

/// <summary>A local date and time that stands still until set or advanced, for runs that cross days or turn the clock back.</summary>
public sealed class ManualLocalTime : ILocalTimeSource
{
    public ManualLocalTime(DateTime start) => Now = DateTime.SpecifyKind(start, DateTimeKind.Local);

    public DateTime Now { get; private set; }

    public void Set(DateTime value) => Now = DateTime.SpecifyKind(value, DateTimeKind.Local);

    /// <summary>Moves the clock by <paramref name="span"/>; a negative span turns it back.</summary>
    public void Advance(TimeSpan span) => Now += span;

    public void AdvanceDays(int days) => Now = Now.AddDays(days);
}
