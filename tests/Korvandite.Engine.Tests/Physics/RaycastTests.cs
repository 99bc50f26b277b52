/*
 * Checks the queries of PhysicsWorld: Raycast for the nearest hit, RaycastAll for a sorted list,
 * RayBlocked for a plain yes or no, and OverlapCircle for bodies near a point. Most tests use the
 * row of three static walls the constructor builds, told apart by the name in Owner. No test here
 * calls Step, so answers must reflect bodies as soon as they are made, switched or removed. The
 * last test builds its own random arena and holds the three ray queries against one another.
 */
using System.Numerics;
using Korvandite.Engine.Physics;

namespace Korvandite.Engine.Tests.Physics;

public class RaycastTests
{
    private const int WallLayer = 8;
    private const int CoverLayer = 9;
    /// <summary>
    /// Bodies are made with a layer number, while queries take a mask of bits: layer 8 becomes 1
    /// &lt;&lt; 8 = 256. Passing the number 8 as a mask would select layer 3.
    /// </summary>
    private const int Wall = 1 << WallLayer;
    private const int Cover = 1 << CoverLayer;

    // Along +x from the origin: cover from 2.5 to 3.5, a wall from 4.5 to 5.5, a far wall from 9.5 to 10.5.
    // The far wall is built first so a result in build order would be out of distance order.
    private readonly PhysicsWorld _world = new();
    private readonly PhysicsBody _farWall;
    private readonly PhysicsBody _cover;
    private readonly PhysicsBody _wall;

    public RaycastTests()
    {
        _farWall = _world.CreateStaticBody(BodyShape.Box(1, 4), new Vector3(10, 0, 0), WallLayer);
        _cover = _world.CreateStaticBody(BodyShape.Box(1, 4), new Vector3(3, 0, 0), CoverLayer);
        _wall = _world.CreateStaticBody(BodyShape.Box(1, 4), new Vector3(5, 0, 0), WallLayer);
        _farWall.Owner = "far wall";
        _cover.Owner = "cover";
        _wall.Owner = "wall";
    }

    /// <summary>
    /// Ranges 4.4 and 4.6 lie on either side of the wall's face at 4.5. Mask 1 is layer 0 alone,
    /// where nothing stands, and the last two directions point away from the row or along +z beside
    /// it.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 20f, Wall, "wall", 4.5f)]
    [InlineData(1f, 0f, 20f, Wall | Cover, "cover", 2.5f)]
    [InlineData(1f, 0f, 20f, Cover, "cover", 2.5f)]
    [InlineData(1f, 0f, 4.4f, Wall, null, 0f)]
    [InlineData(1f, 0f, 4.6f, Wall, "wall", 4.5f)]
    [InlineData(-1f, 0f, 20f, Wall | Cover, null, 0f)]
    [InlineData(0f, 1f, 20f, Wall | Cover, null, 0f)]
    [InlineData(1f, 0f, 20f, 1, null, 0f)]
    public void Closest_hit_respects_mask_and_range(float dx, float dz, float range, int mask, string? owner, float distance)
    {
        var found = _world.Raycast(new Vector3(0, 0.6f, 0), new Vector3(dx, 0, dz), range, mask, out var hit);

        Assert.Equal(owner is not null, found);
        // The yes-or-no query must agree with Raycast for the same ray, also when nothing is hit.
        Assert.Equal(found, _world.RayBlocked(new Vector3(0, 0.6f, 0), new Vector3(dx, 0, dz), range, mask));
        if (owner is not null)
        {
            Assert.Equal(owner, hit.Body.Owner);
            Assert.Equal(distance, hit.Distance, 3);
            // The hit point keeps the ray's height of 0.6, and the normal below points back
            // towards the origin.
            Assert.Equal(new Vector3(distance, 0.6f, 0), hit.Point);
            Assert.Equal(-1f, hit.Normal.X, 3);
        }
    }

    /// <summary>
    /// With room for two out of three hits, the nearest two must be kept. The far wall was built
    /// first, so filling the span in build order would wrongly include it.
    /// </summary>
    [Theory]
    [InlineData(Wall | Cover, 20f, 8, new[] { "cover", "wall", "far wall" })]
    [InlineData(Wall, 20f, 8, new[] { "wall", "far wall" })]
    [InlineData(Wall | Cover, 6f, 8, new[] { "cover", "wall" })]
    [InlineData(Wall | Cover, 20f, 2, new[] { "cover", "wall" })]
    [InlineData(Cover, 2f, 8, new string[0])]
    public void All_hits_come_nearest_first(int mask, float range, int room, string[] owners)
    {
        Span<RayHit> hits = new RayHit[room];

        var count = _world.RaycastAll(Vector3.Zero, Vector3.UnitX, range, mask, hits);

        // Only the first count entries are results; the rest of the span is unused room.
        Assert.Equal(owners, hits[..count].ToArray().Select(h => (string)h.Body.Owner!));
        for (var i = 1; i < count; i++)
        {
            Assert.True(hits[i - 1].Distance <= hits[i].Distance);
        }
    }

    [Fact]
    public void Rays_pass_disabled_bodies_and_sensors()
    {
        _cover.Enabled = false;
        // The sensor covers x = 0.5 to 2.5, right across the ray, and its mask names both layers
        // the ray looks for.
        _world.CreateSensor(BodyShape.Circle(1), new Vector3(1.5f, 0, 0), Wall | Cover);

        // The ray ends at 4.4, past the cover and just short of the wall, so only the disabled
        // cover or the sensor could block it.
        Assert.False(_world.RayBlocked(Vector3.Zero, Vector3.UnitX, 4.4f, Wall | Cover));
        Assert.True(_world.Raycast(Vector3.Zero, Vector3.UnitX, 20, Wall | Cover, out var hit));
        Assert.Same(_wall, hit.Body);

        _cover.Enabled = true;
        Assert.True(_world.Raycast(Vector3.Zero, Vector3.UnitX, 20, Wall | Cover, out hit));
        Assert.Same(_cover, hit.Body);
    }

    /// <summary>
    /// The same sight line cast again after the walls changed sees the change: a wall switched off or on, removed,
    /// or made across it. A line a moving body may block is never taken from before.
    /// </summary>
    [Theory]
    [InlineData("switch off")]
    [InlineData("switch on")]
    [InlineData("remove")]
    [InlineData("make")]
    [InlineData("moving body")]
    public void A_sight_line_cast_again_sees_what_changed_since(string change)
    {
        const int TankLayer = 3;
        // Along +x the wall stands at 4.5; the short line stops before it.
        var from = new Vector3(0, 0.6f, 0);
        // At 4 the line ends before the wall at 4.5 and starts out clear. At 7 it meets the wall
        // but not the far wall at 9.5, so removing the one wall clears it.
        var range = change is "make" or "moving body" ? 4f : 7f;
        var mask = change == "moving body" ? Wall | (1 << TankLayer) : Wall;
        if (change == "switch on")
        {
            _wall.Enabled = false;
        }
        // This first cast matters beyond its result: an answer kept from it would be out of date
        // after the change below.
        var before = _world.RayBlocked(from, Vector3.UnitX, range, mask);
        switch (change)
        {
            case "switch off": _wall.Enabled = false; break;
            case "switch on": _wall.Enabled = true; break;
            case "remove": _world.Remove(_wall); break;
            case "make": _world.CreateStaticBody(BodyShape.Box(0.5f, 1), new Vector3(1.5f, 0, 0), WallLayer); break;
            case "moving body": _world.CreateDynamicBody(BodyShape.Circle(0.5f), new Vector3(1.5f, 0, 0), 1f, TankLayer); break;
        }
        var after = _world.RayBlocked(from, Vector3.UnitX, range, mask);

        // The pair is (before, after): taking a wall away goes from blocked to clear, the other
        // changes go from clear to blocked.
        Assert.Equal(change is "switch off" or "remove" ? (true, false) : (false, true), (before, after));
    }

    [Fact]
    public void A_removed_body_is_not_hit()
    {
        _world.Remove(_wall);

        Assert.True(_world.Raycast(Vector3.Zero, Vector3.UnitX, 20, Wall, out var hit));
        Assert.Same(_farWall, hit.Body);
        Assert.True(_wall.IsRemoved);
    }

    /// <summary>
    /// The cover spans x = 2.5 to 3.5 and z = -2 to 2. In the last row the circle is 0.3 from its
    /// corner along both axes, which is 0.42 in a straight line and more than the radius 0.4,
    /// although a square around the circle would overlap.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 0.4f, new[] { "cover" })]
    [InlineData(2f, 0f, 0.4f, new string[0])]
    [InlineData(4f, 0f, 0.6f, new[] { "cover", "wall" })]
    [InlineData(3f, 2.3f, 0.4f, new[] { "cover" })]
    [InlineData(3.8f, 2.3f, 0.4f, new string[0])]
    public void Overlap_finds_boxes_the_circle_touches(float x, float z, float radius, string[] owners)
    {
        Span<PhysicsBody> found = new PhysicsBody[8];

        var count = _world.OverlapCircle(new Vector3(x, 0, z), radius, Wall | Cover, found);

        // Both sides are sorted, since the test asks nothing of the order in which overlaps come.
        Assert.Equal(owners.Order(), found[..count].ToArray().Select(b => (string)b.Owner!).Order());
    }

    [Fact]
    public void Overlap_finds_circles_and_skips_other_layers()
    {
        var tank = _world.CreateDynamicBody(BodyShape.Circle(1), new Vector3(0, 0, 5), 1, 0);
        Span<PhysicsBody> found = new PhysicsBody[4];

        // Two circles of radius 1 touch up to 2 apart: z = 6.9 is 1.9 from the tank, z = 7.1 is
        // 2.1. Mask 1 is the tank's layer 0.
        Assert.Equal(1, _world.OverlapCircle(new Vector3(0, 0, 6.9f), 1, 1, found));
        Assert.Same(tank, found[0]);
        Assert.Equal(0, _world.OverlapCircle(new Vector3(0, 0, 7.1f), 1, 1, found));
        Assert.Equal(0, _world.OverlapCircle(new Vector3(0, 0, 5), 1, Wall, found));
    }

    [Fact]
    public void Rays_meet_what_the_broad_phase_meets_across_a_crowded_arena()
    {
        // Walls and cover of many sizes, side by side and far apart, some on whole units where cells meet; moving
        // bodies among them. Every ray's answers must agree with the full list of hits the broad phase gives.
        var random = new Random(11);
        var world = new PhysicsWorld();
        for (var i = 0; i < 60; i++)
        {
            var at = new Vector3(random.Next(-30, 31), 0, random.Next(-20, 21));
            // Sizes are odd, 1 to 7 by 1 to 5, on whole-unit centres, so faces fall on half units:
            // width 3 at x = 4 spans 2.5 to 5.5. Walls may overlap.
            var size = BodyShape.Box(1 + random.Next(0, 4) * 2, 1 + random.Next(0, 3) * 2);
            world.CreateStaticBody(size, at, random.Next(2) == 0 ? WallLayer : CoverLayer);
        }
        for (var i = 0; i < 8; i++)
        {
            world.CreateDynamicBody(BodyShape.Circle(0.8f), new Vector3(random.Next(-30, 31) + 0.5f, 0, random.Next(-20, 21) + 0.5f), 1, 0);
        }
        // More room than the 68 bodies made, so the reference list is not cut short.
        Span<RayHit> all = new RayHit[128];
        int[] masks = [Wall, Cover, Wall | Cover, Wall | 1, 1];
        for (var i = 0; i < 3000; i++)
        {
            // A third of the rays run along whole units (along cell edges), the rest anywhere.
            var along = i % 3 == 0;
            var from = new Vector3(Coordinate(random, 40, along), 0.5f, Coordinate(random, 30, along));
            var direction = along
                ? (random.Next(4) switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitZ })
                : new Vector3((float)random.NextDouble() - 0.5f, 0, (float)random.NextDouble() - 0.5f);
            var range = 1f + (float)random.NextDouble() * 60f;
            // Five masks against a cycle of three for the ray kinds: the two share no factor, so
            // each mask meets both kinds of ray.
            var mask = masks[i % masks.Length];

            var count = world.RaycastAll(from, direction, range, mask, all);
            var found = world.Raycast(from, direction, range, mask, out var hit);

            Assert.Equal(count > 0, found);
            Assert.Equal(count > 0, world.RayBlocked(from, direction, range, mask));
            if (found)
            {
                // Distances are compared rather than bodies, because overlapping walls can be hit
                // at the same distance and either would be a right answer.
                Assert.Equal(all[0].Distance, hit.Distance);
            }
        }
    }

    /// <summary>
    /// Next leaves out its upper bound, hence the + 1 to reach extent itself. The extents passed in
    /// are larger than the arena, so some rays start outside it.
    /// </summary>
    private static float Coordinate(Random random, int extent, bool whole) =>
        whole ? random.Next(-extent, extent + 1) : ((float)random.NextDouble() * 2 - 1) * extent;
}
