using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Korvandite.Battle;
using Korvandite.BattleUI;
using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Physics;
using Korvandite.Engine.Timing;
using Korvandite.Flow;
using Korvandite.Profile;
using Perfolizer.Mathematics.OutlierDetection;

namespace Korvandite.Bench;

/// <summary>
/// The game's battle headless, as <c>--headless --autoplay --level 11</c> plays it: ten tanks on the largest arena
/// for the stage's 180 s clock, the computer driving every tank (the player's has unlimited lives here so the clock
/// always ends it). <see cref="MeleeBattle"/> is one whole battle from entering the level to the main scene again
/// (real time ÷ 180 s is the speed-up) in a game freshly booted for each iteration, so every iteration replays the same
/// seeded battle, the first of its session as a player meets it (the end says whether they all came out alike).
/// <see cref="RunningBattle"/> is 500 fixed steps of a battle under way in one long session, its figures given per
/// step; what those steps allocate is split at the end between the physics library's own step, our physics layer
/// round it, the contact handlers and the rest of the frame. Every iteration counts in the mean (no outlier is
/// dropped), on all cores and on one.
/// </summary>
[MemoryDiagnoser]
[Outliers(OutlierMode.DontRemove)]
[Config(typeof(Jobs))]
public class BattleBenchmark
{
    private const int MeleeLevel = 11;
    private const int MeleeStage = 17;
    private const int Steps = 500;

    private BenchGame _game = null!;
    private int _battles;
    private readonly HashSet<string> _outcomes = [];
    private bool _freshGames;

    /// <summary>Bytes allocated in the measured steps: the library's step, our layer, the contact phase, the whole frame.</summary>
    private readonly long[] _stepBytes = new long[4];
    private long _steps;
    private Action<float>? _physicsStep;
    private Action? _contactEvents;

    /// <summary>
    /// False: the arena as shipped, its two stations and two traps (a super weapon now and then). True: the two
    /// stations stand on the first two spawns, refresh every 3 s and offer only super weapons, so that bombs, drones,
    /// satellites and pulses are out all battle long.
    /// </summary>
    [Params(false, true)]
    public bool SuperWeapons;

    [IterationSetup(Target = nameof(MeleeBattle))]
    public void BootGame()
    {
        _freshGames = true;
        StartGame();
        AwaitQuietCompiler();
    }

    /// <summary>
    /// Waits until the runtime has compiled no method for a while. Each iteration boots a game afresh, so the boot's
    /// run-once methods reach the runtime's call count one iteration after another and are recompiled on its
    /// background thread; on one core that thread would take its turns inside the battle timed next. A player's
    /// session boots once, so the boot's compiling is not charged to the battle; what the battle itself sets off
    /// (its own methods reaching the count) still is.
    /// </summary>
    private static void AwaitQuietCompiler()
    {
        const int QuietMs = 60;
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        for (var waited = 0; waited < 5000; waited += QuietMs)
        {
            Thread.Sleep(QuietMs);
            var now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now == compiled)
            {
                return;
            }
            compiled = now;
        }
    }

    [IterationCleanup(Target = nameof(MeleeBattle))]
    public void QuitGame() => _game.Quit();

    [GlobalSetup(Target = nameof(RunningBattle))]
    public void Setup()
    {
        StartGame();
        // Warm up: a whole battle, so every pooled object of this battle exists and the code is compiled.
        MeleeBattle();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_outcomes.Count > 0)
        {
            Console.WriteLine(_outcomes.Count == 1
                ? $"// Every battle played out alike: {_outcomes.First()}"
                : $"// The battles played out in {_outcomes.Count} ways, e.g. {string.Join(" | ", _outcomes.Take(3))}");
        }
        if (_steps > 0)
        {
            string[] parts = ["the physics library's own step", "our physics layer (sensors, drive, placing)", "the contact handlers (game)"];
            var rest = _stepBytes[3];
            for (var i = 0; i < parts.Length; i++)
            {
                Console.WriteLine($"// Allocated by {parts[i]}: {(double)_stepBytes[i] / _steps:F1} B per fixed step over {_steps} steps");
                rest -= _stepBytes[i];
            }
            Console.WriteLine($"// Allocated by the rest of the frame (game, engine): {(double)rest / _steps:F1} B per fixed step");
            _game.Quit();
        }
    }

    /// <summary>Bytes the last <see cref="MeleeBattle"/> allocated from its first second to its end, and its fixed steps then.</summary>
    public (long bytes, long steps) runningAllocation;

    [Benchmark]
    public void MeleeBattle()
    {
        var played = _battles;
        EnterMelee();
        var framesIn = 0;
        long bytes = 0, steps = 0;
        while (_battles == played)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frame(1.0 / 60.0);
            // Counted from one second after the tanks are in until the clock stops them.
            if (ControlManage.Ins.allControl.Count > 0 && !ControlManage.Ins.isStop && ++framesIn > 60)
            {
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                steps += _game.Loop.FixedStepsLastFrame;
            }
        }
        Frame(1.0 / 60.0);
        runningAllocation = (bytes, steps);
    }

    [IterationSetup(Target = nameof(RunningBattle))]
    public void StartBattle()
    {
        EnterMelee();
        // Into the thick of it: a minute of fighting first.
        for (var i = 0; i < 3000; i++)
        {
            Frame(Time.FixedStep);
        }
        CountStepAllocations();
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public void RunningBattle()
    {
        for (var i = 0; i < Steps; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frame(Time.FixedStep);
            _stepBytes[3] += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        _steps += Steps;
    }

    [IterationCleanup(Target = nameof(RunningBattle))]
    public void EndBattle()
    {
        // The rest of the battle is not measured.
        (_game.Loop.PhysicsStep, _game.Loop.ContactEvents) = (_physicsStep, _contactEvents);
        var played = _battles;
        while (_battles == played)
        {
            Frame(1.0 / 60.0);
        }
        Frame(1.0 / 60.0);
    }

    /// <summary>A game booted afresh on a new profile, its battle set up as this benchmark plays it.</summary>
    private void StartGame()
    {
        _game = new BenchGame();
        // The computer plays the battle only: the main screens that come up after it must not pick a level of their own.
        Main.battleScreens = new SettlementScreens
        {
            onLevelOver = result =>
            {
                (_battles, ControlManage.autoplay) = (_battles + 1, false);
                if (_freshGames)
                {
                    _outcomes.Add(result.ToString());
                }
            },
        };
        GameRandom.randomSeed = 7;
        LevelconfigTable.Ins.get(MeleeStage)!.reviveNum = -1;
        if (SuperWeapons)
        {
            SuperWeaponStations();
        }
    }

    private static void EnterMelee()
    {
        UserData.Ins!.ap = GameConfig.MaxAP;
        ControlManage.autoplay = true;
        GameEvents.onEnterLevel!(MeleeLevel);
    }

    /// <summary>
    /// Wraps the arena's physics step (our layer before and after, the library's step between) and the contact phase,
    /// counting each one's allocation apart; the rest of each step's frame is what is left of the whole.
    /// </summary>
    private void CountStepAllocations()
    {
        var step = _physicsStep = _game.Loop.PhysicsStep!;
        var contacts = _contactEvents = _game.Loop.ContactEvents!;
        var world = (PhysicsWorld)step.Target!;
        _game.Loop.PhysicsStep = seconds =>
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            world.PrepareStep(seconds);
            var prepared = GC.GetAllocatedBytesForCurrentThread();
            world.SimulationStep(seconds);
            var simulated = GC.GetAllocatedBytesForCurrentThread();
            world.FinishStep();
            var finished = GC.GetAllocatedBytesForCurrentThread();
            _stepBytes[0] += simulated - prepared;
            _stepBytes[1] += prepared - start + finished - simulated;
        };
        _game.Loop.ContactEvents = () =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            contacts();
            _stepBytes[2] += GC.GetAllocatedBytesForCurrentThread() - before;
        };
    }

    /// <summary>
    /// All cores, and one core as a player's busy machine or a tool run on one core would give; both with the game's
    /// own runtime settings (this process has them from the same file as the game), which the benchmark's child
    /// processes are handed as environment variables.
    /// </summary>
    private sealed class Jobs : ManualConfig
    {
        public Jobs()
        {
            EnvironmentVariable[] game =
            [
                new("DOTNET_TieredPGO", Setting("System.Runtime.TieredPGO") == "false" ? "0" : "1"),
                new("DOTNET_TC_CallCountingDelayMs", Setting("System.Runtime.TieredCompilation.CallCountingDelayMs")),
            ];
            AddJob(Job.Default.WithEnvironmentVariables(game).WithId("AllCores"));
            AddJob(Job.Default.WithEnvironmentVariables(game).WithAffinity(1).WithId("OneCore"));
        }

        private static string Setting(string name) => AppContext.GetData(name)?.ToString()?.ToLowerInvariant() ?? "";
    }

    private static void SuperWeaponStations()
    {
        var map = MapTable.Ins.get(LevelconfigTable.Ins.get(MeleeStage)!.map)!;
        for (var i = 0; i < map.props.Count; i++)
        {
            var station = RefreshTable.Ins.get(map.props[i])!;
            (station.site, station.time, station.isInit) = (map.broth[i], 3, true);
            // The last entry draws with one unit less than its weight.
            station.props = ["150106:1", "150107:1", "150109:1", "150108:2"];
        }
    }

    private void Frame(double seconds) => _game.Frame(seconds);
}
