/*
 * Checks how MapScene.Build turns a text map into wall, boundary and cover blocks, physics bodies
 * and marker objects. One small fixture map supplies the expected numbers, and a separate test
 * repeats the covering check on the arenas in the assets folder. Cells are 2 units wide and the
 * grid is centred on the world origin, so the 9 by 6 fixture spans x from -9 to 9 and z from -6 to
 * 6. Positions are checked by casting rays through the PhysicsWorld that Build fills.
 */
using System.Numerics;
using Korvandite.Battle.Maps;
using Korvandite.Data;
using Korvandite.DataTool;
using Korvandite.Engine.Core;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Physics;
using Korvandite.Engine.Timing;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.Battle.Maps;

[Collection(nameof(GlobalTables))]
public sealed class MapSceneTests
{
    // Column 3 holds a wall that turns east at the bottom (two blocks at best), cover stands in columns 4 and 5.
    private const string Fixture = """
        ; Fixture
        ; Small arena with one turning wall and a block of cover.
        #########
        #S.#%%..#
        #..#%%.P#
        #..####T#
        #S......#
        #########
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so loop, world and grid start
    /// fresh and body counts begin at zero.
    /// </summary>
    private readonly GameLoop _loop = GameLoop.CreateHeadless(new SteppedClock());
    private readonly PhysicsWorld _world = new();
    private readonly MapGrid _grid = MapGridParser.Parse(Fixture);

    [Fact]
    public void Wall_and_cover_blocks_cover_exactly_their_cells_once()
    {
        var scene = MapScene.Build(_grid, _world, "Map_Fixture");

        var walls = scene.Walls.Concat(scene.Boundary).Select(b => b.Cells).ToList();
        var cover = scene.Cover.Select(b => b.Cells).ToList();
        for (var r = 0; r < _grid.Height; r++)
        {
            for (var c = 0; c < _grid.Width; c++)
            {
                var cell = new GridPoint(c, r);
                // Counting the rectangles that contain the cell catches both errors at once: 0 on
                // a wall cell is a gap, 2 is an overlap.
                Assert.Equal(_grid[cell] == MapCell.Wall ? 1 : 0, walls.Count(rect => rect.Contains(cell)));
                Assert.Equal(_grid[cell] == MapCell.Cover ? 1 : 0, cover.Count(rect => rect.Contains(cell)));
            }
        }
        Assert.Equal(4, scene.Boundary.Count);
        // The inner wall is an L: column 3 in rows 1 to 3 and row 3 in columns 3 to 6. The corner
        // cell (3, 3) may belong to just one of the two blocks.
        Assert.Equal(2, scene.Walls.Count);
        Assert.Single(scene.Cover);
    }

    [Fact]
    public void Every_real_arena_is_covered_exactly()
    {
        var folder = Path.Combine(ShippedData.RepoRoot(typeof(MapSceneTests).Assembly), "assets", "maps");
        foreach (var file in Directory.GetFiles(folder, "Map_*.txt"))
        {
            var grid = MapGridParser.Parse(File.ReadAllText(file));
            var world = new PhysicsWorld();
            var scene = MapScene.Build(grid, world, Path.GetFileNameWithoutExtension(file));
            var blocks = scene.Walls.Concat(scene.Boundary).Concat(scene.Cover).ToList();

            var covered = blocks.Sum(b => b.Cells.Columns * b.Cells.Rows);
            // The running index unfolds row by row: in a grid 9 wide, i = 12 is column 3, row 1.
            var solid = Enumerable.Range(0, grid.Width * grid.Height)
                .Count(i => grid[i % grid.Width, i / grid.Width] is MapCell.Wall or MapCell.Cover);
            Assert.Equal(solid, covered);
            // One body per block, so a block built without a collider, or with two, shows up here.
            Assert.Equal(blocks.Count, world.Count);
        }
    }

    [Fact]
    public void Blocks_stand_where_their_cells_are_on_their_layers()
    {
        var scene = MapScene.Build(_grid, _world, "Map_Fixture");
        var start = _grid.ToWorld(new GridPoint(1, 1));
        var wallMask = LayerMask.GetMask("Wall");
        var both = LayerMask.GetMask("Wall", "Transparent");

        // East from the north-west spawn: the wall of column 3 begins 3 units away (cell edges at x = -3 + 2k).
        Assert.True(_world.Raycast(start, Vector3.UnitX, 20, wallMask, out var hit));
        Assert.Equal(3f, hit.Distance, 3);
        var node = Assert.IsType<GameObject>(hit.Body.Owner);
        Assert.Equal(GameLayers.Wall, node.layer);
        // A block hangs two levels below the scene object, under a group node, hence the double
        // parent step.
        Assert.Same(scene.gameObject, node.transform.parent!.parent!.gameObject);

        // Along row 1 from east of the wall: the cover comes first unless the mask leaves it out.
        var east = _grid.ToWorld(new GridPoint(7, 1));
        Assert.True(_world.Raycast(east, -Vector3.UnitX, 20, both, out hit));
        Assert.Equal(GameLayers.Transparent, hit.Body.Layer);
        Assert.Equal(3f, hit.Distance, 3);
        Assert.True(_world.Raycast(east, -Vector3.UnitX, 20, wallMask, out hit));
        // With cover masked out the ray runs from x = 6 to the wall's east face at x = -1, which
        // gives 7; the cover's face at x = 3 gave 3.
        Assert.Equal(7f, hit.Distance, 3);
    }

    [Fact]
    public void Markers_are_the_cell_centres_in_reading_order()
    {
        var scene = MapScene.Build(_grid, _world, "Map_Fixture");

        Assert.Equal([_grid.ToWorld(new GridPoint(1, 1)), _grid.ToWorld(new GridPoint(1, 4))], scene.Spawns);
        Assert.Equal([_grid.ToWorld(new GridPoint(7, 2))], scene.Stations);
        Assert.Equal([_grid.ToWorld(new GridPoint(7, 3))], scene.Traps);
        // Two spawns, one station and one trap make the four children.
        Assert.Equal(4, scene.gameObject.transform.Find(MapScene.MarkersName)!.childCount);
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(7, 2, true)]
    [InlineData(3, 1, false)]
    [InlineData(4, 2, false)]
    [InlineData(0, 0, false)]
    public void Walkable_cells_are_floor_and_markers(int column, int row, bool walkable)
    {
        var scene = MapScene.Build(_grid, _world, "Map_Fixture");
        var centre = _grid.ToWorld(new GridPoint(column, row));

        Assert.Equal(walkable, scene.IsWalkable(centre));
        // A cell reaches 1 unit from its centre, so an offset of 0.9 on both axes is still the
        // same cell and must give the same answer.
        Assert.Equal(walkable, scene.IsWalkable(centre + new Vector3(0.9f, 0, -0.9f)));
    }

    [Theory]
    [InlineData(-100f, 0f)]
    [InlineData(0f, 6.01f)]
    [InlineData(9.01f, 0f)]
    public void Points_off_the_grid_are_not_walkable(float x, float z)
    {
        var scene = MapScene.Build(_grid, _world, "Map_Fixture");

        Assert.False(scene.IsWalkable(new Vector3(x, 0, z)));
    }

    [Fact]
    public void Destroying_the_scene_object_takes_its_bodies_out()
    {
        var scene = MapScene.Build(_grid, _world, "Map_Fixture");
        Assert.Equal(7, _world.Count);

        GameObject.Destroy(scene.gameObject);
        // The bodies are counted only after a frame has run, so the removal may wait until then.
        _loop.RunFrame();

        Assert.Equal(0, _world.Count);
        // A mask of -1 has every bit set, so a body left behind on any layer would be hit.
        Assert.False(_world.Raycast(_grid.ToWorld(new GridPoint(1, 1)), Vector3.UnitX, 20, -1, out _));
    }
}
