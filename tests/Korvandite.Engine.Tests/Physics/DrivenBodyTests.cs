/*
 * Checks how bodies driven with MoveTo behave in a PhysicsWorld: in the open, against static walls
 * and against each other. A test makes its bodies in _world and sets a target with MoveTo, and the
 * move happens only in the next Step, so positions are read after it. Loops aim from the current
 * Position again before each step, which keeps a blocked body pushing. xUnit builds a new instance
 * of the class for each test case, so _world starts empty each time. One test lets the game loop
 * do the stepping instead of calling Step.
 */
using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Physics;

namespace Korvandite.Engine.Tests.Physics;

public class DrivenBodyTests
{
    private const float Step = 0.02f;
    // The solver lets a body pushing into another sink in by a few thousandths before it pushes back.
    private const float Slop = 0.02f;

    private readonly PhysicsWorld _world = new();

    [Fact]
    public void In_the_open_a_body_is_where_it_was_sent_after_one_step()
    {
        var tank = _world.CreateDynamicBody(BodyShape.Circle(0.5f), new Vector3(1, 0.3f, 1), 2, 0);

        tank.MoveTo(new Vector3(1.1f, 0.3f, 0.9f));
        _world.Step(Step);
        var reached = tank.Position;
        // No new target is set before this second step, so a body that coasted on or drifted would
        // fail the last comparison.
        _world.Step(Step);

        AssertNear(new Vector3(1.1f, 0.3f, 0.9f), reached);
        AssertNear(reached, tank.Position);
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0.7f, 0.7f)]
    public void A_wall_stops_a_body_sent_through_it(float dx, float dz)
    {
        // The near face is at x = 5 - 1 = 4, so a circle of radius 0.5 must stop with its centre
        // at 3.5. The wall runs from z = -30 to 30, long enough that the diagonal case, which
        // slides 21 units, stays in front of it.
        _world.CreateStaticBody(BodyShape.Box(2, 60), new Vector3(5, 0, 0), 8);
        var tank = _world.CreateDynamicBody(BodyShape.Circle(0.5f), Vector3.Zero, 1, 0);
        var step = new Vector3(dx, 0, dz) * 0.15f;

        for (var i = 0; i < 200; i++)
        {
            tank.MoveTo(tank.Position + step);
            _world.Step(Step);
            Assert.True(tank.Position.X <= 3.5f + Slop, $"step {i}: x = {tank.Position.X}");
        }

        // The upper bound alone would also pass for a body that never moved; this shows it reached
        // the wall.
        Assert.True(tank.Position.X > 3.5f - Slop);
        // Sliding along the wall is not stopped.
        Assert.Equal(dz > 0 ? 200 * step.Z : 0f, tank.Position.Z, 1);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Circles_and_boxes_driven_fast_into_a_circle_or_box_stop_at_its_outline(bool circle, bool intoCircle)
    {
        // A pillar at x = 5 whose outline faces the body at x = 4; the body is 1 across.
        _world.CreateStaticBody(intoCircle ? BodyShape.Circle(1) : BodyShape.Box(2, 2), new Vector3(5, 0, 0), 8);
        var body = _world.CreateDynamicBody(circle ? BodyShape.Circle(0.5f) : BodyShape.Box(1, 1), Vector3.Zero, 1, 0);

        // 60 steps of 0.4 ask for 24 units, while the gap of 3.5 is used up in the ninth step, so
        // the rest is hard pushing against the pillar.
        for (var i = 0; i < 60; i++)
        {
            body.MoveTo(body.Position + new Vector3(0.4f, 0, 0));
            _world.Step(Step);
            Assert.True(body.Position.X <= 3.5f + Slop, $"step {i}: x = {body.Position.X}");
        }

        Assert.True(body.Position.X > 3.5f - Slop, $"x = {body.Position.X}");
    }

    [Fact]
    public void A_body_sent_through_a_wall_in_one_step_stays_on_its_side()
    {
        _world.CreateStaticBody(BodyShape.Box(2, 20), new Vector3(2, 0, 0), 8);
        var tank = _world.CreateDynamicBody(BodyShape.Circle(0.5f), Vector3.Zero, 1, 0);

        // The wall spans x = 1 to 3 and the target lies beyond it, so looking for an overlap only
        // at the target would let the body through.
        tank.MoveTo(new Vector3(6, 0, 0));
        _world.Step(Step);
        _world.Step(Step);

        // Near face 1 minus radius 0.5. The second step, taken without a target, must not carry
        // the body on.
        Assert.InRange(tank.Position.X, 0.5f - Slop, 0.5f + Slop);
    }

    [Fact]
    public void A_light_body_pushed_into_a_wall_by_a_heavy_one_stays_out_of_it()
    {
        _world.CreateStaticBody(BodyShape.Box(2, 20), new Vector3(5, 0, 0), 8);
        var heavy = _world.CreateDynamicBody(BodyShape.Circle(0.5f), Vector3.Zero, 50, 0);
        // The light body has no target of its own and moves only when pushed. Its centre may not
        // pass 4 - 0.5 = 3.5; where the heavy one ends up is left open.
        var light = _world.CreateDynamicBody(BodyShape.Circle(0.5f), new Vector3(1.5f, 0, 0), 1, 0);

        for (var i = 0; i < 60; i++)
        {
            heavy.MoveTo(heavy.Position + new Vector3(0.3f, 0, 0));
            _world.Step(Step);
            Assert.True(light.Position.X <= 3.5f + Slop, $"step {i}: light at x = {light.Position.X}");
        }
    }

    [Fact]
    public void Two_bodies_driven_head_on_stop_each_other()
    {
        var a = _world.CreateDynamicBody(BodyShape.Circle(0.5f), new Vector3(-2, 0, 0), 1, 0);
        var b = _world.CreateDynamicBody(BodyShape.Box(1, 1), new Vector3(2, 0, 0), 1, 0);

        for (var i = 0; i < 100; i++)
        {
            a.MoveTo(a.Position + new Vector3(0.1f, 0, 0));
            b.MoveTo(b.Position - new Vector3(0.1f, 0, 0));
            _world.Step(Step);
            // Half a unit of circle plus half a unit of box: centres closer than 1 would overlap.
            // The 4 unit gap closes by 0.2 a step, so they meet after about 15 steps.
            Assert.True(b.Position.X - a.Position.X >= 1f - Slop, $"step {i}: {a.Position.X} {b.Position.X}");
        }

        // Equal masses and opposite moves must leave the midpoint near zero; a drift would mean
        // one body wins.
        Assert.Equal(0f, (a.Position.X + b.Position.X) / 2, 1);
    }

    [Fact]
    public void A_heavier_body_pushes_a_lighter_one_that_stands_still()
    {
        var heavy = _world.CreateDynamicBody(BodyShape.Circle(0.5f), Vector3.Zero, 10, 0);
        var light = _world.CreateDynamicBody(BodyShape.Circle(0.5f), new Vector3(1.5f, 0, 0), 1, 0);

        for (var i = 0; i < 50; i++)
        {
            heavy.MoveTo(heavy.Position + new Vector3(0.1f, 0, 0));
            _world.Step(Step);
        }

        // Unhindered it would get to x = 5. Contact starts at x = 0.5, so passing 3.5 shows that
        // the light body may slow it but not hold it.
        Assert.True(heavy.Position.X > 3.5f, $"heavy at {heavy.Position.X}");
        Assert.True(light.Position.X >= heavy.Position.X + 1f - Slop);
    }

    [Fact]
    public void A_body_with_no_target_stands_still()
    {
        var tank = _world.CreateDynamicBody(BodyShape.Circle(0.5f), Vector3.Zero, 1, 0);
        tank.MoveTo(new Vector3(0.2f, 0, 0));
        _world.Step(Step);

        for (var i = 0; i < 10; i++)
        {
            _world.Step(Step);
        }

        AssertNear(new Vector3(0.2f, 0, 0), tank.Position);
    }

    [Fact]
    public void Warp_jumps_and_cancels_the_pending_move()
    {
        _world.CreateStaticBody(BodyShape.Box(2, 20), new Vector3(5, 0, 0), 8);
        var tank = _world.CreateDynamicBody(BodyShape.Circle(0.5f), Vector3.Zero, 1, 0);

        tank.MoveTo(new Vector3(0.3f, 0, 0));
        // The order matters: the warp comes after MoveTo and must drop its target, or the step
        // would draw the body back towards x = 0.3.
        tank.Warp(new Vector3(9, 0.5f, 0));
        _world.Step(Step);

        AssertNear(new Vector3(9, 0.5f, 0), tank.Position);
    }

    [Fact]
    public void The_loop_steps_the_world_and_the_body_places_its_node()
    {
        var world = new TestWorld();
        _world.Attach(world.Loop);
        var node = new GameObject("Tank").transform;
        node.position = new Vector3(0, 0.4f, 0);
        var tank = _world.CreateDynamicBody(BodyShape.Circle(0.5f), Vector3.Zero, 1, 0);
        tank.Transform = node;
        var entered = 0;
        // Tank and sensor reach 0.5 + 0.3 = 0.8 over a distance of 0.5, so they touch from the
        // start, and Entered must still come only once over several steps.
        var sensor = _world.CreateSensor(BodyShape.Circle(0.3f), new Vector3(0.5f, 0, 0), 1);
        sensor.Entered += _ => entered++;

        world.Loop.FixedStep.Add(() => tank.MoveTo(tank.Position + new Vector3(0.01f, 0, 0)));
        world.Frame(0.1);

        // Five fixed steps of 0.01 make 0.05. The node keeps its own height of 0.4 although the
        // body is at height 0.
        AssertNear(new Vector3(0.05f, 0.4f, 0), node.position);
        Assert.Equal(1, entered);

        _world.Detach();
        // The FixedStep handler is still registered and sets new targets, but the detached world
        // no longer steps, so the node stays put.
        world.Frame(0.1);
        AssertNear(new Vector3(0.05f, 0.4f, 0), node.position);
    }

    [Fact]
    public void A_static_body_is_not_driven()
    {
        var wall = _world.CreateStaticBody(BodyShape.Box(1, 1), Vector3.Zero, 8);

        Assert.Throws<InvalidOperationException>(() => wall.MoveTo(Vector3.One));
        Assert.Throws<InvalidOperationException>(() => wall.Mass = 2);
    }

    /// <summary>
    /// Compares by distance, so an error in height counts as much as one in x or z.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
