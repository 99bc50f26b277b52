using Korvandite.Common;
using Korvandite.Data.Records;

namespace Korvandite.Screens;

/// <summary>
/// When a level is open: on its days of the week (Sunday 1 … Saturday 7), from each of its opening times for its
/// life in seconds. A window belongs to the day it opens on, so one that runs past midnight stays open into the next
/// day. A closed level counts down to its next opening today or tomorrow; on a day it does not open at all, and on
/// the last of its days once the last window has closed, there is nothing to count down to.
/// </summary>
public static class LevelSchedule
{
    /// <summary>The day number of the level table: Sunday 1 … Saturday 7.</summary>
    public static int DayNumber(DateTime day) => (int)day.DayOfWeek + 1;

    /// <summary>Whether <paramref name="level"/> is open at <paramref name="now"/>, and the moment its state next changes.</summary>
    public static StageOpening Opening(DLevel level, DateTime now)
    {
        var today = now.Date;
        var yesterday = today.AddDays(-1);
        if (OpensOn(level, yesterday))
        {
            foreach (var text in level.time)
            {
                var open = Utils.GetTimeByString(text, yesterday);
                var close = open.AddSeconds(level.life);
                if (open <= now && now <= close)
                {
                    return new StageOpening(true, close);
                }
            }
        }
        if (!OpensOn(level, today))
        {
            return new StageOpening(false, null);
        }
        foreach (var text in level.time)
        {
            var open = Utils.GetTimeByString(text, today);
            var close = open.AddSeconds(level.life);
            if (open <= now && now <= close)
            {
                return new StageOpening(true, close);
            }
            if (now < open)
            {
                return new StageOpening(false, open);
            }
        }
        var tomorrow = today.AddDays(1);
        return level.time.Count > 0 && OpensOn(level, tomorrow)
            ? new StageOpening(false, Utils.GetTimeByString(level.time[0], tomorrow))
            : new StageOpening(false, null);
    }

    private static bool OpensOn(DLevel level, DateTime day) => level.days.Contains(DayNumber(day));
}

/// <summary>A level's state: open or closed, and when that changes (the close of its window, or its next opening); none when nothing is due.</summary>
public readonly record struct StageOpening(bool isOpen, DateTime? changesAt);
