using System.Diagnostics;
using System.Globalization;
using Korvandite.Battle;
using Korvandite.BattleUI;
using Korvandite.Data.Records;
using Korvandite.DataTool.Play;
using Korvandite.Engine.Timing;
using Korvandite.Flow;
using Korvandite.Profile;

namespace Korvandite.DataTool.Balance;

/// <summary>
/// The balance as players would meet it: seeded headless battles of every level, the player's tank driven by each
/// skill level's behaviour tree as a stand-in for a player of that skill, with the starting tank on a profile of
/// the given player level and difficulty. Each level runs in a process of its own, side by side, as the game keeps one world a
/// process; the table lists win rate, mean place and mean kills per level and skill.
/// </summary>
public static class SimulatedBalance
{
    /// <summary>A battle that has not ended after this much game time is counted as lost.</summary>
    private const double BattleLimitSeconds = 1200;

    /// <summary>Seconds of game time a simulated frame runs: as many physics steps as a frame may take.</summary>
    private const double FrameSeconds = Time.FixedStep * 8;

    public static int Write(string assets, int battles, SimulatedProfile profile, int? onlyLevel, TextWriter log, TextWriter errors)
    {
        if (onlyLevel is { } level)
        {
            return PlayLevel(assets, level, battles, profile, log);
        }
        var levels = LevelIds(assets);
        var watch = Stopwatch.StartNew();
        var children = levels.Select(id => Child(assets, id, battles, profile)).ToList();
        var rows = new List<string>();
        var failed = 0;
        foreach (var child in children)
        {
            rows.AddRange(child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            var problems = child.StandardError.ReadToEnd();
            child.WaitForExit();
            if (child.ExitCode != 0)
            {
                failed++;
                errors.Write(problems);
            }
        }
        log.WriteLine($"Simulated balance: {battles} seeded battles per level and skill, starting tank, player level {profile.PlayerLevel}, difficulty {profile.Difficulty}");
        // A melee is won by lasting out the clock; its first place is the one the kills decide.
        log.WriteLine("level | kind      | skill      | win rate | 1st place | mean place | mean kills | rivals' best kills");
        log.WriteLine("------|-----------|------------|----------|-----------|------------|------------|-------------------");
        foreach (var row in rows)
        {
            log.WriteLine(row);
        }
        log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{levels.Count} levels in {watch.Elapsed.TotalSeconds:F1} s"));
        return failed > 0 ? 1 : 0;
    }

    private static List<int> LevelIds(string assets)
    {
        using var game = new HeadlessGame(assets);
        return [.. LevelTable.Ins.Dict.Values.Where(l => l.id != 0).Select(l => l.id)];
    }

    private static Process Child(string assets, int level, int battles, SimulatedProfile profile)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!Environment.ProcessPath!.EndsWith("Korvandite.DataTool", StringComparison.Ordinal)
            && !Environment.ProcessPath.EndsWith("Korvandite.DataTool.exe", StringComparison.Ordinal))
        {
            start.ArgumentList.Add(typeof(SimulatedBalance).Assembly.Location);
        }
        foreach (var arg in (string[])["balance", "--sheets", Path.Combine(assets, "sheets"), "--simulate",
            battles.ToString(CultureInfo.InvariantCulture), "--player-level", profile.PlayerLevel.ToString(CultureInfo.InvariantCulture),
            "--difficulty", profile.Difficulty.ToString(CultureInfo.InvariantCulture),
            "--only-level", level.ToString(CultureInfo.InvariantCulture)])
        {
            start.ArgumentList.Add(arg);
        }
        return Process.Start(start)!;
    }

    /// <summary>One level's rows: every skill's battles, each on a fresh start of the profile's numbers.</summary>
    private static int PlayLevel(string assets, int levelId, int battles, SimulatedProfile profile, TextWriter log)
    {
        using var game = new HeadlessGame(assets);
        var level = LevelTable.Ins.get(levelId);
        if (level is null)
        {
            return 1;
        }
        var screens = new SettlementScreens();
        Main.battleScreens = screens;
        ControlManage.autoplay = true;
        var watch = new BattleWatch();
        screens.onLevelOver = r => watch.result = r;
        var playerId = UserData.Ins!.id;
        Action<ActorData, ActorData> onKill = (attacker, _) =>
            watch.rivalsBest = attacker.id == playerId ? watch.rivalsBest : Math.Max(watch.rivalsBest, attacker.killNum);
        GameEvents.onKill += onKill;
        try
        {
            foreach (var skill in AiTable.Ins.Dict.Values)
            {
                BattleTrees.playerStandIn = skill.ai.Count > 0 ? skill.ai[0] : string.Empty;
                PlaySkill(game, level, battles, profile, watch, log);
            }
        }
        finally
        {
            // The tool may run inside another program's world (a test): the hooks it set go again when it is done.
            GameEvents.onKill -= onKill;
            BattleTrees.playerStandIn = string.Empty;
            ControlManage.autoplay = false;
        }
        return 0;
    }

    /// <summary>The battles of one skill, seeds 1 to <paramref name="battles"/>, and the row they make.</summary>
    private static void PlaySkill(HeadlessGame game, DLevel level, int battles, SimulatedProfile profile, BattleWatch watch, TextWriter log)
    {
        var user = UserData.Ins!;
        var (wins, firsts, places, kills, best, played) = (0, 0, 0, 0, 0, 0);
        var driver = "none";
        for (var seed = 1; seed <= battles; seed++)
        {
            user.level = profile.PlayerLevel;
            user.diff = profile.Difficulty;
            user.win = 0;
            user.ap = Math.Max(user.ap, 1);
            GameRandom.randomSeed = seed;
            watch.result = null;
            watch.rivalsBest = 0;
            GameEvents.onEnterLevel?.Invoke(level.id);
            for (var t = 0.0; watch.result is null && t < BattleLimitSeconds && Main.currentLevel is not null; t += FrameSeconds)
            {
                game.Frame(FrameSeconds);
                if (ControlManage.Ins.findControlById(user.id) is { haveTank: true } player && player.tank.tree.Asset is { } tree)
                {
                    driver = tree.Name;
                }
            }
            if (watch.result is not { } result)
            {
                continue;
            }
            played++;
            wins += result.win ? 1 : 0;
            firsts += result.place == 1 ? 1 : 0;
            places += result.place > 0 ? result.place : LevelconfigTable.Ins.get(level.pram[0])!.maxNum;
            kills += result.kills;
            best += watch.rivalsBest;
            // The settlement closes itself: let the main scene come back before the next battle.
            for (var i = 0; i < 60 && Main.currentLevel is not null; i++)
            {
                game.Frame(FrameSeconds);
            }
        }
        var n = Math.Max(played, 1);
        // The row names the tree that drove the player's tank, as the battle ran it.
        log.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,5} | {1,-9} | {2,-10} | {3,8:P0} | {4,9:P0} | {5,10:F1} | {6,10:F1} | {7,18:F1}",
            level.id, BattleResult.KindName(level.type), driver, (double)wins / n, (double)firsts / n,
            (double)places / n, (double)kills / n, (double)best / n));
    }

    /// <summary>What the battle being played has told so far: its result once it ends, and a rival's best kills.</summary>
    private sealed class BattleWatch
    {
        public BattleResult? result;
        public int rivalsBest;
    }
}

/// <summary>The profile the simulated battles are played on: its player level and its difficulty counter.</summary>
public readonly record struct SimulatedProfile(int PlayerLevel, int Difficulty);
