using Korvandite.Engine.Core;
using Korvandite.Engine.Physics;

namespace Korvandite.Battle.Effects;

/// <summary>
/// The sphere trigger of a pooled battle object: it notices the tanks of the arena being played, following the
/// object's node. A pooled object meets a new arena's physics in each battle, so it takes a trigger there, one of the
/// arena's spares (see <see cref="TankSensors"/>).
/// </summary>
public sealed class TankSensor
{
    private readonly Action<ActorTank> _onTank;
    private readonly Action<PhysicsBody> _entered;
    private PhysicsSensor? _sensor;

    public TankSensor(Action<ActorTank> onTank)
    {
        _onTank = onTank;
        _entered = Entered;
        TankSensors.Ins.Add();
    }

    public bool enabled => _sensor is { Enabled: true, IsRemoved: false };

    /// <summary>Switches the trigger on around <paramref name="node"/>; a tank already inside counts as entering.</summary>
    public void Open(Transform node, float radius)
    {
        if (ControlManage.Ins.physics is not { } world)
        {
            return;
        }
        if (_sensor is null || _sensor.IsRemoved || _sensor.World != world)
        {
            _sensor = TankSensors.Ins.Take(world);
            _sensor.Entered += _entered;
        }
        _sensor.Radius = radius;
        _sensor.Transform = node;
        _sensor.SetPosition(node.position);
        _sensor.Enabled = true;
    }

    public void Close()
    {
        if (_sensor is { IsRemoved: false })
        {
            _sensor.Enabled = false;
        }
    }

    private void Entered(PhysicsBody body)
    {
        // A contact of this step may come after an earlier one of the same step put the tank back in the pool.
        if (body.Owner is ActorTank { hasActor: true } tank)
        {
            _onTank(tank);
        }
    }
}
