using System.Numerics;
using BenchmarkDotNet.Attributes;
using Korvandite.Battle.Maps;
using Korvandite.Battle.View;
using Korvandite.Engine.Rendering;

namespace Korvandite.Bench.Render;

/// <summary>
/// The game's side of a frame of the arena, without a window: the work the view does each frame (queueing the map,
/// 12 tanks and a busy particle system into a renderer) must allocate nothing, and the one-off painting (a floor,
/// the icon sheet's shapes) must stay well inside the start-up budget.
/// </summary>
[MemoryDiagnoser]
public class ArenaDrawBenchmark
{
    private readonly NullRenderer _renderer = new();
    private MapView _map = null!;
    private BattleArt _art = null!;
    private BattleParticles _particles = null!;
    private MapGrid _grid = null!;

    [GlobalSetup]
    public void Setup()
    {
        _grid = MapGridParser.Parse(File.ReadAllText(Path.Combine(RepoRoot(), "assets", "maps", "Map_2.txt")));
        _map = new MapView(_grid, _renderer);
        _art = BattleArt.For(_renderer);
        _particles = new BattleParticles(_renderer);
        for (var i = 0; i < 12; i++)
        {
            _particles.Explosion(BenchScene.TankPositions[i]);
        }
    }

    [Benchmark(Description = "map, 12 tanks with shadows, shells and particles queued")]
    public void Frame()
    {
        _particles.Update(1f / 60f);
        if (_particles.Count < 200)
        {
            _particles.Explosion(Vector3.Zero);
        }
        _map.UpdateFade(1f / 60f, BenchScene.TankPositions);
        _map.Draw(_renderer);
        for (var i = 0; i < BenchScene.Tanks; i++)
        {
            var tank = _art.Tank(101 + i % 6, 201 + i % 6);
            _art.DrawShadow(_renderer, BenchScene.TankPositions[i], BenchScene.TankHeadings[i], 1.9f, 2.3f);
            tank.Draw(_renderer, BenchScene.TankPositions[i], BenchScene.TankHeadings[i], 0f, new TankPaint(Color.green));
        }
        for (var i = 0; i < BenchScene.Shells; i++)
        {
            _renderer.DrawSphere(BenchScene.Shell(i, i * 0.1f), BenchScene.ShellRadius, Color.yellow);
        }
        _particles.Draw(_renderer);
    }

    [Benchmark(Description = "build one arena view: floor painted, walls merged (once per map)")]
    public MapView BuildMap() => new(_grid, _renderer);

    private static string RepoRoot() =>
        typeof(ArenaDrawBenchmark).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
            .OfType<System.Reflection.AssemblyMetadataAttribute>().First(a => a.Key == "RepoRoot").Value!;
}
