/*
 * Checks the mesh that NavMesh.Build makes from a walkability grid and a body radius, and the
 * queries on it: paths, nearest points and random points. The expected answers come from
 * NavFixture, which measures clearance and segments against the wall cells directly, so mesh and
 * map are compared by separate means. The shared fixtures run at several radii, while tests with
 * exact coordinates mostly use 0.5, which pulls each mesh edge half a unit back from its wall.
 */
using System.Numerics;
using Korvandite.Engine.Navigation;

namespace Korvandite.Engine.Tests.Navigation;

public sealed class NavMeshTests
{
    /// <summary>
    /// Fixtures are looked up by name so that test data needs only strings. Each one needs an A and
    /// a B that can reach each other at every radius tested, since the path test demands a complete
    /// path.
    /// </summary>
    private static readonly Dictionary<string, NavFixture> Fixtures = new()
    {
        ["room"] = new(
            "#######",
            "#A....#",
            "#.....#",
            "#....B#",
            "#######"),
        ["wall between"] = new(
            "#########",
            "#...#...#",
            "#.A.#.B.#",
            "#...#...#",
            "#.......#",
            "#########"),
        ["corridor"] = new(
            "###########",
            "#...#######",
            "#.A........",
            "#...#####.#",
            "#########.#",
            "#####...#.#",
            "#####.B...#",
            "###########"),
        ["zigzag"] = new(
            "#########",
            "#A..#...#",
            "###.#.#.#",
            "#...#.#.#",
            "#.###.#.#",
            "#.....#B#",
            "#########"),
        ["islands"] = new(
            "##########",
            "#A..#....#",
            "#...#.##.#",
            "#.#...#B.#",
            "##########"),
    };

    public static TheoryData<string, float> FixturesAndRadii()
    {
        var rows = new TheoryData<string, float>();
        foreach (var name in Fixtures.Keys)
        {
            rows.Add(name, 0f);
            rows.Add(name, 0.5f);
            // Cells are 2 units wide, so 0.9 leaves a strip only 0.2 wide in a one-cell corridor;
            // a radius of 1 is refused.
            rows.Add(name, 0.9f);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(FixturesAndRadii))]
    public void TrianglesCoverTheDrivableAreaFacingUp(string fixture, float radius)
    {
        var map = Fixtures[fixture];
        var mesh = map.Mesh(radius);
        var vertices = mesh.Triangulation.Vertices;
        var indices = mesh.Triangulation.Indices;

        var area = 0f;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = vertices[indices[t]];
            var b = vertices[indices[t + 1]];
            var c = vertices[indices[t + 2]];
            // The triangles lie flat, so the normal points straight up or down and its Y is twice
            // the triangle's area. Its sign shows the winding and half of it adds to the sum.
            var normal = Vector3.Cross(b - a, c - a);
            Assert.True(normal.Y > 0f, $"triangle {t / 3} faces down");
            area += normal.Y / 2f;
            var centre = (a + b + c) / 3f;
            Assert.True(map.IsWalkable(centre) && map.Clearance(centre) >= radius - 1e-3f, $"triangle {t / 3} lies on or by a wall");
        }
        Assert.All(vertices, v => Assert.Equal(0f, v.Y));
        Assert.Equal(mesh.Area, area, 2);
        // Without a radius nothing is trimmed, so the area must equal the floor cells times 4: the
        // room has 15 cells and so 60 square units.
        if (radius == 0f)
        {
            var floor = 0;
            for (var row = 0; row < map.Grid.Height; row++)
            {
                for (var column = 0; column < map.Grid.Width; column++)
                {
                    floor += map.Grid.IsWalkable(column, row) ? 1 : 0;
                }
            }
            Assert.Equal(floor * NavFixture.CellSize * NavFixture.CellSize, area, 2);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.7f)]
    public void AnOpenRoomIsOnePolygon(float radius)
    {
        // All fifteen floor cells have to merge into one rectangle, whether or not its edges are
        // drawn in.
        Assert.Equal(1, Fixtures["room"].Mesh(radius).PolygonCount);
    }

    [Theory]
    [MemberData(nameof(FixturesAndRadii))]
    public void PathsKeepTheBodyOffWallsAndArePulledTight(string fixture, float radius)
    {
        var map = Fixtures[fixture];
        var mesh = map.Mesh(radius);
        var path = new NavPath();

        Assert.True(mesh.FindPath(map.At('A'), map.At('B'), path));

        Assert.Equal(NavPathState.Complete, path.State);
        var corners = path.Corners;
        Assert.Equal(map.At('A'), corners[0]);
        Assert.Equal(map.At('B'), corners[^1]);
        for (var i = 1; i < corners.Length; i++)
        {
            // A tight path runs along the grown walls, so they are grown a hair less to keep
            // rounding from counting as a hit.
            Assert.True(map.SegmentIsClear(corners[i - 1], corners[i], radius - 1e-3f), $"leg {i} runs into a wall: {corners[i - 1]} → {corners[i]}");
            Assert.True(map.Clearance(corners[i]) >= radius - 1e-3f);
        }
        // Pulled tight: cutting out any corner would run into a wall (grown by the radius), else it is not needed.
        for (var i = 1; i < corners.Length - 1; i++)
        {
            // The margin is wider here, so a shortcut must cut at least 0.01 into a grown wall to
            // justify the corner.
            Assert.False(map.SegmentIsClear(corners[i - 1], corners[i + 1], radius - 0.01f), $"corner {i} ({corners[i]}) is not needed");
        }
    }

    [Fact]
    public void AStraightRunDownACorridorHasNoCorners()
    {
        var map = Fixtures["corridor"];
        var path = new NavPath();
        var start = map.At('A');
        var end = start + new Vector3(14f, 0f, 0f);

        map.Mesh(0.5f).FindPath(start, end, path);

        // The run starts in the room and ends in the corridor, and the change of width must not
        // leave a corner behind.
        Assert.Equal([start, end], path.Corners.ToArray());
        Assert.Equal(14f, path.Length, 3);
    }

    [Fact]
    public void TheWayAroundAWallHugsItsEndAtTheBodyRadius()
    {
        var map = Fixtures["wall between"];
        var path = new NavPath();

        // Walls grow as squares, not with rounded corners: each bend is 0.5 away along both axes,
        // about 0.71 from the wall's corner.
        map.Mesh(0.5f).FindPath(map.At('A'), map.At('B'), path);

        // The wall's south end has the corners (5, 5) and (7, 5): the path bends half a unit beyond each.
        Assert.Equal(
            [map.At('A'), new Vector3(4.5f, 0f, 4.5f), new Vector3(7.5f, 0f, 4.5f), map.At('B')],
            path.Corners.ToArray());
    }

    [Fact]
    public void AnEndThatCannotBeReachedGivesAPartialPathToTheNearestReachablePoint()
    {
        var map = new NavFixture(
            "#########",
            "#A..#.B.#",
            "#...#...#",
            "#########");
        var path = new NavPath();

        // A partial path also returns true, so a caller that must reach the end has to read the
        // state.
        Assert.True(map.Mesh(0.5f).FindPath(map.At('A'), map.At('B'), path));

        Assert.Equal(NavPathState.Partial, path.State);
        // The nearest point the start's room reaches: half a unit short of the dividing wall, level with B.
        Assert.Equal(new Vector3(4.5f, 0f, map.At('B').Z), path.Corners[^1]);
    }

    [Fact]
    public void AMeshWithNoFloorHasNoPath()
    {
        var map = new NavFixture("###", "#.#", "###");
        var mesh = map.Mesh(0f);
        // The single cell shrinks to a square 0.2 wide at this radius but still makes a polygon.
        var crammed = NavMesh.Build(map.Grid, 0.9f);
        var walled = new NavFixture("###", "###").Mesh(0f);
        var path = new NavPath();

        Assert.True(mesh.FindPath(map.At('.'), map.At('.'), path));
        Assert.Equal(1, crammed.PolygonCount);
        // The path object still holds the earlier success, so the checks below also show that a
        // failed search overwrites it.
        Assert.False(walled.FindPath(Vector3.Zero, Vector3.One, path));
        Assert.Equal(NavPathState.Invalid, path.State);
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void ABodyAsWideAsACellIsRefused()
    {
        var grid = new NavFixture("#.#").Grid;

        // Exactly half a cell is already too much, as a corridor one cell wide would have no width
        // left.
        Assert.Throws<ArgumentOutOfRangeException>(() => NavMesh.Build(grid, NavFixture.CellSize / 2f));
    }

    /// <summary>
    /// The mesh covers x from -0.5 to 4.5 and from 7.5 to 12.5, with z from 3.5 to 6.5. Height
    /// counts towards the distance, as the second and third cases show. From x = -2.9 the edge is
    /// 2.4 away, so a limit of 3 finds it and a limit of 2 does not.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f, 0f, 0.1f, true, 1f, 5f)] // on the mesh: the point itself
    [InlineData(1f, 5f, 0.5f, 0.4f, false, 0f, 0f)] // above the mesh, higher than allowed
    [InlineData(1f, 5f, 0.5f, 0.6f, true, 1f, 5f)]
    [InlineData(1f, 3.2f, 0f, 0.31f, true, 1f, 3.5f)] // on floor, but too near the wall for a body's centre
    [InlineData(-2.9f, 5f, 0f, 3f, true, -0.5f, 5f)] // in the outer wall: pulled onto the mesh's edge
    [InlineData(-2.9f, 5f, 0f, 2f, false, 0f, 0f)]
    [InlineData(5.5f, 5f, 0f, 1.1f, true, 4.5f, 5f)] // inside the middle wall, nearer its west face
    [InlineData(40f, 5f, 0f, 100f, true, 12.5f, 5f)] // far outside the grid, with room to spare
    public void SamplingFindsTheNearestMeshPointWithinTheDistance(float x, float z, float y, float maxDistance, bool found, float expectX, float expectZ)
    {
        var mesh = new NavFixture(
            "#########",
            "#...#...#",
            "#...#...#",
            "#########").Mesh(0.5f);

        var hit = mesh.SamplePosition(new Vector3(x, y, z), maxDistance, out var position);

        Assert.Equal(found, hit);
        // On a miss only the result is checked, so the position has no promised value then.
        if (found)
        {
            Assert.Equal(expectX, position.X, 4);
            Assert.Equal(0f, position.Y);
            Assert.Equal(expectZ, position.Z, 4);
        }
    }

    [Fact]
    public void RandomPointsFallOnFloorClearOfWallsAndReachEveryPart()
    {
        var map = Fixtures["islands"];
        var mesh = map.Mesh(0.5f);
        // A fixed seed makes each run draw the same points, so a failure can be repeated.
        var random = new Random(20240611);
        var east = 0;

        for (var i = 0; i < 4000; i++)
        {
            var point = mesh.RandomPoint(random);
            Assert.True(mesh.Contains(point));
            Assert.True(map.IsWalkable(point) && map.Clearance(point) >= 0.5f - 1e-4f, $"draw {i} at {point} is by a wall");
            east += point.X > map.At('B').X ? 1 : 0;
        }
        // This asks only for a point on either side of B's centre, not for an even spread.
        Assert.InRange(east, 1, 3999);
    }

    /// <summary>
    /// Two sources with equal seeds take turns on one mesh, so any state the mesh kept between
    /// draws would make the pairs differ.
    /// </summary>
    [Fact]
    public void TheSameRandomSourceDrawsTheSamePoints()
    {
        var mesh = Fixtures["zigzag"].Mesh(0.5f);
        var first = new Random(7);
        var second = new Random(7);

        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(mesh.RandomPoint(first), mesh.RandomPoint(second));
        }
    }
}
