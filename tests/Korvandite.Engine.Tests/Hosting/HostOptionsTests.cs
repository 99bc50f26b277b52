using Korvandite.Engine.Hosting;

namespace Korvandite.Engine.Tests.Hosting;

public class HostOptionsTests
{
    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(320, 240, 640, 360)]
    [InlineData(2000, 100, 2000, 360)]
    [InlineData(640, 360, 640, 360)]
    public void A_window_smaller_than_the_screens_need_is_raised_to_the_least_size(int width, int height, int expectedWidth, int expectedHeight)
    {
        var options = new HostOptions(width, height);
        Assert.Equal((expectedWidth, expectedHeight), (options.Width, options.Height));
        Assert.Equal(HostOptions.MinHeight, (options with { Height = 1 }).Height);
    }
}
