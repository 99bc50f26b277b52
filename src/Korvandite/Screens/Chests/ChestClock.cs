using System.Globalization;
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Engine.Diagnostics;
using Korvandite.Profile;

namespace Korvandite.Screens.Chests;

/// <summary>Where a chest in a slot stands: no chest, waiting for its unlock, unlocking, ready to open.</summary>
public enum ChestState
{
    Empty,
    Waiting,
    Unlocking,
    Ready,
}

/// <summary>
/// The rules of a chest in its slot: its row, its state and time left on the game clock, the gem price of opening it
/// now and the texts of its times.
/// </summary>
public static class ChestClock
{
    /// <summary>One gem opens a chest for every started ten minutes it still has to wait.</summary>
    public const int SecondsPerGem = 600;

    /// <summary>The advert speed-up takes this much off the wait, once per chest.</summary>
    public const int SpeedUpSeconds = 1800;

    private static readonly HashSet<int> ReportedIds = [];

    public static long Now => Utils.GetCurrentTimeUnix(true);

    /// <summary>The chest's displayed level: chest ids have the form 9LLNN.</summary>
    public static int Level(int chestId) => chestId % 10000 / 100;

    public static int OpenPrice(long secondsLeft) => secondsLeft <= 0 ? 0 : (int)((secondsLeft + SecondsPerGem - 1) / SecondsPerGem);

    /// <summary>
    /// The row of chest <paramref name="chestId"/>. An id the tables lack (an old profile, a changed table) shows and
    /// opens as the first chest of its level, said once in the log; the slot keeps the id it holds.
    /// </summary>
    public static DChest Row(int chestId)
    {
        if (ChestTable.Ins.get(chestId) is { } row)
        {
            return row;
        }
        var level = Level(chestId);
        DChest? stand = null;
        foreach (var candidate in ChestTable.Ins.Dict.Values)
        {
            if (Level(candidate.id) == level)
            {
                stand = candidate;
                break;
            }
        }
        stand ??= ChestTable.Ins.get(BattleUI.UISettlement.FallbackChestId) ?? ChestTable.Ins.Dict.GetAt(0).Value;
        if (ReportedIds.Add(chestId))
        {
            GameLog.Write($"The tables have no chest {chestId}; it is shown and opened as chest {stand.id}.");
        }
        return stand;
    }

    public static ChestState State(UDChest? chest, long now) => chest switch
    {
        null => ChestState.Empty,
        { time: < 0 } => ChestState.Waiting,
        { time: 0 } => ChestState.Ready,
        _ => chest.time > now ? ChestState.Unlocking : ChestState.Ready,
    };

    /// <summary>
    /// Seconds until an unlocking chest is ready. A clock turned back never lengthens the wait past the chest's whole
    /// unlock time: the end is brought in to now plus that time, and kept there.
    /// </summary>
    public static long Remaining(UDChest chest, long now)
    {
        if (chest.time <= 0)
        {
            return 0;
        }
        var whole = Row(chest.id).openTime;
        if (chest.time - now > whole)
        {
            chest.time = now + whole;
        }
        return Math.Max(0, chest.time - now);
    }

    /// <summary>Another chest of the list than <paramref name="except"/> is unlocking now.</summary>
    public static bool OtherUnlocking(List<UDChest> chests, UDChest except, long now)
    {
        foreach (var chest in chests)
        {
            if (chest != except && State(chest, now) == ChestState.Unlocking)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The player has something to do with <paramref name="chest"/> now: open it (ready), or start its unlock (waiting
    /// while no other chest unlocks).
    /// </summary>
    public static bool AwaitsPlayer(List<UDChest> chests, UDChest? chest, long now) => State(chest, now) switch
    {
        ChestState.Ready => true,
        ChestState.Waiting => !OtherUnlocking(chests, chest!, now),
        _ => false,
    };

    /// <summary>The time left of an unlock, as hours, minutes and seconds.</summary>
    public static string CountDown(long seconds) => string.Format(
        CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", seconds / 3600, seconds / 60 % 60, seconds % 60);

    /// <summary>The whole unlock time of a chest not yet started: "45s", "05m30s", "05m", "03h20m", "03h".</summary>
    public static string Duration(int seconds)
    {
        if (seconds < 60)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:D2}s", seconds);
        }
        if (seconds < 3600)
        {
            return seconds % 60 == 0
                ? string.Format(CultureInfo.InvariantCulture, "{0:D2}m", seconds / 60)
                : string.Format(CultureInfo.InvariantCulture, "{0:D2}m{1:D2}s", seconds / 60, seconds % 60);
        }
        var rest = seconds % 3600;
        return rest < 60
            ? string.Format(CultureInfo.InvariantCulture, "{0:D2}h", seconds / 3600)
            : string.Format(CultureInfo.InvariantCulture, "{0:D2}h{1:D2}m", seconds / 3600, rest / 60);
    }
}
