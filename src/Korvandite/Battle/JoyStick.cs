using System.Numerics;

namespace Korvandite.Battle;

/// <summary>
/// What the on-screen stick of the battle window tells the player's tank: the unit vector from the stick's base to
/// its knob on every drag, zero when it is let go. While the battle does not run the stick is inactive.
/// </summary>
public static class JoyStick
{
    private static bool _isActive;

    public static Action<Vector3>? OnMove;

    /// <summary>Switching the stick off lets it go, so the tank stops.</summary>
    public static bool isActive
    {
        get => _isActive;
        set
        {
            _isActive = value;
            if (!value)
            {
                OnMove?.Invoke(Vector3.Zero);
            }
        }
    }
}
