using System.Numerics;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Engine.Physics;

namespace Korvandite.Battle.Effects;

/// <summary>
/// Spare triggers for the tank sensors of the game world, made in an arena's physics when it is built (and one more
/// for each tank sensor made while it stands), so that no pooled object builds one in the middle of a battle. They
/// are handed out in the order they were made: the arena checks its triggers in that order, so it still checks them
/// in the order the sensors were first switched on, as when each was made on its first use.
/// </summary>
public sealed class TankSensors : Singleton<TankSensors>
{
    /// <summary>Tanks are bodies of the default layer.</summary>
    private const int TankLayerMask = 1;

    /// <summary>The size a spare is made with; switching it on gives it its own.</summary>
    private const float SpareRadius = 1f;

    private readonly Queue<PhysicsSensor> _spares = new();
    private PhysicsWorld? _world;
    private int _sensors;

    /// <summary>A tank sensor was made: one more spare in the arena standing, if there is one.</summary>
    public void Add()
    {
        _sensors++;
        if (_world is { } world && world == ControlManage.Ins.physics)
        {
            _spares.Enqueue(Make(world));
        }
    }

    /// <summary>A new arena: a spare for every tank sensor of the game world.</summary>
    public void Prepare(PhysicsWorld world)
    {
        _spares.Clear();
        _world = world;
        for (var i = 0; i < _sensors; i++)
        {
            _spares.Enqueue(Make(world));
        }
    }

    /// <summary>The next spare of <paramref name="world"/>, switched off; a new trigger when none is left.</summary>
    public PhysicsSensor Take(PhysicsWorld world) =>
        world == _world && _spares.TryDequeue(out var spare) ? spare : Make(world);

    private static PhysicsSensor Make(PhysicsWorld world)
    {
        var sensor = world.CreateSensor(BodyShape.Circle(SpareRadius), Vector3.Zero, TankLayerMask);
        sensor.TagFilter = GameConfig.TANK_TAG;
        sensor.Enabled = false;
        return sensor;
    }
}
