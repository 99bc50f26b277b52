using System.Numerics;
using BenchmarkDotNet.Attributes;
using Korvandite.Battle.Maps;
using Korvandite.DataTool;
using Korvandite.Engine.Core;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Physics;
using Korvandite.Engine.Timing;

namespace Korvandite.Bench;

/// <summary>
/// One fixed step of a full battle's physics on the largest arena: ten tanks driven between the spawn points (so
/// they meet walls and each other), a sensor on every station and trap, each tank's node placed after the step.
/// <see cref="OwnPart"/> is the same step without the simulation, so the library's share is the difference; the
/// queries show what a turret's sight line, a shell's sweep and an area blast cost.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const int Tanks = 10;
    private const float Speed = 6f;

    private readonly PhysicsBody[] _tanks = new PhysicsBody[Tanks];
    private readonly Vector3[] _goals = new Vector3[Tanks];
    private readonly RayHit[] _hits = new RayHit[8];
    private readonly PhysicsBody[] _found = new PhysicsBody[16];
    private PhysicsWorld _world = null!;
    private MapScene _scene = null!;
    private int _wallMask;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.CreateHeadless(new SteppedClock());
        var folder = Path.Combine(ShippedData.RepoRoot(typeof(PhysicsStepBenchmark).Assembly), "assets", "maps");
        var grid = Directory.GetFiles(folder, "Map_*.txt")
            .Select(file => MapGridParser.Parse(File.ReadAllText(file)))
            .MaxBy(g => g.Width * g.Height)!;
        _world = new PhysicsWorld();
        _scene = MapScene.Build(grid, _world, "Map_Bench");
        _wallMask = LayerMask.GetMask("Wall");

        foreach (var site in _scene.Stations.Concat(_scene.Traps))
        {
            _world.CreateSensor(BodyShape.Circle(1f), site, 1).TagFilter = "Tank";
        }
        for (var i = 0; i < Tanks; i++)
        {
            var spawn = _scene.Spawns[i % _scene.Spawns.Count] + new Vector3(0, 0, i / _scene.Spawns.Count);
            var tank = _world.CreateDynamicBody(BodyShape.Circle(0.8f), spawn, 10 + i, 0);
            tank.Tag = "Tank";
            tank.Transform = new GameObject("Tank").transform;
            _tanks[i] = tank;
            _goals[i] = _scene.Spawns[(i + 3) % _scene.Spawns.Count];
        }
        // Settle into the steady state a running battle is in: contacts made, buffers grown.
        for (var i = 0; i < 500; i++)
        {
            Step();
        }
    }

    /// <summary>The whole fixed step as the loop runs it: drive, simulate, place nodes, raise sensor events.</summary>
    [Benchmark]
    public void Step()
    {
        SendTanks();
        _world.Step(Time.FixedStep);
        _world.RaiseContactEvents();
    }

    /// <summary>What our layer does in a step: the same as <see cref="Step"/> less the simulation itself.</summary>
    [Benchmark]
    public void OwnPart()
    {
        SendTanks();
        _world.PrepareStep(Time.FixedStep);
        _world.FinishStep();
        _world.RaiseContactEvents();
    }

    [Benchmark]
    public bool SightLine() => _world.Raycast(_tanks[0].Position, _tanks[5].Position - _tanks[0].Position, 30f, _wallMask, out _);

    [Benchmark]
    public int AllHitsAcross() => _world.RaycastAll(new Vector3(_scene.Grid.MinX + 1, 0, 0), Vector3.UnitX, 100f, -1, _hits);

    [Benchmark]
    public int Blast() => _world.OverlapCircle(_tanks[0].Position, 4f, 1, _found);

    /// <summary>Each tank heads for a spawn point at tank speed and picks another on arrival or now and then.</summary>
    private void SendTanks()
    {
        _step++;
        for (var i = 0; i < Tanks; i++)
        {
            var tank = _tanks[i];
            var to = _goals[i] - tank.Position;
            if (to.LengthSquared() < 1f || _step % 400 == i)
            {
                _goals[i] = _scene.Spawns[(_step + i) % _scene.Spawns.Count];
            }
            var reach = Math.Min(Speed * Time.FixedStep, to.Length());
            tank.MoveTo(tank.Position + (to.LengthSquared() > 0 ? Vector3.Normalize(to) * reach : Vector3.Zero));
        }
    }
}
