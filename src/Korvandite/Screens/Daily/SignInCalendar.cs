using System.Globalization;
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Engine.Diagnostics;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Data.Constants;

namespace Korvandite.Screens.Daily;

/// <summary>
/// The seven-day sign-in calendar as the profile keeps it: which tile is today's, and taking a tile's login reward
/// or its advert bonus. A tile pays each of its two rewards once: its flag is set on the tap, so nothing takes it
/// twice, and the profile is saved with the payment — at once for a coating, when the coins land for gold and
/// gems (a window closed or the game quit mid-flight lands them at once) — so no clock turned back pays it again.
/// </summary>
public static class SignInCalendar
{
    public const int Days = 7;

    /// <summary>The profile's seven day records, made on first use; a short list from a damaged profile is filled up.</summary>
    public static List<UDSignIn> EnsureDays(UserData user)
    {
        var days = user.signIns;
        while (days.Count < Days)
        {
            days.Add(new UDSignIn());
        }
        return days;
    }

    /// <summary>
    /// Today's tile, 0..6, or 7 and above once the calendar has run out. Within a day of the last claim (or before it,
    /// when the clock was turned back) today's tile is the one already taken; a day or more later it is the next one.
    /// Missed days reset nothing: the next visit simply offers the next tile.
    /// </summary>
    public static int TodayIndex(UserData user, DateTime now)
    {
        if (user.signGetTime.Length == 0)
        {
            user.signinDay = 0;
            return 0;
        }
        // A claim stamp that no longer reads counts as yesterday's: the tiles carry their own flags, so nothing pays twice.
        var span = Utils.TryReadDate(user.signGetTime, out var last) ? now - last : TimeSpan.FromDays(1);
        var day = span < TimeSpan.FromDays(1) ? user.signinDay - 1 : user.signinDay;
        return Math.Max(day, 0);
    }

    /// <summary>Whether tile <paramref name="day"/> still has something to take today.</summary>
    public static bool HasRewardToday(UserData user, int day)
    {
        if (day < 0 || day >= Days)
        {
            return false;
        }
        var record = EnsureDays(user)[day];
        return !record.reward || !record.adReward;
    }

    /// <summary>Takes today's login reward: false when it was taken already.</summary>
    public static bool ClaimLogin(UserData user, int day, DateTime now)
    {
        if (day < 0 || day >= Days || EnsureDays(user)[day].reward)
        {
            return false;
        }
        user.signIns[day].reward = true;
        user.signinDay += 1;
        user.signGetTime = Utils.DateText(now.Date);
        PayUnlessItFlies(user, day, false);
        return true;
    }

    /// <summary>Takes the advert bonus of a tile whose login reward is taken: false when there is none to take.</summary>
    public static bool ClaimBonus(UserData user, int day)
    {
        if (day < 0 || day >= Days)
        {
            return false;
        }
        var record = EnsureDays(user)[day];
        if (!record.reward || record.adReward)
        {
            return false;
        }
        record.adReward = true;
        PayUnlessItFlies(user, day, true);
        return true;
    }

    /// <summary>The counter a reward of the sign-in table flies to, where it is paid: 1 gold, 2 gems; 0 for the others.</summary>
    public static int CounterKind(int type) => type == DaysLogintype.GOLD ? 1 : type == DaysLogintype.GEM ? 2 : 0;

    /// <summary>Pays tile <paramref name="day"/>'s login reward or bonus and saves the profile with its flag.</summary>
    public static void PayAndSave(UserData user, int day, bool isAd)
    {
        if (DaysTable.Ins.get(day + 1) is { } row)
        {
            Pay(user, row, isAd ? row.adType : row.loginType, isAd ? row.adNum : row.loginNum);
        }
        else
        {
            Faults.Report(day + 1, -1, 0);
        }
        user.Save();
    }

    /// <summary>A reward that flies is paid when it lands; the others now.</summary>
    private static void PayUnlessItFlies(UserData user, int day, bool isAd)
    {
        if (DaysTable.Ins.get(day + 1) is not { } row || CounterKind(isAd ? row.adType : row.loginType) == 0)
        {
            PayAndSave(user, day, isAd);
        }
    }

    /// <summary>
    /// Credits a reward that lands in the profile: gold, gems or a coating. A chest is opened by the window in the
    /// reveal, which credits its cards; a ticket is shown and credits nothing.
    /// </summary>
    private static void Pay(UserData user, DDays row, int type, int amount)
    {
        switch (type)
        {
            case DaysLogintype.GOLD:
                user.gold += amount;
                return;
            case DaysLogintype.GEM:
                user.gem += amount;
                return;
            case DaysLogintype.COATIN when CoatingTable.Ins.get(amount) is not null:
                var coating = user.getPropData(amount);
                coating.int16 = 1;
                coating.int32 = 1;
                GameEvents.DoEquipRefresh?.Invoke();
                return;
            case DaysLogintype.CHEST when ChestTable.Ins.get(amount) is not null:
            case DaysLogintype.TICK:
                return;
            default:
                Faults.Report(row.id, type, amount);
                return;
        }
    }

    /// <summary>Whether a reward of the sign-in table is a chest the tables hold, to open in the reveal.</summary>
    public static bool IsChest(int type, int amount) => type == DaysLogintype.CHEST && ChestTable.Ins.get(amount) is not null;

    /// <summary>Sign-in rows naming a reward the tables lack: each written to the log once and skipped.</summary>
    private static class Faults
    {
        private static readonly HashSet<(int day, int type, int amount)> Reported = [];

        public static void Report(int day, int type, int amount)
        {
            if (!Reported.Add((day, type, amount)))
            {
                return;
            }
            GameLog.Write(type < 0
                ? string.Format(CultureInfo.InvariantCulture, "The sign-in table has no day {0:d}; its tile pays nothing.", day)
                : string.Format(CultureInfo.InvariantCulture, "Sign-in day {0:d} names reward type {1:d} with {2:d}, which the tables lack; it is skipped.", day, type, amount));
        }
    }
}
