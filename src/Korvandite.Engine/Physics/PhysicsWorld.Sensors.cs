using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using PlanePoint = nkast.Aether.Physics2D.Common.Vector2;

namespace Korvandite.Engine.Physics;

// Sensors are found by our own overlap pass rather than by the simulation's contacts: a sensor pushes nothing, so it
// needs no solver, and the simulation's sensor contacts allocate for every pair they test. The pass visits the enabled
// sensors only, in the order they were made; a sensor that notices no layer with walls on it tests the few moving
// bodies directly instead of asking the broad phase, which is mostly walls.
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsSensor> _sensors = new();
    private readonly List<PhysicsSensor> _enabledSensors = new();
    private int _sensorsMade;
    private int _staticLayers;
    private readonly List<PhysicsBody> _overlapping = new(16);
    private MovingBody[] _moving = new MovingBody[16];
    private int _movingCount;
    private readonly MovingBodyCells _movingCells = new();
    private QueryReportFixtureDelegate _sensorOverlapFound = null!;
    private PhysicsSensor? _scanned;
    private Vector2 _scannedCentre;
    private Vector2 _scannedHalf;

    /// <summary>A sensor noticing the solid bodies on the layers of <paramref name="layerMask"/>.</summary>
    public PhysicsSensor CreateSensor(BodyShape shape, Vector3 position, int layerMask)
    {
        // A static body that collides with nothing: it only keeps the sensor's place, size and on/off state.
        var body = _world.CreateBody(GroundPlane.ToPlane(position), 0f, BodyType.Static);
        var fixture = AddFixture(body, shape, SensorLayer);
        fixture.IsSensor = true;
        fixture.CollisionCategories = Category.None;
        fixture.CollidesWith = Category.None;
        var sensor = new PhysicsSensor(this, body, shape, layerMask, position.Y, _sensorsMade++);
        _sensors.Add(sensor);
        _enabledSensors.Add(sensor);
        return sensor;
    }

    /// <summary>Keeps the enabled sensors in the order they were made, which is the order their events come in.</summary>
    internal void SensorSwitched(PhysicsSensor sensor, bool enabled)
    {
        var at = _enabledSensors.BinarySearch(sensor, SensorOrder.Instance);
        if (enabled && at < 0)
        {
            _enabledSensors.Insert(~at, sensor);
        }
        else if (!enabled && at >= 0)
        {
            _enabledSensors.RemoveAt(at);
        }
    }

    private void InitSensors() => _sensorOverlapFound = OnSensorOverlapFound;

    /// <summary>Each enabled sensor takes in the bodies it overlaps now and lets go of the ones it no longer does.</summary>
    private void ScanSensors()
    {
        TakeMovingBodies();
        foreach (var sensor in _enabledSensors)
        {
            _scanned = sensor;
            _scannedCentre = sensor.PlanePosition;
            _scannedHalf = sensor.Shape.IsCircle ? new Vector2(sensor.Radius) : ShapeOverlap.HalfExtents(sensor.Shape);
            // Bodies coming in together enter in the broad phase's order, so only then is it asked.
            if ((sensor.LayerMask & _staticLayers) != 0 || TouchMovingBodies(sensor) > 1)
            {
                _overlapping.Clear();
                var box = new AABB(
                    new PlanePoint(_scannedCentre.X - _scannedHalf.X, _scannedCentre.Y - _scannedHalf.Y),
                    new PlanePoint(_scannedCentre.X + _scannedHalf.X, _scannedCentre.Y + _scannedHalf.Y));
                _world.QueryAABB(_sensorOverlapFound, ref box);
            }
            sensor.Refresh(_overlapping);
            _overlapping.Clear();
        }
        _scanned = null;
    }

    /// <summary>
    /// Notes where the enabled moving bodies stand before the sensors are scanned: nothing moves during the scan, and
    /// every sensor tests them all.
    /// </summary>
    private void TakeMovingBodies()
    {
        if (_moving.Length < _dynamicBodies.Count)
        {
            Array.Resize(ref _moving, _dynamicBodies.Count);
        }
        _movingCount = 0;
        foreach (var body in _dynamicBodies)
        {
            if (body.Enabled)
            {
                _moving[_movingCount++] = new MovingBody(body, body.PlanePosition, body.Shape, 1 << body.Layer);
            }
        }
        _movingCells.Start();
        for (var i = 0; i < _movingCount && _movingCount < MovingBodyCells.MaxBodies; i++)
        {
            ref readonly var moving = ref _moving[i];
            var half = moving.Shape.IsCircle ? new Vector2(moving.Shape.Radius) : ShapeOverlap.HalfExtents(moving.Shape);
            _movingCells.File(i, moving.At - half, moving.At + half);
        }
    }

    /// <summary>Gathers the moving bodies the scanned sensor overlaps; returns how many of them are not inside it yet.</summary>
    private int TouchMovingBodies(PhysicsSensor sensor)
    {
        var coming = 0;
        var circle = sensor.Shape.IsCircle;
        if (_movingCount >= MovingBodyCells.MaxBodies)
        {
            for (var i = 0; i < _movingCount; i++)
            {
                TouchMovingBody(sensor, circle, i, ref coming);
            }
            return coming;
        }
        // Only the bodies filed near the sensor can touch it; the bits come in the bodies' order.
        for (var near = _movingCells.Near(_scannedCentre - _scannedHalf, _scannedCentre + _scannedHalf); near != 0; near &= near - 1)
        {
            TouchMovingBody(sensor, circle, BitOperations.TrailingZeroCount(near), ref coming);
        }
        return coming;
    }

    private void TouchMovingBody(PhysicsSensor sensor, bool circle, int index, ref int coming)
    {
        ref readonly var moving = ref _moving[index];
        if ((sensor.LayerMask & moving.LayerBit) != 0
            && (circle
                ? ShapeOverlap.CircleTouches(_scannedCentre, _scannedHalf.X, moving.At, moving.Shape)
                : ShapeOverlap.BoxTouches(_scannedCentre, _scannedHalf, moving.At, moving.Shape)))
        {
            _overlapping.Add(moving.Body);
            if (!sensor.Has(moving.Body))
            {
                coming++;
            }
        }
    }

    private bool Touches(PhysicsBody body) => _scanned!.Shape.IsCircle
        ? ShapeOverlap.CircleTouches(_scannedCentre, _scannedHalf.X, body)
        : ShapeOverlap.BoxTouches(_scannedCentre, _scannedHalf, body);

    private bool OnSensorOverlapFound(Fixture fixture)
    {
        var sensor = _scanned!;
        if (!fixture.IsSensor && fixture.Body.Tag is PhysicsBody body && (sensor.LayerMask & (1 << body.Layer)) != 0
            && !_overlapping.Contains(body) && Touches(body))
        {
            _overlapping.Add(body);
        }
        return true;
    }

    private readonly record struct MovingBody(PhysicsBody Body, Vector2 At, BodyShape Shape, int LayerBit);

    private sealed class SensorOrder : IComparer<PhysicsSensor>
    {
        public static readonly SensorOrder Instance = new();

        public int Compare(PhysicsSensor? x, PhysicsSensor? y) => x!.Order.CompareTo(y!.Order);
    }
}
