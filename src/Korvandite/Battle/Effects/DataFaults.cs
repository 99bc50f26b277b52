using System.Globalization;
using Korvandite.Common;
using Korvandite.Engine.Diagnostics;

namespace Korvandite.Battle.Effects;

/// <summary>
/// Ids the tables lack, met while a battle plays its effects, pick-ups, traps and super weapons. Each is written to
/// the game log once, and the caller skips the object, so a flaw in the data costs one object, not the battle.
/// </summary>
public sealed class DataFaults : Singleton<DataFaults>
{
    private readonly HashSet<(string table, int id)> _reported = [];

    public void Missing(string table, int id)
    {
        if (_reported.Add((table, id)))
        {
            GameLog.Write(string.Format(CultureInfo.InvariantCulture,
                "{0} has no row {1:d}; the battle goes on without it.", table, id));
        }
    }
}
