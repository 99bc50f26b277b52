using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using PlanePoint = nkast.Aether.Physics2D.Common.Vector2;

namespace Korvandite.Engine.Physics;

/// <summary>
/// A solid body: static (walls, cover) or dynamic with a mass (tanks). A dynamic body is driven to positions:
/// <see cref="MoveTo"/> says where it should be after the next step and the body gets the velocity to get there, so
/// walls and other bodies stop or push it; without a target it stands still. A step goes no farther than
/// <see cref="PhysicsWorld.MaxDriveStep"/>. <see cref="Warp"/> jumps.
/// </summary>
public sealed class PhysicsBody : PhysicsObject
{
    /// <summary>The sensors this body is inside, so disabling it can end those contacts.</summary>
    internal readonly List<PhysicsSensor> sensors = new(4);

    private PlanePoint _target;
    private float _targetHeight;
    private bool _hasTarget;

    internal PhysicsBody(PhysicsWorld world, AetherBody body, BodyShape shape, int layer, float height, bool isDynamic)
        : base(world, body, shape, layer, height)
    {
        IsDynamic = isDynamic;
    }

    public bool IsDynamic { get; }

    /// <summary>The tag sensors filter on, e.g. "Tank".</summary>
    public string Tag { get; set; } = "Untagged";

    public float Mass
    {
        get => body.Mass;
        set
        {
            RequireDynamic();
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            body.Mass = value;
        }
    }

    /// <summary>Where the body should be after the next physics step; the last call before the step counts.</summary>
    public void MoveTo(Vector3 position)
    {
        RequireDynamic();
        _target = GroundPlane.ToPlane(position);
        _targetHeight = position.Y;
        _hasTarget = true;
    }

    /// <summary>Puts the body at a position at once, at rest (revive, put-back). It may overlap what stands there.</summary>
    public void Warp(Vector3 position)
    {
        _hasTarget = false;
        Place(position);
        body.LinearVelocity = PlanePoint.Zero;
    }

    internal void Drive(float seconds)
    {
        if (_hasTarget)
        {
            var step = _target - body.Position;
            if (step.LengthSquared() > PhysicsWorld.MaxDriveStep * PhysicsWorld.MaxDriveStep)
            {
                step *= PhysicsWorld.MaxDriveStep / step.Length();
            }
            body.LinearVelocity = step / seconds;
            height = _targetHeight;
            _hasTarget = false;
        }
        else
        {
            body.LinearVelocity = PlanePoint.Zero;
        }
    }

    /// <summary>Moves the body where the step left it to <paramref name="at"/>, keeping its target height (out of a wall it sank into).</summary>
    internal void PushTo(Vector2 at) => body.SetTransform(new PlanePoint(at.X, at.Y), body.Rotation);

    internal void PlaceTransform()
    {
        if (Transform is { } node)
        {
            var p = body.Position;
            node.position = new Vector3(p.X, node.position.Y, p.Y);
        }
    }

    private protected override bool RaisesExitsWhenRemoved => true;

    private protected override void EndContacts(bool raiseExits)
    {
        _hasTarget = false;
        for (var i = sensors.Count - 1; i >= 0; i--)
        {
            sensors[i].Forget(this, raiseExits);
        }
        sensors.Clear();
    }

    private void RequireDynamic()
    {
        if (!IsDynamic)
        {
            throw new InvalidOperationException("A static body has no mass and is not driven.");
        }
    }
}
