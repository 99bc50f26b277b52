using System.Reflection;
using System.Text.Json;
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
/// (real time ÷ 180 s is the speed-up); every iteration replays the same seeded battle from the same profile, and the
/// end says whether they all came out alike. <see cref="RunningBattle"/> is 500 fixed steps of a battle under way,
/// its figures given per step; what those steps allocate is split at the end between the physics library's own step,
/// our physics layer round it, the contact handlers and the rest of the frame. Every iteration counts in the mean (no
/// outlier is dropped), on all cores and on one.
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
    private SettlementScreens _screens = null!;
    private int _battles;
    private UDData _profileBefore = null!;
    private readonly HashSet<string> _outcomes = [];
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

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        // The computer plays the battle only: the main screens that come up after it must not pick a level of their own.
        _screens = new SettlementScreens
        {
            onLevelOver = result =>
            {
                (_battles, ControlManage.autoplay) = (_battles + 1, false);
                _outcomes.Add(result.ToString());
            },
        };
        Main.battleScreens = _screens;
        GameRandom.randomSeed = 7;
        LevelconfigTable.Ins.get(MeleeStage)!.reviveNum = -1;
        if (SuperWeapons)
        {
            SuperWeaponStations();
        }
        _profileBefore = ProfileCopy();
        // Warm up: a whole battle, so every pooled object of this battle exists and the code is compiled.
        MeleeBattle();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine(_outcomes.Count == 1
            ? $"// Every battle played out alike: {_outcomes.First()}"
            : $"// The battles played out in {_outcomes.Count} ways: {string.Join(" | ", _outcomes)}");
        if (_steps > 0)
        {
            string[] parts = ["physics library's own step", "our physics layer (sensors, drive, placing)", "contact handlers (game)"];
            var rest = _stepBytes[3];
            for (var i = 0; i < parts.Length; i++)
            {
                Console.WriteLine($"// Allocated by the {parts[i]}: {(double)_stepBytes[i] / _steps:F1} B per fixed step over {_steps} steps");
                rest -= _stepBytes[i];
            }
            Console.WriteLine($"// Allocated by the rest of the frame (game, engine): {(double)rest / _steps:F1} B per fixed step");
        }
        _game.Quit();
    }

    [Benchmark]
    public void MeleeBattle()
    {
        var played = _battles;
        EnterMelee();
        while (_battles == played)
        {
            Frame(1.0 / 60.0);
        }
        Frame(1.0 / 60.0);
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

    /// <summary>Each battle starts from the profile as it was before the first: the same level, skill and streak.</summary>
    private void EnterMelee()
    {
        RestoreProfile();
        UserData.Ins!.ap = GameConfig.MaxAP;
        ControlManage.autoplay = true;
        GameEvents.onEnterLevel!(MeleeLevel);
    }

    private static readonly FieldInfo ProfileField = typeof(UserData).GetField("_udData", BindingFlags.NonPublic | BindingFlags.Instance)!;

    private static UDData ProfileCopy() =>
        JsonSerializer.Deserialize(JsonSerializer.Serialize((UDData)ProfileField.GetValue(UserData.Ins)!, ProfileJson.Default.UDData), ProfileJson.Default.UDData)!;

    private void RestoreProfile()
    {
        var copy = JsonSerializer.Deserialize(JsonSerializer.Serialize(_profileBefore, ProfileJson.Default.UDData), ProfileJson.Default.UDData)!;
        ProfileField.SetValue(UserData.Ins, copy);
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

    /// <summary>All cores, and one core as a player's busy machine or a tool run on one core would give.</summary>
    private sealed class Jobs : ManualConfig
    {
        public Jobs()
        {
            AddJob(Job.Default.WithId("AllCores"));
            AddJob(Job.Default.WithAffinity(1).WithId("OneCore"));
        }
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
