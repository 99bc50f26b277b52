namespace Korvandite.Engine.Timing;

/// <summary>The machine's local date and time.</summary>
public sealed class SystemLocalTime : ILocalTimeSource
{
    public DateTime Now => DateTime.Now;
}
