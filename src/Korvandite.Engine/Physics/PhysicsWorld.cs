using System.Numerics;
using Korvandite.Engine.Hosting;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using PlanePoint = nkast.Aether.Physics2D.Common.Vector2;

namespace Korvandite.Engine.Physics;

/// <summary>
/// The physics of the ground plane: static walls, dynamic bodies driven to positions, sensors, ray casts and
/// overlap queries, on Aether.Physics2D with no gravity. Each fixed step drives the bodies, steps the simulation
/// and places their scene nodes; the sensor events found meanwhile are raised afterwards, in the contact phase.
/// Building bodies allocates; once built, a step or a query allocates nothing.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Sensors sit on layer 0; they are never hit by rays or found by overlaps anyway.</summary>
    internal const int SensorLayer = 0;

    private const Category Everything = (Category)(-1);

    /// <summary>Where <see cref="Reserve"/> puts its placeholders: well beyond any arena.</summary>
    private const float ReserveFarAway = 1e5f;

    /// <summary>The step <see cref="Reserve"/> takes to size the simulation's buffers: long enough to solve, too short to move anything.</summary>
    private const float ReserveStep = 1e-6f;

    private readonly AetherWorld _world = new(PlanePoint.Zero);

    /// <summary>
    /// Where switched-off sensors wait: a world that is never stepped and keeps no broad phase. Most of an arena's
    /// sensors are off at any time (spare triggers, pick-ups not out), and every body in the simulation's world is
    /// visited several times in each of its steps.
    /// </summary>
    private readonly AetherWorld _parked = new(PlanePoint.Zero) { Enabled = false };
    private readonly List<PhysicsBody> _dynamicBodies = new();
    private readonly List<SensorEvent> _events = new(64);
    private readonly Action<float> _step;
    private readonly Action _raiseEvents;
    private GameLoop? _loop;

    public PhysicsWorld()
    {
        _step = Step;
        _raiseEvents = RaiseContactEvents;
        InitQueries();
        InitSensors();
    }

    /// <summary>Bodies and sensors in the world, static and switched-off ones included.</summary>
    public int Count => _world.BodyList.Count + _parked.BodyList.Count;

    /// <summary>Hooks the world into a loop's fixed step, in place of any world hooked before.</summary>
    public void Attach(GameLoop loop)
    {
        Detach();
        loop.PhysicsStep = _step;
        loop.ContactEvents = _raiseEvents;
        _loop = loop;
    }

    public void Detach()
    {
        if (_loop is { } loop && loop.PhysicsStep == _step)
        {
            loop.PhysicsStep = null;
            loop.ContactEvents = null;
        }
        _loop = null;
    }

    /// <summary>A wall, a block of cover or any other body that never moves.</summary>
    public PhysicsBody CreateStaticBody(BodyShape shape, Vector3 position, int layer)
    {
        var body = _world.CreateBody(GroundPlane.ToPlane(position), 0f, BodyType.Static);
        // Moving bodies are put back out of it after each step (PushOutOfStatics) instead.
        body.IgnoreCCD = true;
        var fixture = AddFixture(body, shape, layer);
        fixture.CollidesWith = Everything;
        _staticLayers |= 1 << layer;
        var result = new PhysicsBody(this, body, shape, layer, position.Y, isDynamic: false);
        _staticBodies.Add(result);
        StaticsChanged();
        return result;
    }

    /// <summary>A body with a mass that is driven to positions (<see cref="PhysicsBody.MoveTo"/>); it never turns.</summary>
    public PhysicsBody CreateDynamicBody(BodyShape shape, Vector3 position, float mass, int layer)
    {
        var body = _world.CreateBody(GroundPlane.ToPlane(position), 0f, BodyType.Dynamic);
        body.FixedRotation = true;
        body.SleepingAllowed = false;
        var fixture = AddFixture(body, shape, layer);
        fixture.CollidesWith = Everything;
        var result = new PhysicsBody(this, body, shape, layer, position.Y, isDynamic: true) { Mass = mass };
        _dynamicLayers |= 1 << layer;
        _dynamicBodies.Add(result);
        return result;
    }

    /// <summary>
    /// Makes room for <paramref name="bodies"/> more bodies and sensors at once, so that building them or switching
    /// them on later in the game grows neither our lists nor the simulation's broad phase and pool of contacts:
    /// placeholders are put in, far from anything and touching in pairs, paired up, then taken out again, which
    /// leaves the room behind; the simulation's step buffers are made big enough for them all. Meant for building an
    /// arena, before anything is driven: it takes a step of the simulation too short to move anything.
    /// </summary>
    public void Reserve(int bodies)
    {
        _dynamicBodies.EnsureCapacity(_dynamicBodies.Count + bodies);
        _sensors.EnsureCapacity(_sensors.Count + bodies);
        _enabledSensors.EnsureCapacity(_enabledSensors.Count + bodies);
        var placeholders = new AetherBody[bodies];
        for (var i = 0; i < bodies; i++)
        {
            var body = _world.CreateBody(new PlanePoint(ReserveFarAway + 4f * (i / 2), ReserveFarAway), 0f, BodyType.Dynamic);
            body.CreateCircle(1f, 1f).IsSensor = true;
            placeholders[i] = body;
        }
        foreach (var body in placeholders)
        {
            body.SetTransform(body.Position, body.Rotation);
        }
        // The simulation sizes its step's buffers by the bodies in its world when it steps, growing them as sensors
        // are switched on: a step with them all in (nothing moves) sizes them for every body a battle can have.
        _world.Step(ReserveStep);
        foreach (var body in placeholders)
        {
            _world.Remove(body);
        }
        var all = _world.BodyList.Count + _parked.BodyList.Count + bodies;
        _world.Island.Reset(all, _world.ContactManager.ContactCount + bodies, 0, _world.ContactManager);
    }

    /// <summary>Takes a body or sensor out for good. A removed body leaves its sensors with exits.</summary>
    public void Remove(PhysicsObject item)
    {
        if (item.IsRemoved || item.World != this)
        {
            return;
        }
        item.MarkRemoved();
        switch (item)
        {
            case PhysicsBody { IsDynamic: true } body:
                _dynamicBodies.Remove(body);
                break;
            case PhysicsBody body:
                _staticBodies.Remove(body);
                StaticsChanged();
                break;
            case PhysicsSensor sensor:
                _sensors.Remove(sensor);
                SensorSwitched(sensor, enabled: false);
                break;
        }
        item.Body.World.Remove(item.Body);
    }

    /// <summary>
    /// Switches a body or sensor on or off in the simulation. A sensor switched off waits outside it; switched on, it
    /// comes back with its broad-phase box made where it stands, as a body switched on in place gets its box.
    /// </summary>
    internal void Switch(PhysicsObject item, bool enabled)
    {
        var body = item.Body;
        if (item is not PhysicsSensor)
        {
            body.Enabled = enabled;
            if (item is PhysicsBody { IsDynamic: false })
            {
                _sights.Clear();
            }
        }
        else if (enabled)
        {
            _parked.Remove(body);
            body.Enabled = true;
            _world.Add(body);
        }
        else
        {
            body.Enabled = false;
            _world.Remove(body);
            _parked.Add(body);
        }
    }

    /// <summary>One fixed step: sensors follow their nodes, bodies get their drive, the simulation steps, nodes follow bodies.</summary>
    public void Step(float seconds)
    {
        PrepareStep(seconds);
        SimulationStep(seconds);
        FinishStep();
    }

    /// <summary>The physics library's own step; apart from ours so the costs can be measured apart.</summary>
    internal void SimulationStep(float seconds) => _world.Step(seconds);

    /// <summary>Our part of a step before the simulation runs.</summary>
    internal void PrepareStep(float seconds)
    {
        foreach (var sensor in _enabledSensors)
        {
            sensor.FollowTransform();
        }
        ScanSensors();
        foreach (var body in _dynamicBodies)
        {
            body.Drive(seconds);
        }
    }

    internal void FinishStep()
    {
        PushOutOfStatics();
        foreach (var body in _dynamicBodies)
        {
            if (body.Enabled)
            {
                body.PlaceTransform();
            }
        }
    }

    /// <summary>
    /// Raises the sensor events queued since the last call, in the order they happened. Events that handlers cause
    /// (a body disabled inside a sensor) are raised in the same call; a removed sensor raises nothing more.
    /// </summary>
    public void RaiseContactEvents()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var (sensor, body, entered) = _events[i];
            if (sensor.IsRemoved)
            {
                continue;
            }
            if (entered)
            {
                sensor.RaiseEntered(body);
            }
            else
            {
                sensor.RaiseExited(body);
            }
        }
        _events.Clear();
    }

    internal void Queue(PhysicsSensor sensor, PhysicsBody body, bool entered) => _events.Add(new SensorEvent(sensor, body, entered));

    private void StaticsChanged()
    {
        _staticGrid.Invalidate();
        _sights.Clear();
    }

    private static Fixture AddFixture(AetherBody body, BodyShape shape, int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        var fixture = shape.IsCircle
            ? body.CreateCircle(shape.Radius, 1f)
            : body.CreateRectangle(shape.Width, shape.Depth, 1f, PlanePoint.Zero);
        fixture.CollisionCategories = (Category)(1 << layer);
        // Tanks slide along walls and off each other instead of sticking.
        fixture.Friction = 0f;
        fixture.Restitution = 0f;
        return fixture;
    }

    private readonly record struct SensorEvent(PhysicsSensor Sensor, PhysicsBody Body, bool Entered);
}
