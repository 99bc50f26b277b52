/*
 * Checks the pure helpers in Utils: duration, position, time and colour texts, angles, clock
 * values and points scattered on a circle. Results depend only on the arguments, as the current
 * time and the random source are passed in, so the expected values stay fixed.
 */
using System.Numerics;
using Korvandite.Common;

namespace Korvandite.Tests.Common;

public class UtilsTests
{
    /// <summary>
    /// Parts that are zero are left out, and seconds are dropped once there are hours, so 3659
    /// gives "1h". Hours are the largest unit, so a full day reads "24h".
    /// </summary>
    [Theory]
    [InlineData(0, "0s")]
    [InlineData(59, "59s")]
    [InlineData(60, "1m")]
    [InlineData(61, "1m1s")]
    [InlineData(3599, "59m59s")]
    [InlineData(3600, "1h")]
    [InlineData(3659, "1h")]
    [InlineData(3660, "1h1m")]
    [InlineData(86400, "24h")]
    public void TimeText(int seconds, string expected) => Assert.Equal(expected, Utils.timeText(seconds));

    /// <summary>
    /// The two numbers are x and z; the height y is always 0.
    /// </summary>
    [Theory]
    [InlineData("12.5:-3", 12.5f, -3f)]
    [InlineData("0:0", 0f, 0f)]
    [InlineData("-8:8", -8f, 8f)]
    public void PositionTextIsAGroundPoint(string text, float x, float z) =>
        Assert.Equal(new Vector3(x, 0f, z), Utils.StringToVector3(text));

    /// <summary>
    /// A missing part and a part that is no number fail with the same exception type.
    /// </summary>
    [Theory]
    [InlineData("12.5")]
    [InlineData("a:b")]
    public void BadPositionTextIsRejected(string text) => Assert.Throws<FormatException>(() => Utils.StringToVector3(text));

    /// <summary>
    /// The angle is in degrees from +Z, positive towards +X, and a zero vector gives 0 instead of
    /// NaN.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(-1f, 0f, 0f, -90f)]
    [InlineData(0f, 0f, -1f, 180f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 1f, 45f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void VectorAngleFromStraightAhead(float x, float y, float z, float expected) =>
        Assert.Equal(expected, Utils.GetVectorAngle(new Vector3(x, y, z)), 3);

    [Fact]
    public void UiAngleIsNegativeToTheRight()
    {
        // The first argument is the start and the second the target, so a target to the right
        // gives -90.
        Assert.Equal(-90f, Utils.GetUIVectorAngle(Vector3.Zero, new Vector3(1f, 0f, 0f)), 3);
        Assert.Equal(90f, Utils.GetUIVectorAngle(Vector3.Zero, new Vector3(-1f, 0f, 0f)), 3);
    }

    /// <summary>
    /// Parts are matched from the right: one is seconds, two add minutes, three add hours, and six
    /// give a full date. For "30:00" the hour 9 and the date come from now, while the 42 seconds
    /// are replaced.
    /// </summary>
    [Theory]
    [InlineData("20:30:00", 2026, 3, 14, 20, 30, 0)]
    [InlineData("2021:05:01:08:00:00", 2021, 5, 1, 8, 0, 0)]
    [InlineData("30:00", 2026, 3, 14, 9, 30, 0)]
    [InlineData("07", 2026, 3, 14, 9, 15, 7)]
    public void TimeTextFillsMissingPartsFromNow(string text, int y, int mo, int d, int h, int mi, int s)
    {
        var now = new DateTime(2026, 3, 14, 9, 15, 42);

        Assert.Equal(new DateTime(y, mo, d, h, mi, s), Utils.GetTimeByString(text, now));
    }

    [Fact]
    public void GameClockCountsFromNineteenSeventyLocal()
    {
        var day = new DateTime(2026, 12, 23, 18, 0, 0, DateTimeKind.Local);

        // With true the result is in seconds, with false in milliseconds, so 1.5 s after the start
        // gives 1500.
        Assert.Equal(86400, Utils.GetTimeUnix(day.AddDays(1), true) - Utils.GetTimeUnix(day, true));
        Assert.Equal(0, Utils.GetTimeUnix(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Local), true));
        Assert.Equal(1500, Utils.GetTimeUnix(new DateTime(1970, 1, 1, 0, 0, 1, 500, DateTimeKind.Local), false));
    }

    /// <summary>
    /// Six digits give full alpha and eight carry their own, 80 hex being 128. Text that cannot be
    /// read gives all zeros, alpha included, and does not throw.
    /// </summary>
    [Theory]
    [InlineData("#FBEE71", 251, 238, 113, 255)]
    [InlineData("#CA50F080", 202, 80, 240, 128)]
    [InlineData("red", 255, 0, 0, 255)]
    [InlineData("not a colour", 0, 0, 0, 0)]
    [InlineData("#12", 0, 0, 0, 0)]
    public void ColourTexts(string text, int r, int g, int b, int a)
    {
        var c = Utils.GetColorByString(text);

        // Channels are floats from 0 to 1, so they are scaled and rounded before being compared
        // with bytes.
        Assert.Equal([r, g, b, a], new[] { c.r, c.g, c.b, c.a }.Select(v => (int)MathF.Round(v * 255f)));
    }

    [Fact]
    public void ScatteredPointsKeepTheirDistance()
    {
        var points = Utils.GetPointOnCircle(new Vector3(3f, 0f, 4f), 2f, 6, 0.5f, false, new Random(5));

        // Six points are asked for, but fewer may come back when the minimum distance leaves no
        // room; at least one is required.
        Assert.InRange(points.Count, 1, 6);
        Assert.All(points, p => Assert.True(Vector3.Distance(p, new Vector3(3f, 0f, 4f)) <= 2f && p.Y == 0f));
        Assert.All(points, p => Assert.All(points.Where(q => q != p), q => Assert.True(Vector3.Distance(p, q) >= 0.5f)));
    }

    /// <summary>
    /// A request for 0 points still returns one.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    public void OnePointOrFewerIsTheCentre(int num, int expected) =>
        Assert.Equal(expected, Utils.GetPointOnCircle(Vector3.One, 2f, num, 0f, true, new Random(1)).Count);

    /// <summary>
    /// No two points in a circle of radius 1 can be 2.5 apart, so the call has to stop at one point
    /// out of five.
    /// </summary>
    [Fact]
    public void MinimumDistanceBeyondTheDiameterLeavesOnePoint() =>
        Assert.Single(Utils.GetPointOnCircle(Vector3.Zero, 1f, 5, 2.5f, true, new Random(3)));
}
