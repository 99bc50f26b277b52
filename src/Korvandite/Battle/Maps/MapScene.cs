using System.Numerics;
using Korvandite.Data;
using Korvandite.Engine.Core;
using Korvandite.Engine.Physics;

namespace Korvandite.Battle.Maps;

/// <summary>
/// The arena of a battle, built from its map grid (<see cref="Build"/>): the walls on the "Wall" layer, the outer
/// boundary (the grid's ring of wall, also on "Wall"), the see-through cover on "Transparent", the spawn, station
/// and trap markers, and the nav mesh the tanks drive on, all under one scene object. Destroying that object takes
/// the bodies out of the physics.
/// </summary>
public sealed class MapScene : Component
{
    public const string WallsName = "Walls";
    public const string CoverName = "Cover";
    public const string MarkersName = "Markers";

    /// <summary>
    /// Room made in the arena's physics at its build for the tanks and for every pooled pick-up, station, trap, effect
    /// and super weapon a battle switches on, so a battle under way never has to grow it.
    /// </summary>
    public const int BattleBodies = 128;

    private readonly List<MapBlock> mWalls = new();
    private readonly List<MapBlock> mBoundary = new();
    private readonly List<MapBlock> mCover = new();
    private readonly List<Vector3> mSpawns = new();
    private readonly List<Vector3> mStations = new();
    private readonly List<Vector3> mTraps = new();
    private PhysicsWorld? mWorld;

    public MapGrid Grid { get; private set; } = null!;

    /// <summary>Inner walls, merged into few blocks.</summary>
    public IReadOnlyList<MapBlock> Walls => mWalls;

    /// <summary>The four sides of the grid's outer ring of wall.</summary>
    public IReadOnlyList<MapBlock> Boundary => mBoundary;

    public IReadOnlyList<MapBlock> Cover => mCover;

    /// <summary>Spawn cell centres in the grid's reading order.</summary>
    public IReadOnlyList<Vector3> Spawns => mSpawns;

    public IReadOnlyList<Vector3> Stations => mStations;

    public IReadOnlyList<Vector3> Traps => mTraps;

    /// <summary>
    /// Builds the arena under a new scene object named <paramref name="name"/> (the scene's name, "Map_{model}").
    /// </summary>
    public static MapScene Build(MapGrid grid, PhysicsWorld world, string name)
    {
        GameLayers.Ensure();
        var root = new GameObject(name);
        var scene = root.AddComponent<MapScene>();
        scene.Grid = grid;
        scene.mWorld = world;

        var walls = Child(root, WallsName);
        var w = grid.Width;
        var h = grid.Height;
        CellRect[] ring = [new(0, 0, w, 1), new(0, h - 1, w, 1), new(0, 1, 1, h - 2), new(w - 1, 1, 1, h - 2)];
        foreach (var side in ring)
        {
            scene.mBoundary.Add(scene.AddBlock(walls, "Boundary", side, GameLayers.Wall));
        }
        bool InsideRing(int c, int r) => c > 0 && r > 0 && c < w - 1 && r < h - 1;
        foreach (var rect in MapSceneBlocks.Merge(w, h, (c, r) => InsideRing(c, r) && grid[c, r] == MapCell.Wall))
        {
            scene.mWalls.Add(scene.AddBlock(walls, "Wall", rect, GameLayers.Wall));
        }
        var cover = Child(root, CoverName);
        foreach (var rect in MapSceneBlocks.Merge(w, h, (c, r) => grid[c, r] == MapCell.Cover))
        {
            scene.mCover.Add(scene.AddBlock(cover, "Cover", rect, GameLayers.Transparent));
        }

        var markers = Child(root, MarkersName);
        scene.AddMarkers(markers, "Spawn", grid.Spawns, scene.mSpawns);
        scene.AddMarkers(markers, "Station", grid.Stations, scene.mStations);
        scene.AddMarkers(markers, "Trap", grid.Traps, scene.mTraps);
        MapNavMesh.AddTo(root, grid);
        world.Reserve(BattleBodies);
        return scene;
    }

    /// <summary>
    /// Whether a ground point lies on a cell a tank may stand on (not wall, not cover, not outside the grid). A tank
    /// found off such cells has been pushed through something and needs putting back.
    /// </summary>
    public bool IsWalkable(Vector3 point) => Grid.TryGetCell(point, out var cell) && Grid.IsWalkable(cell);

    protected override void OnDestroy()
    {
        if (mWorld is not { } world)
        {
            return;
        }
        foreach (var blocks in (List<MapBlock>[])[mWalls, mBoundary, mCover])
        {
            foreach (var block in blocks)
            {
                world.Remove(block.Body);
            }
        }
        mWorld = null;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        return child;
    }

    private MapBlock AddBlock(GameObject parent, string name, CellRect cells, int layer)
    {
        var northWest = Grid.ToWorld(new GridPoint(cells.Column, cells.Row));
        var southEast = Grid.ToWorld(new GridPoint(cells.Column + cells.Columns - 1, cells.Row + cells.Rows - 1));
        var centre = (northWest + southEast) / 2f;
        var width = cells.Columns * MapGrid.CellSize;
        var depth = cells.Rows * MapGrid.CellSize;

        var node = Child(parent, name);
        node.layer = layer;
        node.transform.localPosition = centre;
        node.transform.localScale = new Vector3(width, 1f, depth);
        var body = mWorld!.CreateStaticBody(BodyShape.Box(width, depth), centre, layer);
        body.Owner = node;
        return new MapBlock(cells, centre, width, depth, body);
    }

    private void AddMarkers(GameObject parent, string name, IReadOnlyList<GridPoint> cells, List<Vector3> points)
    {
        foreach (var cell in cells)
        {
            var point = Grid.ToWorld(cell);
            Child(parent, name).transform.localPosition = point;
            points.Add(point);
        }
    }
}
