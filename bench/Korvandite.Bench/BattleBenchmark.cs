using BenchmarkDotNet.Attributes;
using Korvandite.Battle;
using Korvandite.BattleUI;
using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Timing;
using Korvandite.Flow;
using Korvandite.Profile;

namespace Korvandite.Bench;

/// <summary>
/// The game's battle headless, as <c>--headless --autoplay --level 11</c> plays it: ten tanks on the largest arena
/// for the stage's 180 s clock, the computer driving every tank (the player's has unlimited lives here so the clock
/// always ends it). <see cref="MeleeBattle"/> is one whole battle from entering the level to the main scene again
/// (real time ÷ 180 s is the speed-up); <see cref="RunningBattle"/> is 500 fixed steps of a battle under way, its
/// figures given per step, the physics library's allocation included (its share is printed apart at the end).
/// </summary>
[MemoryDiagnoser]
public class BattleBenchmark
{
    private const int MeleeLevel = 11;
    private const int MeleeStage = 17;
    private const int Steps = 500;

    private BenchGame _game = null!;
    private SettlementScreens _screens = null!;
    private int _battles;
    private long _physicsBytes;
    private long _physicsSteps;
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
        _screens = new SettlementScreens { onLevelOver = _ => (_battles, ControlManage.autoplay) = (_battles + 1, false) };
        Main.battleScreens = _screens;
        GameRandom.randomSeed = 7;
        LevelconfigTable.Ins.get(MeleeStage)!.reviveNum = -1;
        if (SuperWeapons)
        {
            SuperWeaponStations();
        }
        // Warm up: a whole battle, so every pooled object of this battle exists and the code is compiled.
        MeleeBattle();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_physicsSteps > 0)
        {
            // The physics library's share of RunningBattle's allocation, reported apart; the rest is the game's and the engine's.
            Console.WriteLine($"// Physics library allocation: {(double)_physicsBytes / _physicsSteps:F0} B per fixed step over {_physicsSteps} steps");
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
        CountPhysicsAllocations();
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public void RunningBattle()
    {
        for (var i = 0; i < Steps; i++)
        {
            Frame(Time.FixedStep);
        }
        _physicsSteps += Steps;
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

    private static void EnterMelee()
    {
        UserData.Ins!.ap = GameConfig.MaxAP;
        ControlManage.autoplay = true;
        GameEvents.onEnterLevel!(MeleeLevel);
    }

    /// <summary>Wraps the arena's physics step and contact phase to count what the physics library allocates in them.</summary>
    private void CountPhysicsAllocations()
    {
        var step = _physicsStep = _game.Loop.PhysicsStep!;
        var contacts = _contactEvents = _game.Loop.ContactEvents!;
        _game.Loop.PhysicsStep = seconds =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            step(seconds);
            _physicsBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        };
        _game.Loop.ContactEvents = () =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            contacts();
            _physicsBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        };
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
