using Korvandite.Engine.Timing;

namespace Korvandite.Engine.Timers;

/// <summary>
/// Delayed and repeating callbacks, fired in the frame loop's tween-and-timer phase. Scaled timers follow the
/// time scale (frozen at 0); unscaled ones follow the clock. A repeating timer fires at most once a frame and
/// catches up on later frames after a long one.
/// </summary>
public static class GameTimers
{
    /// <summary>Pass as a repeat count to repeat until cancelled.</summary>
    public const int Forever = -1;

    private static readonly List<ScheduledCallback> Scheduled = new();
    private static readonly Stack<ScheduledCallback> Spare = new();

    public static int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var entry in Scheduled)
            {
                count += entry.active ? 1 : 0;
            }
            return count;
        }
    }

    /// <summary>Makes room for <paramref name="count"/> pending timers at once, so scheduling up to that many makes nothing.</summary>
    public static void Reserve(int count)
    {
        Scheduled.EnsureCapacity(count);
        Spare.EnsureCapacity(count);
        for (var made = Scheduled.Count + Spare.Count; made < count; made++)
        {
            Spare.Push(new ScheduledCallback());
        }
    }

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="seconds"/>.</summary>
    public static TimerHandle After(float seconds, Action callback, bool unscaled = false) =>
        Schedule(seconds, seconds, 1, callback, unscaled);

    /// <summary>Calls <paramref name="callback"/> every <paramref name="interval"/> seconds, <paramref name="count"/> times or <see cref="Forever"/>.</summary>
    public static TimerHandle Every(float interval, Action callback, int count = Forever, bool unscaled = false)
    {
        if (!(interval > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(interval), interval, "A repeating timer needs an interval above 0.");
        }
        return Schedule(interval, interval, count, callback, unscaled);
    }

    public static void Cancel(TimerHandle handle)
    {
        if (handle.Entry is { } entry && entry.version == handle.Version)
        {
            entry.active = false;
        }
    }

    /// <summary>Cancels every pending timer, scaled and unscaled.</summary>
    public static void CancelAll()
    {
        foreach (var entry in Scheduled)
        {
            entry.active = false;
        }
    }

    internal static void Reset()
    {
        Scheduled.Clear();
        Spare.Clear();
    }

    /// <summary>Scaled time has gone back by <paramref name="seconds"/>: every scaled timer keeps the time it has left.</summary>
    internal static void ScaledTimeMoved(double seconds)
    {
        foreach (var entry in Scheduled)
        {
            if (!entry.unscaled)
            {
                entry.due -= seconds;
            }
        }
    }

    internal static void RunFrame()
    {
        var scaledNow = Time.timeExact;
        var unscaledNow = Time.unscaledTimeExact;
        // Timers added by a callback wait for the next frame.
        var end = Scheduled.Count;
        for (var i = 0; i < end; i++)
        {
            var entry = Scheduled[i];
            if (!entry.active || (entry.unscaled ? unscaledNow : scaledNow) < entry.due)
            {
                continue;
            }
            if (entry.remaining > 0 && --entry.remaining == 0)
            {
                entry.active = false;
            }
            entry.due += entry.interval;
            entry.callback!();
        }
        Recycle();
    }

    private static TimerHandle Schedule(float delay, float interval, int count, Action callback, bool unscaled)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (count == 0 || count < Forever)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "A timer fires at least once, or Forever.");
        }
        var entry = Spare.Count > 0 ? Spare.Pop() : new ScheduledCallback();
        entry.version++;
        entry.callback = callback;
        entry.unscaled = unscaled;
        entry.due = (unscaled ? Time.unscaledTimeExact : Time.timeExact) + Math.Max(0f, delay);
        entry.interval = interval;
        entry.remaining = count;
        entry.active = true;
        Scheduled.Add(entry);
        return new TimerHandle(entry, entry.version);
    }

    private static void Recycle()
    {
        var write = 0;
        for (var read = 0; read < Scheduled.Count; read++)
        {
            var entry = Scheduled[read];
            if (entry.active)
            {
                Scheduled[write++] = entry;
                continue;
            }
            entry.callback = null;
            Spare.Push(entry);
        }
        Scheduled.RemoveRange(write, Scheduled.Count - write);
    }
}
