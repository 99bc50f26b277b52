using System.Numerics;

namespace Korvandite.Engine.Rendering;

/// <summary>
/// What an orthographic camera sees: eye position, the point looked at, the up direction and the half height
/// of the view in world units.
/// </summary>
public readonly record struct CameraView(Vector3 position, Vector3 target, Vector3 up, float orthographicSize);
