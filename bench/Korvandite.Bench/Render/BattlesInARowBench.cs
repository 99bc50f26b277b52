using System.Globalization;
using Korvandite.Battle;
using Korvandite.Battle.View;
using Korvandite.BattleUI;
using Korvandite.Engine.Audio;
using Korvandite.Engine.Core;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Raylib;
using Korvandite.Engine.Timers;
using Korvandite.Engine.Timing;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens;
using Korvandite.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Bench.Render;

/// <summary>
/// Battles one after another in a real window, as a player who plays on does: level 11 (the largest arena) driven by
/// the computer for some seconds, left for the main window (whose backdrop arena and showroom are made afresh), and
/// again. After each return it prints the process's resident memory and the managed heap after a full collection,
/// so memory a battle leaves behind shows as a rising column. Usage: render battles [--count N] [--seconds S].
/// </summary>
internal static class BattlesInARowBench
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Level = 11;

    public static int Run(string[] args)
    {
        var count = Option(args, "--count", 10);
        var seconds = Option(args, "--seconds", 8);
        var folder = Directory.CreateTempSubdirectory("korvandite-battles-").FullName;
        try
        {
            Res.AssetsDirectory = BattleFrameBench.ShippedAssets(folder);
            Resources.AssetsRoot = Res.AssetsDirectory;
            ProfileStore.Use(Path.Combine(folder, "profile"));
            GameLog.Console = TextWriter.Null;
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            RaylibHost.OpenWindow(new HostOptions(Width, Height, "Korvandite battles in a row"));
            Rl.SetTargetFPS(0);
            var renderer = new RaylibRenderer();
            var clock = new SteppedClock();
            var loop = new GameLoop(clock, renderer, new RaylibInput(), new NullAudio(clock));
            // The main scene as the window's game makes it, its arena backdrop included.
            Main.RegisterScene(_ => new GameObject(nameof(ArenaBackdrop)).AddComponent<ArenaBackdrop>());
            SceneManager.LoadScene(Res.MainScene);
            BattleView.Install();
            Main.battleScreens = new WindowBattleScreens(new SettlementScreens());
            ControlManage.autoplay = true;
            GameRandom.randomSeed = 7;
            BackToMain(loop, clock);
            Console.WriteLine($"{Width}x{Height}, level {Level}, {seconds} s of each battle; memory on the main window after each:");
            Console.WriteLine(Memory("before the first battle"));
            for (var battle = 1; battle <= count; battle++)
            {
                GameEvents.onEnterLevel!(Level);
                var hud = XPWindowManage.Ins.Get<UIBattle>();
                for (var i = 0; i < 3000 && !hud.IsShow; i++)
                {
                    BattleFrameBench.Frame(loop, clock);
                }
                if (!hud.IsShow)
                {
                    Console.Error.WriteLine($"Battle {battle} never opened.");
                    return 1;
                }
                for (var i = 0; i < seconds * 60; i++)
                {
                    BattleFrameBench.Frame(loop, clock);
                }
                Main.LeaveLevel();
                BackToMain(loop, clock);
                Console.WriteLine(Memory($"after battle {battle}"));
            }
            loop.Quit();
            renderer.Release();
            Rl.CloseWindow();
            return 0;
        }
        finally
        {
            ControlManage.autoplay = false;
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A second on the main window, its backdrop painted and shown; the screens' own timers (which under autoplay would start a level) stopped.</summary>
    private static void BackToMain(GameLoop loop, SteppedClock clock)
    {
        for (var i = 0; i < 60; i++)
        {
            BattleFrameBench.Frame(loop, clock);
            GameTimers.CancelAll();
        }
    }

    private static string Memory(string when)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var managed = GC.GetTotalMemory(forceFullCollection: true);
        return string.Format(CultureInfo.InvariantCulture, "  {0,-24} resident {1,6:0.0} MB   managed heap {2,6:0.0} MB",
            when, ResidentBytes() / 1048576.0, managed / 1048576.0);
    }

    /// <summary>The process's resident set now, from the kernel's own count (VmRSS), not the runtime's cached figure.</summary>
    private static long ResidentBytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) * 1024;
            }
        }
        return Environment.WorkingSet;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
