namespace Korvandite.Engine.Timing;

/// <summary>
/// The machine's local date and time. Turning the UTC clock into local time goes through the time zone's rules,
/// which is dear for a clock the game reads every fixed step (the energy clock), so the offset from UTC is kept for
/// a second at a time: a change of zone or of summer time shows within a second.
/// </summary>
public sealed class SystemLocalTime : ILocalTimeSource
{
    private const long OffsetKept = TimeSpan.TicksPerSecond;

    private long _offsetFrom = long.MaxValue;
    private long _offset;

    public DateTime Now
    {
        get
        {
            var utc = DateTime.UtcNow.Ticks;
            // Also looked up again when the machine's clock is put back.
            if (utc < _offsetFrom || utc >= _offsetFrom + OffsetKept)
            {
                var local = new DateTime(utc, DateTimeKind.Utc).ToLocalTime();
                _offset = local.Ticks - utc;
                _offsetFrom = utc;
                return local;
            }
            return new DateTime(utc + _offset, DateTimeKind.Local);
        }
    }
}
