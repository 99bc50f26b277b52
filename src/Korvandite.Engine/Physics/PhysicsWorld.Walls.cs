using System.Numerics;
using PlanePoint = nkast.Aether.Physics2D.Common.Vector2;

namespace Korvandite.Engine.Physics;

// Moving bodies are kept out of static ones here, after the simulation's step, instead of by its time-of-impact pass:
// that pass builds new outlines for every body beside a wall in every step, and it is off for static bodies. A body
// its step sank into a wall is put back against the wall by the shortest way out. That is the way it came, since no
// body is driven farther than MaxDriveStep in a step: less than its radius plus half a wall's thickness, so its centre
// never gets past the middle of a wall.
public sealed partial class PhysicsWorld
{
    /// <summary>The farthest a driven body goes in one step: 50 units a second at the fixed step, well past any tank's speed.</summary>
    internal const float MaxDriveStep = 1f;

    /// <summary>What the simulation itself leaves of a body resting on a wall; only a deeper overlap is put right.</summary>
    private const float SinkTolerance = 0.001f;

    private readonly List<PhysicsBody> _nearStatics = new(16);

    private void PushOutOfStatics()
    {
        _staticGrid.Ensure(_staticBodies);
        foreach (var body in _dynamicBodies)
        {
            if (!body.Enabled)
            {
                continue;
            }
            var at = body.PlanePosition;
            var half = body.Shape.IsCircle ? new Vector2(body.Shape.Radius) : ShapeOverlap.HalfExtents(body.Shape);
            _staticGrid.Gather(new PlanePoint(at.X - half.X, at.Y - half.Y), new PlanePoint(at.X + half.X, at.Y + half.Y), _nearStatics);
            var moved = false;
            foreach (var wall in _nearStatics)
            {
                if (wall.Enabled && ShapeOverlap.PushOut(at, body.Shape, wall.PlanePosition, wall.Shape, SinkTolerance, out var push))
                {
                    at += push;
                    moved = true;
                }
            }
            _nearStatics.Clear();
            if (moved)
            {
                body.PushTo(at);
            }
        }
    }
}
