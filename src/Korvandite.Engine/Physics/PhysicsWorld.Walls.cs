using System.Numerics;
using PlanePoint = nkast.Aether.Physics2D.Common.Vector2;

namespace Korvandite.Engine.Physics;

// Moving bodies are kept out of static ones here, after the simulation's step, instead of by its time-of-impact pass:
// that pass builds new outlines for every body beside a wall in every step, and it is off for static bodies. A body
// its step sank into a wall is put back against the wall by the shortest way out. That is the way it came as long as
// its centre did not get past the middle of the wall, which no body driven at most MaxDriveStep in a step can do
// where the walls are at least 2 thick and the bodies over 0.5 in radius (a tank is 0.7, a wall one 2-unit cell).
public sealed partial class PhysicsWorld
{
    /// <summary>The farthest a driven body goes in one step: 75 units a second at the fixed step, far past any tank's speed.</summary>
    internal const float MaxDriveStep = 1.5f;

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
