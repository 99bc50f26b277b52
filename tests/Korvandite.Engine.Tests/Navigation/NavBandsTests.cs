using System.Numerics;
using Korvandite.Engine.Navigation;

namespace Korvandite.Engine.Tests.Navigation;

public sealed class NavBandsTests
{
    /// <summary>
    /// The band under a point is the last band whose low edge lies at or below it, on edges that are sums of floats
    /// (so not evenly spaced to the last bit): checked against a plain walk over the edges at every edge, one float
    /// either side of it, between edges and off the grid.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 2f, -13.7f, 4.1f, 0.6f)]
    [InlineData(7, 5, 2f, -13.7f, 4.1f, 0f)]
    [InlineData(40, 30, 1.3f, 0.1f, -97.35f, 0.45f)]
    [InlineData(3, 3, 0.7f, 1e4f, -1e4f, 0.2f)]
    public void A_point_falls_in_the_band_its_edges_put_it_in(int width, int height, float cellSize, float originX, float originZ, float radius)
    {
        var bands = new NavBands(new NavGrid(width, height, cellSize, new Vector2(originX, originZ)), radius);
        foreach (var x in Probes(bands, alongX: true))
        {
            Assert.Equal(Walk(bands, x, alongX: true), bands.BandAt(new Vector2(x, originZ)).X);
        }
        foreach (var z in Probes(bands, alongX: false))
        {
            Assert.Equal(Walk(bands, z, alongX: false), bands.BandAt(new Vector2(originX, z)).Z);
        }
    }

    private static float Edge(NavBands bands, int i, bool alongX) => alongX ? bands.Corner(i, 0).X : bands.Corner(0, i).Y;

    private static int Walk(NavBands bands, float value, bool alongX)
    {
        var count = alongX ? bands.Width : bands.Height;
        var found = -1;
        for (var i = 0; i <= count && Edge(bands, i, alongX) <= value; i++)
        {
            found = i;
        }
        return found;
    }

    private static IEnumerable<float> Probes(NavBands bands, bool alongX)
    {
        var count = alongX ? bands.Width : bands.Height;
        for (var i = 0; i <= count; i++)
        {
            var edge = Edge(bands, i, alongX);
            yield return edge;
            yield return MathF.BitDecrement(edge);
            yield return MathF.BitIncrement(edge);
            if (i < count)
            {
                yield return (edge + Edge(bands, i + 1, alongX)) / 2f;
            }
        }
        yield return Edge(bands, 0, alongX) - 1e3f;
        yield return Edge(bands, count, alongX) + 1e3f;
        yield return float.PositiveInfinity;
        yield return float.NegativeInfinity;
        yield return float.NaN;
    }
}
