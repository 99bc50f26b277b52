/*
 * Checks which bodies a PhysicsSensor holds and when it raises Entered and Exited. Step works out
 * who is inside, and RaiseContactEvents then calls the handlers; Tick does both in that order. The
 * constructor makes one shared sensor of radius 1 at the origin whose handlers write to _log, and
 * most tests compare that log with an exact list, so a repeated or missing event fails. Tests that
 * need another shape, mask or order of sensors make their own, and the last one compares many
 * sensors with a plain pair-by-pair check.
 */
using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Physics;

namespace Korvandite.Engine.Tests.Physics;

public class SensorTests
{
    private const float Step = 0.02f;
    private const int TankLayer = 0;
    private const int WallLayer = 8;

    private readonly PhysicsWorld _world = new();
    private readonly PhysicsSensor _sensor;
    private readonly List<string> _log = new();

    public SensorTests()
    {
        _sensor = _world.CreateSensor(BodyShape.Circle(1), Vector3.Zero, 1 << TankLayer);
        // A body must pass both the layer mask and this tag to be noticed.
        _sensor.TagFilter = "Tank";
        _sensor.Entered += body => _log.Add("enter " + body.Owner);
        _sensor.Exited += body => _log.Add("exit " + body.Owner);
    }

    [Fact]
    public void A_tank_driving_through_enters_once_and_exits_once()
    {
        var tank = Tank("a", new Vector3(-4, 0, 0));

        // Sensor and tank touch within 1 + 0.5 = 1.5, so the tank enters near x = -1.5 and leaves
        // near 1.5. The many ticks between must raise nothing.
        for (var x = -4f; x <= 4f; x += 0.1f)
        {
            tank.MoveTo(new Vector3(x, 0, 0));
            Tick();
        }

        Assert.Equal(["enter a", "exit a"], _log);
        Assert.Empty(_sensor.Inside);
    }

    [Fact]
    public void Events_wait_for_the_contact_phase()
    {
        var tank = Tank("a", new Vector3(0.5f, 0, 0));

        _world.Step(Step);
        // After the step the tank is already in Inside while the log is still empty: handlers run
        // only in RaiseContactEvents.
        Assert.Empty(_log);
        Assert.Same(tank, Assert.Single(_sensor.Inside));

        _world.RaiseContactEvents();
        Assert.Equal(["enter a"], _log);
    }

    [Theory]
    [InlineData("Tank", true)]
    [InlineData("Untagged", false)]
    [InlineData("Wall", false)]
    public void Only_bodies_with_the_filtered_tag_are_noticed(string tag, bool noticed)
    {
        var body = _world.CreateDynamicBody(BodyShape.Circle(0.5f), new Vector3(0.5f, 0, 0), 1, TankLayer);
        body.Owner = "b";
        // The body stands within reach and on the right layer in all cases, so the tag alone
        // decides. It is set before the first step, where the sensor looks at it.
        body.Tag = tag;

        Tick();

        Assert.Equal(noticed ? ["enter b"] : [], _log);
    }

    [Fact]
    public void Growing_the_radius_takes_in_a_tank_and_shrinking_lets_it_go()
    {
        Tank("a", new Vector3(3, 0, 0));
        Tick();
        Assert.Empty(_log);

        // The tank stands still at distance 3. Reach grows from 1.5 to 3.5 and shrinks back, so
        // both events come from the sensor's change alone.
        _sensor.Radius = 3;
        Tick();
        Assert.Equal(["enter a"], _log);
        Assert.Equal(3, _sensor.Radius);

        _sensor.Radius = 1;
        Tick();
        Assert.Equal(["enter a", "exit a"], _log);
    }

    [Fact]
    public void Room_made_ahead_leaves_no_body_behind_and_sensors_notice_as_before()
    {
        // Counted after the constructor has made the sensor, so the tank is the only thing that
        // may add to it.
        var bodies = _world.Count;

        _world.Reserve(64);
        var tank = Tank("a", new Vector3(0.5f, 0, 0));
        Tick();
        tank.Enabled = false;
        Tick();

        // Reserving room must not show in the count, and the disabled tank still counts.
        Assert.Equal(bodies + 1, _world.Count);
        Assert.Equal(["enter a", "exit a"], _log);
    }

    [Fact]
    public void A_disabled_tank_exits_and_enters_again_when_enabled()
    {
        var tank = Tank("a", new Vector3(0.5f, 0, 0));
        Tick();

        tank.Enabled = false;
        Tick();
        // A second tick while disabled, to show that the exit is not raised again.
        Tick();
        tank.Enabled = true;
        Tick();

        Assert.Equal(["enter a", "exit a", "enter a"], _log);
    }

    [Fact]
    public void A_removed_tank_exits()
    {
        var tank = Tank("a", new Vector3(0.5f, 0, 0));
        Tick();

        _world.Remove(tank);
        Tick();

        // The exit handler still gets the removed body with its Owner readable.
        Assert.Equal(["enter a", "exit a"], _log);
        Assert.Empty(_sensor.Inside);
    }

    [Fact]
    public void A_sensor_enabled_around_a_tank_reports_it()
    {
        _sensor.Enabled = false;
        Tank("a", new Vector3(0.5f, 0, 0));
        Tick();
        Assert.Empty(_log);

        _sensor.Enabled = true;
        Tick();
        // Switching the sensor off counts as losing what it held, so an exit follows.
        _sensor.Enabled = false;
        Tick();

        Assert.Equal(["enter a", "exit a"], _log);
    }

    [Fact]
    public void A_removed_sensor_raises_nothing_more()
    {
        Tank("a", new Vector3(0.5f, 0, 0));
        _world.Step(Step);

        // The step has found the tank inside but its event is still waiting. Removing the sensor
        // now must drop that event.
        _world.Remove(_sensor);
        _world.RaiseContactEvents();
        Tick();

        Assert.Empty(_log);
    }

    [Fact]
    public void Handlers_may_remove_and_create_bodies()
    {
        var tank = Tank("a", new Vector3(0.5f, 0, 0));
        // Runs after the logging handler, which was added first, so "enter a" is logged before the
        // removal. The check for tank matters: without it, each "b" would be replaced by another
        // on entering.
        _sensor.Entered += body =>
        {
            if (body == tank)
            {
                _world.Remove(body);
                Tank("b", new Vector3(-0.5f, 0, 0));
            }
        };

        Tick();
        Tick();

        Assert.True(tank.IsRemoved);
        // The new body was made while events were being raised; it must enter once, after the exit
        // of the removed one.
        Assert.Equal(["enter a", "exit a", "enter b"], _log);
    }

    [Fact]
    public void A_sensor_moved_far_away_exits_what_it_held()
    {
        Tank("a", new Vector3(0.5f, 0, 0));
        Tick();

        _sensor.SetPosition(new Vector3(50, 0, 50));
        Tick();

        Assert.Equal(["enter a", "exit a"], _log);
    }

    [Fact]
    public void A_sensor_follows_its_node_and_notices_walls_on_its_mask()
    {
        var shell = _world.CreateSensor(BodyShape.Circle(0.2f), Vector3.Zero, 1 << WallLayer);
        var node = new GameObject("Shell").transform;
        shell.Transform = node;
        var wall = _world.CreateStaticBody(BodyShape.Box(2, 2), new Vector3(5, 0, 0), WallLayer);
        var hits = new List<PhysicsBody>();
        shell.Entered += hits.Add;

        // Steps of 0.25 are exact in floating point, so the last x is exactly 4.25 and can be
        // compared for equality. The wall's face is at 4, so the shell of radius 0.2 first touches
        // at x = 4 and is still inside at 4.25, with a single entry.
        for (var x = 0f; x < 4.5f; x += 0.25f)
        {
            node.position = new Vector3(x, 1, 0);
            Tick();
        }

        Assert.Same(wall, Assert.Single(hits));
        // The sensor takes its height from the node as well.
        Assert.Equal(new Vector3(4.25f, 1, 0), shell.Position);
    }

    [Fact]
    public void Sensors_report_in_the_order_they_were_made_even_after_being_switched_off_and_on()
    {
        var order = new List<string>();
        // Select is lazy; ToArray makes the three sensors here, once and in this order.
        var sensors = new[] { "first", "second", "third" }.Select(name =>
        {
            var sensor = _world.CreateSensor(BodyShape.Circle(1), new Vector3(0, 0, 10), 1 << TankLayer);
            sensor.Entered += _ => order.Add(name);
            return sensor;
        }).ToArray();
        // Switched back on in reverse order: adding a re-enabled sensor to the end of a list would
        // report third, second, first.
        sensors[0].Enabled = false;
        sensors[1].Enabled = false;
        sensors[1].Enabled = true;
        sensors[0].Enabled = true;

        Tank("a", new Vector3(0, 0, 10));
        Tick();

        Assert.Equal(["first", "second", "third"], order);
    }

    [Fact]
    public void Tanks_coming_in_together_all_enter_and_one_already_inside_does_not_enter_again()
    {
        Tank("a", new Vector3(0.5f, 0, 0));
        Tick();
        Tank("b", new Vector3(-0.5f, 0, 0));
        Tank("c", new Vector3(0, 0, 0.5f));
        Tick();

        Assert.Equal(3, _log.Count);
        Assert.Equal("enter a", _log[0]);
        // The two newcomers are sorted because their order within one tick is left open.
        Assert.Equal(["enter b", "enter c"], _log.Skip(1).Order());
        Assert.Equal(3, _sensor.Inside.Count);
    }

    /// <summary>
    /// The sensor reaches 1 unit from its centre on both axes. A circle at (1.3, 1.3) is 0.42 from
    /// the corner and touches with radius 0.5; at (1.4, 1.4) it is 0.57 away and does not.
    /// </summary>
    [Theory]
    [InlineData(true, 1.4f, 0f, true)]
    [InlineData(true, 1.6f, 0f, false)]
    [InlineData(true, 1.3f, 1.3f, true)]
    [InlineData(true, 1.4f, 1.4f, false)]
    [InlineData(false, 1.4f, 0.9f, true)]
    [InlineData(false, 2.1f, 0f, false)]
    public void A_box_sensor_notices_what_touches_its_outline(bool circle, float x, float z, bool noticed)
    {
        // Placed at z = 20, well clear of the shared sensor at the origin.
        var area = _world.CreateSensor(BodyShape.Box(2, 2), new Vector3(0, 0, 20), 1 << WallLayer);
        var found = new List<PhysicsBody>();
        area.Entered += found.Add;
        var shape = circle ? BodyShape.Circle(0.5f) : BodyShape.Box(1, 1);
        var body = _world.CreateStaticBody(shape, new Vector3(x, 0, 20 + z), WallLayer);

        Tick();

        Assert.Equal(noticed ? [body] : [], found);
    }

    /// <summary>
    /// Every sensor takes in exactly the moving bodies touching it, wherever they stand:
    /// scattered over a wide ground, small and large sensors, outlines just touching across lines every few units,
    /// and more bodies than the sensors' quick look-up keeps (they are then tested one by one).
    /// </summary>
    [Theory]
    [InlineData(12)]
    [InlineData(70)]
    public void Sensors_take_in_exactly_the_moving_bodies_that_touch_them(int bodies)
    {
        var random = new Random(5);
        // Gives a multiple of 4 from -40 to 40 plus an offset below 1.5 either way; one time in
        // three the middle factor is 0 and the value lies exactly on the line. For example 4 * 2 -
        // 0.5 * 1.5 = 7.25.
        float Near4() => 4f * random.Next(-10, 11) + (random.Next(3) - 1) * random.NextSingle() * 1.5f;
        var sensors = new List<PhysicsSensor>();
        for (var i = 0; i < 60; i++)
        {
            var shape = (i % 4) switch
            {
                0 => BodyShape.Circle(0.3f),
                1 => BodyShape.Circle(1f + random.NextSingle()),
                2 => BodyShape.Box(2f, 1f + random.NextSingle() * 3f),
                _ => BodyShape.Circle(9f),
            };
            sensors.Add(_world.CreateSensor(shape, new Vector3(Near4(), 0, Near4()), 1 << TankLayer));
        }
        var made = new List<PhysicsBody>();
        for (var i = 0; i < bodies; i++)
        {
            var shape = i % 3 == 0 ? BodyShape.Box(1f, 1.4f) : BodyShape.Circle(0.5f);
            made.Add(_world.CreateDynamicBody(shape, new Vector3(Near4(), 0, Near4()), 1, TankLayer));
        }
        // A sensor whose outline runs up to the lines x = 4 and z = 0 between cells, and two bodies touching it there from across.
        sensors.Add(_world.CreateSensor(BodyShape.Circle(1f), new Vector3(3, 0, 1), 1 << TankLayer));
        // Outlines meet with no gap: 3 + 1 = 4.5 - 0.5 here, and 1 - 1 = -0.5 + 0.5 along z for
        // the box below.
        made.Add(_world.CreateDynamicBody(BodyShape.Circle(0.5f), new Vector3(4.5f, 0, 1), 1, TankLayer));
        made.Add(_world.CreateDynamicBody(BodyShape.Box(1f, 1f), new Vector3(3, 0, -0.5f), 1, TankLayer));
        // ToList settles the expected lists before Tick; left lazy, they would be worked out later
        // from whatever positions the step leaves.
        var expected = sensors.Select(sensor => made.Where(body => Touches(sensor, body)).ToList()).ToList();

        Tick();

        // Guards against an empty comparison: at least one sensor must hold several bodies.
        Assert.Contains(expected, inside => inside.Count > 1);
        for (var i = 0; i < sensors.Count; i++)
        {
            // Bodies coming in together enter in the broad phase's order.
            Assert.True(expected[i].ToHashSet().SetEquals(sensors[i].Inside), $"sensor {i}: {expected[i].Count} touching, {sensors[i].Inside.Count} inside");
        }
    }

    /// <summary>
    /// Tests one pair directly, in the x-z plane, with no look-up in between. It uses the engine's
    /// own ShapeOverlap, so the comparison checks which pairs the world finds, not the outline
    /// arithmetic itself.
    /// </summary>
    private static bool Touches(PhysicsSensor sensor, PhysicsBody body)
    {
        var centre = new Vector2(sensor.Position.X, sensor.Position.Z);
        return sensor.Shape.IsCircle
            ? ShapeOverlap.CircleTouches(centre, sensor.Radius, body)
            : ShapeOverlap.BoxTouches(centre, ShapeOverlap.HalfExtents(sensor.Shape), body);
    }

    private PhysicsBody Tank(string name, Vector3 position)
    {
        var tank = _world.CreateDynamicBody(BodyShape.Circle(0.5f), position, 1, TankLayer);
        tank.Owner = name;
        tank.Tag = "Tank";
        return tank;
    }

    /// <summary>
    /// Raising before stepping would deliver the events of the previous step instead of this one.
    /// </summary>
    private void Tick()
    {
        _world.Step(Step);
        _world.RaiseContactEvents();
    }
}
