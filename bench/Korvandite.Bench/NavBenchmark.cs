using System.Numerics;
using BenchmarkDotNet.Attributes;
using Korvandite.Battle.Maps;
using Korvandite.DataTool;
using Korvandite.Engine.Navigation;

namespace Korvandite.Bench;

/// <summary>
/// Navigation on the largest arena (Bastion, 30 × 22 cells): a path across the whole map, as a computer tank asks
/// for one, and a fixed step of a full battle's crowd (a dozen tanks, each sent somewhere new when it arrives).
/// Both run every fixed step, so neither may allocate once warm.
/// </summary>
[MemoryDiagnoser]
public class NavBenchmark
{
    private const int Tanks = 12;

    private readonly NavPath _path = new();
    private readonly Random _random = new(1234);
    private NavMesh _mesh = null!;
    private NavCrowd _crowd = null!;
    private Vector3 _from;
    private Vector3 _to;

    [GlobalSetup]
    public void Setup()
    {
        var file = Path.Combine(ShippedData.RepoRoot(typeof(NavBenchmark).Assembly), "assets", "maps", "Map_8.txt");
        var grid = MapGridParser.Parse(File.ReadAllText(file));
        _mesh = MapNavMesh.Build(grid);
        // Opposite corners: the first spawn (north-west) and the last (south-east), behind both forts' walls.
        _from = grid.ToWorld(grid.Spawns[0]);
        _to = grid.ToWorld(grid.Spawns[^1]);
        _crowd = new NavCrowd(_mesh);
        for (var i = 0; i < Tanks; i++)
        {
            var agent = new NavAgent { Speed = 4f, Radius = MapNavMesh.TankRadius };
            _crowd.Add(agent);
            agent.Warp(_mesh.RandomPoint(_random));
            agent.SetDestination(_mesh.RandomPoint(_random));
        }
    }

    [Benchmark]
    public int PathAcrossTheMap()
    {
        _mesh.FindPath(_from, _to, _path);
        return _path.CornerCount;
    }

    [Benchmark]
    public Vector3 CrowdFixedStep()
    {
        _crowd.Step(0.02f);
        var agents = _crowd.Agents;
        for (var i = 0; i < agents.Count; i++)
        {
            if (agents[i].RemainingDistance < 0.05f)
            {
                agents[i].SetDestination(_mesh.RandomPoint(_random));
            }
        }
        return agents[0].Position;
    }
}
