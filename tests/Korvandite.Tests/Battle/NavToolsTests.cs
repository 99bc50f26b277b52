/*
 * Tests driving on the eight arena maps: the mesh built from a grid, the paths found on it, and
 * the crowd that steers agents along them. Some tests use a MapNavMesh directly; the others go
 * through the shared NavTools.Ins, which takes its mesh from the built map scene when
 * CalculateTriangulation is called. Random points come from GameRandom, so a test sets the seed
 * and then calls NewBattle before drawing.
 */
using System.Numerics;
using Korvandite.Battle;
using Korvandite.Battle.Maps;
using Korvandite.DataTool;
using Korvandite.Engine.Core;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Navigation;
using Korvandite.Engine.Physics;
using Korvandite.Engine.Timing;
using Korvandite.Flow;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.Battle;

/// <summary>
/// NavTools.Ins and GameRandom are static state; xUnit runs the tests of one collection one after
/// another, so they do not disturb each other's map or seed.
/// </summary>
[Collection(nameof(GlobalTables))]
public sealed class NavToolsTests : IDisposable
{
    public NavToolsTests() => GameLoop.CreateHeadless(new SteppedClock());

    public static TheoryData<int> Arenas() => [1, 2, 3, 4, 5, 6, 7, 8];

    /// <summary>
    /// The seed is static and would otherwise carry over into whichever test runs next.
    /// </summary>
    public void Dispose() => GameRandom.randomSeed = null;

    [Theory]
    [MemberData(nameof(Arenas))]
    public void EverySiteOfAnArenaCanBeDrivenToFromTheFirstSpawn(int model)
    {
        var grid = Arena(model);
        var mesh = MapNavMesh.Build(grid);
        var start = grid.ToWorld(grid.Spawns[0]);
        var path = new NavPath();

        // The first spawn is among the sites, so a path from a point to itself must also come out
        // complete and end on that point.
        foreach (var site in grid.Spawns.Concat(grid.Stations).Concat(grid.Traps))
        {
            var point = grid.ToWorld(site);
            Assert.True(mesh.Contains(point), $"{site} is off the mesh");
            mesh.FindPath(start, point, path);
            Assert.Equal(NavPathState.Complete, path.State);
            Assert.Equal(point, path.Corners[^1]);
        }
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void PathsBetweenRandomPointsKeepAHullClearOfWallsAndCover(int model)
    {
        var grid = Arena(model);
        var mesh = MapNavMesh.Build(grid);
        // Seeding with the model number gives the same hundred trips on every run, so a reported
        // trip can be repeated.
        var random = new Random(model);
        var path = new NavPath();
        // The square a hull's radius spans is smaller than a cell, so it touches no blocked cell when its corners don't.
        var reach = MapNavMesh.TankRadius - 1e-3f;
        Vector3[] corners = [new(-reach, 0f, -reach), new(reach, 0f, -reach), new(-reach, 0f, reach), new(reach, 0f, reach)];

        for (var trip = 0; trip < 100; trip++)
        {
            mesh.FindPath(mesh.RandomPoint(random), mesh.RandomPoint(random), path);
            Assert.Equal(NavPathState.Complete, path.State);
            for (var leg = 1; leg < path.CornerCount; leg++)
            {
                var from = path[leg - 1];
                var to = path[leg];
                // The cast rounds down, so a leg of 0.35 gets 3 intervals and 4 points, about 0.12
                // apart. A leg shorter than 0.1 would get 0, and the minimum of 1 prevents a
                // division by zero below.
                var samples = Math.Max(1, (int)(Vector3.Distance(from, to) / 0.1f));
                for (var i = 0; i <= samples; i++)
                {
                    var point = Vector3.Lerp(from, to, i / (float)samples);
                    foreach (var corner in corners)
                    {
                        Assert.True(grid.TryGetCell(point + corner, out var cell) && grid.IsWalkable(cell), $"trip {trip} leg {leg} scrapes {cell} at {point}");
                    }
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void RandomPointsOfTheLoadedMapAreOnFloorCellsAndRepeatForARandomSeed(int model)
    {
        var grid = Arena(model);
        LoadMap(grid);
        GameRandom.randomSeed = 4242;

        // NewBattle has to run after the seed is set and again before the second draw, so that
        // both sequences start from the seed.
        GameRandom.NewBattle();
        var first = Draw(grid, 3000);
        GameRandom.NewBattle();
        var again = Draw(grid, 3000);

        Assert.Equal(first, again);
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void ADozenTanksWanderingAnArenaKeepArrivingAndNeverPileUp(int model)
    {
        var grid = Arena(model);
        LoadMap(grid);
        GameRandom.randomSeed = model;
        GameRandom.NewBattle();
        var crowd = NavTools.Ins.crowd;
        var agents = new NavAgent[12];
        var arrivals = new int[agents.Length];
        for (var i = 0; i < agents.Length; i++)
        {
            agents[i] = new NavAgent { Speed = 4f, Radius = MapNavMesh.TankRadius };
            crowd.Add(agents[i]);
            // Tanks beyond the number of spawns go round again, shifted 0.5 along x per round.
            // With 5 spawns, tank 7 stands at spawn 2 (7 % 5), moved by 0.5 (7 / 5 = 1).
            agents[i].Warp(grid.ToWorld(grid.Spawns[i % grid.Spawns.Count]) + new Vector3(i / grid.Spawns.Count * 0.5f, 0f, 0f));
            agents[i].SetDestination(NavTools.Ins.randomPoint());
        }

        // One minute of battle: a tank that gets where it was sent is sent somewhere else.
        for (var step = 0; step < 3000; step++)
        {
            crowd.Step(0.02f);
            for (var i = 0; i < agents.Length; i++)
            {
                Assert.True(NavTools.Ins.mesh!.Contains(agents[i].Position), $"tank {i} left the mesh at {agents[i].Position}");
                for (var j = i + 1; j < agents.Length; j++)
                {
                    // Starting j at i + 1 checks each pair once. Centres may come nearer than two
                    // radii, since the crowd is allowed some squeezing, but not nearer than one
                    // and a half.
                    Assert.True(Vector3.Distance(agents[i].Position, agents[j].Position) > 1.5f * MapNavMesh.TankRadius, $"tanks {i} and {j} pile up");
                }
                // Coming within 1 unit counts as arriving; a new target follows at once, so the
                // tanks keep crossing each other's way for the whole minute.
                if (agents[i].RemainingDistance < 1f)
                {
                    arrivals[i]++;
                    agents[i].SetDestination(NavTools.Ins.randomPoint());
                }
            }
        }

        // At least three arrivals per tank in 60 seconds rules out one that is stuck while the
        // others move.
        Assert.All(arrivals, count => Assert.InRange(count, 3, int.MaxValue));
    }

    [Fact]
    public void SamplingSnapsOntoTheMapWithinTheDistanceAndElseKeepsThePoint()
    {
        var grid = Arena(1);
        LoadMap(grid);
        var wall = grid.ToWorld(new GridPoint(0, grid.Height / 2));

        // The wall's centre is a cell's half width from the floor, and the mesh keeps a tank's radius off the wall.
        var near = NavTools.Ins.SamplePosition(wall, 1.8f);
        var tooFar = NavTools.Ins.SamplePosition(wall, 1.7f);

        Assert.True(grid.TryGetCell(near, out var cell) && grid.IsWalkable(cell));
        Assert.Equal(wall.X + 1f + MapNavMesh.TankRadius, near.X, 4);
        // A failed sample hands the input back unchanged, so a caller cannot tell from the result
        // alone that nothing was found.
        Assert.Equal(wall, tooFar);
    }

    [Fact]
    public void AMapSceneHandsItsMeshToTheNavigationAndTheCrowd()
    {
        var grid = Arena(2);
        LoadMap(grid);

        var tools = NavTools.Ins;
        Assert.NotNull(tools.mesh);
        Assert.Same(tools.mesh, tools.crowd.Mesh);
        Assert.Same(tools.mesh!.Triangulation, tools.navMeshData);
        Assert.NotEmpty(tools.navMeshData.Indices);
    }

    [Fact]
    public void AScreenWithoutAMapLeavesNothingToDriveOn()
    {
        var grid = Arena(3);
        // The map is built inside the scene factory, when the scene loads, so that it belongs to
        // that scene and goes when the next one is loaded.
        SceneManager.RegisterScene("NavTools_Map", _ => MapScene.Build(grid, new PhysicsWorld(), "Map_3"));
        SceneManager.RegisterScene("NavTools_Screen", _ => new GameObject("Screen"));
        SceneManager.LoadScene("NavTools_Map");
        NavTools.Ins.CalculateTriangulation();
        Assert.NotNull(NavTools.Ins.mesh);

        SceneManager.LoadScene("NavTools_Screen");
        // The second call must drop the first map's mesh; keeping it would let tanks drive on an
        // arena that is gone.
        NavTools.Ins.CalculateTriangulation();

        Assert.Null(NavTools.Ins.mesh);
        Assert.Empty(NavTools.Ins.navMeshData.Indices);
        Assert.Throws<InvalidOperationException>(() => NavTools.Ins.randomPoint());
    }

    private static List<Vector3> Draw(MapGrid grid, int count)
    {
        var points = new List<Vector3>(count);
        for (var i = 0; i < count; i++)
        {
            var point = NavTools.Ins.randomPoint();
            // Checking inside the draw names the first bad point and its number, where comparing
            // the finished lists could not.
            Assert.True(grid.TryGetCell(point, out var cell) && grid.IsWalkable(cell), $"draw {i} at {point} is not on the floor");
            points.Add(point);
        }
        return points;
    }

    private static void LoadMap(MapGrid grid)
    {
        // The scene has to exist before the triangulation is calculated: that call takes no grid
        // and finds the map through what was built here.
        MapScene.Build(grid, new PhysicsWorld(), "Map_Test");
        NavTools.Ins.CalculateTriangulation();
    }

    private static MapGrid Arena(int model)
    {
        var file = Path.Combine(ShippedData.RepoRoot(typeof(NavToolsTests).Assembly), "assets", "maps", $"Map_{model}.txt");
        return MapGridParser.Parse(File.ReadAllText(file));
    }
}
