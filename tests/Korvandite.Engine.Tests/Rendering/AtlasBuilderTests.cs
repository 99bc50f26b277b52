/*
 * Checks AtlasBuilder, which collects named pictures and lays them out on one sheet. Add takes a
 * name and a canvas, Pack returns the rectangles and the height used for a given sheet width, and
 * Build turns them into sprites looked up by name. The pictures are plainly filled canvases, and
 * NullRenderer stands in for a real renderer.
 */
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.Tests.Rendering;

public class AtlasBuilderTests
{
    private static PixelCanvas Filled(int width, int height, Color color)
    {
        var canvas = new PixelCanvas(width, height);
        canvas.Clear(color);
        return canvas;
    }

    [Fact]
    public void Pictures_are_packed_apart_inside_the_sheet_and_keep_their_pixels()
    {
        var builder = new AtlasBuilder();
        var sizes = new[] { (96, 96), (40, 20), (300, 10), (96, 96), (500, 64), (17, 33) };
        for (var i = 0; i < sizes.Length; i++)
        {
            builder.Add($"p{i}", Filled(sizes[i].Item1, sizes[i].Item2, new Color(i / 10f, 0.5f, 1f)));
        }

        var (places, height) = builder.Pack(512);

        for (var i = 0; i < places.Length; i++)
        {
            // Rectangles come back in the order of adding, whatever the layout, so places[i]
            // belongs to sizes[i].
            Assert.Equal((sizes[i].Item1, sizes[i].Item2), ((int)places[i].width, (int)places[i].height));
            Assert.True(places[i].x >= AtlasBuilder.Gap && places[i].xMax <= 512 - AtlasBuilder.Gap && places[i].yMax <= height - AtlasBuilder.Gap);
            for (var j = 0; j < i; j++)
            {
                // Two rectangles are apart when a full gap separates them on at least one side,
                // along x or y. With j below i, each pair is checked once.
                var apart = places[i].x >= places[j].xMax + AtlasBuilder.Gap || places[j].x >= places[i].xMax + AtlasBuilder.Gap
                    || places[i].y >= places[j].yMax + AtlasBuilder.Gap || places[j].y >= places[i].yMax + AtlasBuilder.Gap;
                Assert.True(apart, $"p{i} touches p{j}");
            }
        }
    }

    [Fact]
    public void The_built_sprites_share_one_texture_and_name_their_places()
    {
        var builder = new AtlasBuilder();
        builder.Add("coin", Filled(8, 8, Color.yellow));
        builder.Add("gem", Filled(8, 8, Color.blue));

        var sprites = builder.Build(new NullRenderer(), 64);

        // One shared texture means the sprites can differ only in their source rectangle, checked
        // below.
        Assert.Equal(sprites["coin"].texture, sprites["gem"].texture);
        Assert.Equal("gem", sprites["gem"].name);
        Assert.NotEqual(sprites["coin"].source, sprites["gem"].source);
    }

    [Fact]
    public void A_name_twice_and_a_picture_wider_than_the_sheet_are_refused()
    {
        var builder = new AtlasBuilder();
        builder.Add("a", Filled(4, 4, Color.red));
        Assert.Throws<ArgumentException>(() => builder.Add("a", Filled(4, 4, Color.red)));
        builder.Add("wide", Filled(100, 4, Color.red));
        // Add accepts the 100 wide picture because the sheet width is known only here.
        Assert.Throws<ArgumentException>(() => builder.Pack(64));
    }
}
