/*
 * Passes size texts to a short headless launch and reads the result from the exit code, the
 * messages and the static Screen size, which outlives the run.
 */
using Korvandite.Engine.Input;

namespace Korvandite.App.Tests;

/// <summary>The --window flag, through a real headless launch of the game on the shipped content.</summary>
public sealed class WindowSizeTests : IDisposable
{
    private readonly LaunchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Width and height are raised separately to at least 640 and 360: 2000x100 becomes 2000x360.
    /// The size is announced only when it was raised. A capital X is accepted too.
    /// </summary>
    [Theory]
    [InlineData("1024x600", 1024, 600, false)]
    [InlineData("1920X1080", 1920, 1080, false)]
    [InlineData("320x200", 640, 360, true)]
    [InlineData("2000x100", 2000, 360, true)]
    public void The_game_opens_at_the_size_asked_raised_to_the_least_the_screens_need(string window, int width, int height, bool raised)
    {
        var (code, output, errors) = Launch(window);

        Assert.Equal(0, code);
        Assert.Equal("", errors);
        Assert.Equal((width, height), (Screen.width, Screen.height));
        Assert.Equal(raised, output.Contains($"opens at {width}x{height}", StringComparison.Ordinal));
    }

    /// <summary>
    /// 0x720 and 99999x720 have the right form but are refused like the malformed ones, not raised
    /// or cut to fit.
    /// </summary>
    [Theory]
    [InlineData("1280")]
    [InlineData("x720")]
    [InlineData("1280x")]
    [InlineData("-1280x720")]
    [InlineData("0x720")]
    [InlineData("1280x720x3")]
    [InlineData("99999x720")]
    public void A_size_that_is_not_width_x_height_stops_the_launch_with_the_form_it_wants(string window)
    {
        var (code, _, errors) = Launch(window);

        Assert.Equal(2, code);
        Assert.Contains("--window wants WIDTHxHEIGHT", errors, StringComparison.Ordinal);
    }

    private (int code, string output, string errors) Launch(string window) =>
        _folder.Launch(_folder.Headless(exitAfter: 0.1) with { Window = window });
}
