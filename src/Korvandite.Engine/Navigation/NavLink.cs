using System.Numerics;

namespace Korvandite.Engine.Navigation;

/// <summary>
/// A shared edge from one nav polygon into a neighbour, with its ends named as seen when crossing it: Left is on
/// the left hand (counter-clockwise side) going from this polygon into <see cref="Neighbour"/>.
/// </summary>
internal readonly record struct NavLink(int Neighbour, Vector2 Left, Vector2 Right)
{
    public Vector2 Middle => (Left + Right) * 0.5f;
}
