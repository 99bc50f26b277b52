using System.Globalization;
using Korvandite.Battle;
using Korvandite.Data.Records;
using Korvandite.Flow;

namespace Korvandite.DataTool.Balance;

/// <summary>How one computer build fares against the player's build, both firing from the start.</summary>
public sealed record Matchup(TankData Build, int Hp, float TheyDeal, float YouDeal, float YouLast, float TheyLast)
{
    public bool YouWin => TheyLast < YouLast;
}

/// <summary>
/// The player's build against every computer build the tank table can draw, player level by player level, until the
/// battle can be simulated: hit points, damage per second each way and the time each side takes to destroy the other.
/// Figures come from the game's own stat formulas (<see cref="TankData"/>, <see cref="ActorData"/>). Needs the tables
/// installed.
/// </summary>
public static class BalanceReport
{
    /// <summary>Every computer build of a tank-table row with its parts at <paramref name="partLevel"/>, against the player.</summary>
    public static List<Matchup> Matchups(DTank row, int partLevel, TankData player)
    {
        var you = Actor(player);
        var matchups = new List<Matchup>();
        var flags = row.flag.Count == 0 ? [0] : row.flag;
        foreach (var bogie in row.bogie)
        {
            foreach (var turret in row.turret)
            {
                foreach (var bogieM in row.bogieM)
                {
                    foreach (var turretM in row.turretM)
                    {
                        foreach (var flag in flags)
                        {
                            var build = new TankData(row.coating[0], bogie, partLevel, bogieM, turret, partLevel, turretM);
                            if (flag > 0)
                            {
                                build.flag = FlagTable.Ins.get(Tools.GetId(flag, 0));
                            }
                            var them = Actor(build);
                            matchups.Add(new Matchup(build, them.maxHp, Duel.DamagePerSecond(them, player), Duel.DamagePerSecond(you, build),
                                Duel.TimeToKill(them, player), Duel.TimeToKill(you, build)));
                        }
                    }
                }
            }
        }
        return matchups;
    }

    public static void Write(TextWriter output, TankData player, int partLevel)
    {
        var you = Actor(player);
        output.WriteLine(Invariant(
            $"Your build {Describe(player)}: HP {you.maxHp}, armour {you.armor}, speed {you.speed:0.0}, magazine {you.maxLoad}, reload {you.loadTime:0.0} s"));
        output.WriteLine(Invariant($"Computer parts at level {partLevel}. Both tanks fire from the start and every shot hits."));
        output.WriteLine("\"you last\": how long a build takes to destroy you; \"it lasts\": how long you take to destroy it.");
        foreach (var row in TankTable.Ins.Dict.Values)
        {
            var matchups = Matchups(row, partLevel, player);
            var won = matchups.Count(m => m.YouWin);
            output.WriteLine();
            output.WriteLine(Invariant($"Player level {row.lv}: you win {won} of {matchups.Count} duels ({100 * won / matchups.Count}%)"));
            output.WriteLine($"  {"computer build",-24} {"builds",6} {"HP",6} {"they deal/s",11} {"you deal/s",10} {"you last",9} {"it lasts",9} {"you win",7}");
            foreach (var group in matchups.GroupBy(m => (m.Build.bogie.item, m.Build.turret.item)))
            {
                var first = group.First().Build;
                var name = Name(first.bogie.name) + " + " + Name(first.turret.name);
                var share = 100 * group.Count(m => m.YouWin) / group.Count();
                output.WriteLine(Invariant(
                    $"  {name,-24} {group.Count(),6} {group.Average(m => m.Hp),6:0} {group.Average(m => m.TheyDeal),11:0} {group.Average(m => m.YouDeal),10:0} {Seconds(group.Select(m => m.YouLast)),9} {Seconds(group.Select(m => m.TheyLast)),9} {share,6}%"));
            }
        }
    }

    private static ActorData Actor(TankData build)
    {
        var actor = new ActorData { id = -1 };
        actor.init(build);
        return actor;
    }

    private static string Describe(TankData build) => Invariant(
        $"{Name(build.bogie.name)} Lv.{build.bogie.level} + {Name(build.turret.name)} Lv.{build.turret.level} ({Name(build.bogieM.name)})");

    private static string Name(string key) => LanguageTable.Ins.get(key)?.EN ?? key;

    /// <summary>The mean of finite times, or "never" when none of the builds can be destroyed.</summary>
    private static string Seconds(IEnumerable<float> times)
    {
        var finite = times.Where(float.IsFinite).ToList();
        return finite.Count == 0 ? "never" : Invariant($"{finite.Average():0.0} s");
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
