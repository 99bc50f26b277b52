using System.Numerics;
using Korvandite.Battle.Maps;
using Korvandite.Battle.View;
using Korvandite.DataTool;
using Korvandite.Engine.Rendering;

namespace Korvandite.Tests.Battle.View;

public class MapViewTests
{
    // Cover at the centre column, rows 1 and 3; a tank can stand north of either.
    private const string Grid = """
        #####
        #.%.#
        #...#
        #.%.#
        #...#
        #####
        """;

    private static MapView Make() => new(MapGridParser.Parse(Grid), new NullRenderer());

    private static void Run(MapView view, float seconds, params Vector3[] tanks)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            view.UpdateFade(1f / 60f, tanks);
        }
    }

    [Fact]
    public void Cover_in_front_of_a_tank_fades_to_its_floor_over_a_second_and_the_rest_stays_solid()
    {
        var view = Make();
        var grid = view.Grid;
        var behindNorthCover = grid.ToWorld(new GridPoint(2, 1)) + new Vector3(0f, 0f, 1.5f);

        Run(view, 0.5f, behindNorthCover);
        Assert.InRange(view.CoverAlpha(0), MapView.DestTransparent + 0.1f, 0.9f);

        Run(view, 0.6f, behindNorthCover);
        Assert.Equal(MapView.DestTransparent, view.CoverAlpha(0), 3);
        Assert.Equal(1f, view.CoverAlpha(1));
    }

    [Fact]
    public void Cover_comes_back_once_no_tank_is_behind_it()
    {
        var view = Make();
        var behind = view.Grid.ToWorld(new GridPoint(2, 3)) + new Vector3(0f, 0f, 1.5f);
        Run(view, 1.2f, behind);
        Assert.Equal(MapView.DestTransparent, view.CoverAlpha(1), 3);

        Run(view, 0.5f, view.Grid.ToWorld(new GridPoint(1, 4)));

        Assert.Equal(1f, view.CoverAlpha(1));
    }

    [Fact]
    public void A_tank_south_of_cover_is_in_front_of_it_and_fades_nothing()
    {
        var view = Make();
        Run(view, 1.2f, view.Grid.ToWorld(new GridPoint(2, 2)) + new Vector3(0f, 0f, -0.5f));
        Assert.Equal(1f, view.CoverAlpha(0));
    }

    // One wall block in the middle with open ground all round; the bottom wall's cells face open ground too.
    private const string Block = """
        #####
        #...#
        #.#.#
        #...#
        #####
        """;

    /// <summary>Where a tank stands from the middle block, in cells (x east, z north), and whether the block fades.</summary>
    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(0.5f, 1.2f, true)]
    [InlineData(0f, -1f, false)]
    [InlineData(2f, 1f, false)]
    [InlineData(0f, 3f, false)]
    public void A_wall_between_the_camera_and_a_tank_fades_and_one_beside_or_behind_it_does_not(float east, float north, bool fades)
    {
        var view = new MapView(MapGridParser.Parse(Block), new NullRenderer());
        // The fading walls are listed row by row: the middle block first, then the bottom wall's three cells.
        Assert.Equal(4, view.FrontCount);
        var block = view.Grid.ToWorld(new GridPoint(2, 2));

        Run(view, 1.2f, block + new Vector3(east, 0f, north) * MapGrid.CellSize);

        Assert.Equal(fades ? MapView.DestTransparent : 1f, view.FrontAlpha(0), 3);
    }

    // A floor with any pixel short of opaque is drawn see-through, blended over the sky behind it, at a cost every frame.
    [Fact]
    public void Every_real_arena_floor_is_painted_opaque()
    {
        var folder = Path.Combine(ShippedData.RepoRoot(typeof(MapViewTests).Assembly), "assets", "maps");
        foreach (var file in Directory.GetFiles(folder, "Map_*.txt"))
        {
            var floor = FloorPainter.Paint(MapGridParser.Parse(File.ReadAllText(file)));

            for (var i = 3; i < floor.Pixels.Length; i += 4)
            {
                Assert.True(floor.Pixels[i] == 255, $"{Path.GetFileName(file)}: floor pixel {i / 4} has alpha {floor.Pixels[i]}");
            }
        }
    }
}
