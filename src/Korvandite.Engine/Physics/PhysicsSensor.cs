using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Korvandite.Engine.Physics;

/// <summary>
/// A trigger area (pick-up, station, trap, area effect, shell): it pushes nothing and reports the solid bodies on its
/// layer mask, optionally only those with one tag, as they enter and leave. The events are raised in the contact
/// phase after the physics step, so handlers may create, disable or remove bodies.
/// </summary>
public sealed class PhysicsSensor : PhysicsObject
{
    private readonly List<PhysicsBody> _inside = new(8);

    internal PhysicsSensor(PhysicsWorld world, AetherBody body, BodyShape shape, int layerMask, float height, int order)
        : base(world, body, shape, PhysicsWorld.SensorLayer, height)
    {
        LayerMask = layerMask;
        Order = order;
    }

    /// <summary>Raised when a body comes inside, and when the sensor is enabled around a body.</summary>
    public event Action<PhysicsBody>? Entered;

    /// <summary>Raised when a body leaves, is disabled or removed, and for each body inside when the sensor is disabled.</summary>
    public event Action<PhysicsBody>? Exited;

    /// <summary>The layers whose bodies the sensor notices.</summary>
    public int LayerMask { get; }

    /// <summary>Which sensor of its world this is, counting from the first made.</summary>
    internal int Order { get; }

    /// <summary>Only bodies with this tag are noticed; null notices any tag.</summary>
    public string? TagFilter { get; set; }

    /// <summary>The bodies inside now, in the order they entered.</summary>
    public IReadOnlyList<PhysicsBody> Inside => _inside;

    /// <summary>The radius of a circle sensor; changing it takes effect in the next step.</summary>
    public float Radius
    {
        get => Shape.IsCircle ? fixture.Shape.Radius : throw NotCircle();
        set
        {
            if (!Shape.IsCircle)
            {
                throw NotCircle();
            }
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            fixture.Shape.Radius = value;
            // Re-placing refreshes the sensor's broad-phase box for its new size.
            body.SetTransform(body.Position, body.Rotation);
        }
    }

    public void SetPosition(Vector3 position) => Place(position);

    /// <summary>Moves to the node's place; a sensor whose node stood still is not placed again.</summary>
    internal void FollowTransform()
    {
        if (Transform is { } node && node.position is var at && at != PlacedAt)
        {
            Place(at);
        }
    }

    internal bool Has(PhysicsBody other) => _inside.Contains(other);

    /// <summary>Takes in what overlaps the sensor now and lets go of the bodies that no longer do.</summary>
    internal void Refresh(List<PhysicsBody> overlapping)
    {
        var i = 0;
        while (i < _inside.Count)
        {
            var other = _inside[i];
            if (overlapping.Contains(other))
            {
                i++;
            }
            else
            {
                Untouch(other);
            }
        }
        foreach (var other in overlapping)
        {
            Touch(other);
        }
    }

    private void Touch(PhysicsBody other)
    {
        if ((TagFilter is null || TagFilter == other.Tag) && !_inside.Contains(other))
        {
            _inside.Add(other);
            other.sensors.Add(this);
            World.Queue(this, other, entered: true);
        }
    }

    private void Untouch(PhysicsBody other)
    {
        if (_inside.Remove(other))
        {
            other.sensors.Remove(this);
            World.Queue(this, other, entered: false);
        }
    }

    /// <summary>Drops a body that is going away; its own list is cleared by the caller.</summary>
    internal void Forget(PhysicsBody other, bool raiseExit)
    {
        if (_inside.Remove(other) && raiseExit)
        {
            World.Queue(this, other, entered: false);
        }
    }

    internal void RaiseEntered(PhysicsBody other) => Entered?.Invoke(other);

    internal void RaiseExited(PhysicsBody other) => Exited?.Invoke(other);

    private protected override bool RaisesExitsWhenRemoved => false;

    private protected override void Switched(bool enabled) => World.SensorSwitched(this, enabled);

    private protected override void EndContacts(bool raiseExits)
    {
        foreach (var other in _inside)
        {
            other.sensors.Remove(this);
            if (raiseExits)
            {
                World.Queue(this, other, entered: false);
            }
        }
        _inside.Clear();
    }

    private static InvalidOperationException NotCircle() => new("Only a circle sensor has a radius.");
}
