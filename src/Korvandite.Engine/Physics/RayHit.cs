using System.Numerics;

namespace Korvandite.Engine.Physics;

/// <summary>Where a ray met a body: the body, the ground point (at the ray's height), the outward normal and the distance.</summary>
public readonly record struct RayHit(PhysicsBody Body, Vector3 Point, Vector3 Normal, float Distance);
