/*
 * Checks two rules of HostOptions: the least window size, and which renderer names count as able
 * to afford multisampling.
 */
using Korvandite.Engine.Hosting;

namespace Korvandite.Engine.Tests.Hosting;

public class HostOptionsTests
{
    /// <summary>
    /// Each side is raised on its own: 2000 by 100 keeps its width and becomes 2000 by 360.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(320, 240, 640, 360)]
    [InlineData(2000, 100, 2000, 360)]
    [InlineData(640, 360, 640, 360)]
    public void A_window_smaller_than_the_screens_need_is_raised_to_the_least_size(int width, int height, int expectedWidth, int expectedHeight)
    {
        var options = new HostOptions(width, height);
        Assert.Equal((expectedWidth, expectedHeight), (options.Width, options.Height));
        // A with expression sets the property after construction, so the limit must hold there
        // too.
        Assert.Equal(HostOptions.MinHeight, (options with { Height = 1 }).Height);
    }

    /// <summary>
    /// "LLVM" stands in both a software and a hardware name, so it cannot decide alone; an unknown
    /// renderer counts as a card.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData("softpipe", false)]
    [InlineData("Software Rasterizer", false)]
    [InlineData("Microsoft Basic Render Driver", false)]
    [InlineData("GDI Generic", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    [InlineData("", true)]
    [InlineData(null, true)]
    public void Multisampling_is_afforded_on_a_graphics_card_and_not_where_the_picture_is_drawn_in_software(string? renderer, bool affords) =>
        Assert.Equal(affords, HostOptions.AffordsMultisampling(renderer));
}
