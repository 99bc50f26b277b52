using System.Numerics;
using Korvandite.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Korvandite.Engine.Physics;

/// <summary>
/// What bodies and sensors share: a shape on the ground plane of one <see cref="PhysicsWorld"/>, the game object it
/// stands for, and an on/off switch. Made by the world, never directly.
/// </summary>
public abstract class PhysicsObject
{
    private protected readonly AetherBody body;
    private protected readonly Fixture fixture;
    private protected float height;

    private protected PhysicsObject(PhysicsWorld world, AetherBody body, BodyShape shape, int layer, float height)
    {
        World = world;
        this.body = body;
        fixture = body.FixtureList[0];
        this.height = height;
        PlacedAt = GroundPlane.ToWorld(body.Position, height);
        Shape = shape;
        Layer = layer;
        body.Tag = this;
    }

    public PhysicsWorld World { get; }

    public BodyShape Shape { get; }

    /// <summary>The layer (0 to 31) the object is on; its collision category is that layer's bit.</summary>
    public int Layer { get; }

    /// <summary>The game object this stands for, handed back by contacts and queries.</summary>
    public object? Owner { get; set; }

    /// <summary>
    /// The scene node tied to this object. A dynamic body places it after each step; a sensor follows it before
    /// each step; a static body leaves it alone.
    /// </summary>
    public Transform? Transform { get; set; }

    /// <summary>Centre on the ground, at the height it was last placed at.</summary>
    public Vector3 Position => GroundPlane.ToWorld(body.Position, height);

    public bool IsRemoved { get; private set; }

    /// <summary>A disabled object touches nothing and no query finds it; its sensor contacts end with exits.</summary>
    public bool Enabled
    {
        get => body.Enabled;
        set
        {
            if (IsRemoved || body.Enabled == value)
            {
                return;
            }
            if (!value)
            {
                EndContacts(raiseExits: true);
            }
            World.Switch(this, value);
            if (value)
            {
                // Placing it again makes the broad phase pair it up in the coming step.
                body.SetTransform(body.Position, body.Rotation);
            }
            Switched(value);
        }
    }

    /// <summary>Where the object was last placed by the game (the simulation moves dynamic bodies on from there).</summary>
    private protected Vector3 PlacedAt { get; private set; }

    internal AetherBody Body => body;

    internal Fixture Fixture => fixture;

    internal Vector2 PlanePosition => new(body.Position.X, body.Position.Y);

    internal void MarkRemoved()
    {
        EndContacts(raiseExits: RaisesExitsWhenRemoved);
        IsRemoved = true;
    }

    /// <summary>A removed body still leaves the sensors it was in; a removed sensor just goes quiet.</summary>
    private protected abstract bool RaisesExitsWhenRemoved { get; }

    private protected void Place(Vector3 position)
    {
        PlacedAt = position;
        height = position.Y;
        body.SetTransform(GroundPlane.ToPlane(position), body.Rotation);
    }

    private protected abstract void EndContacts(bool raiseExits);

    private protected virtual void Switched(bool enabled)
    {
    }
}
