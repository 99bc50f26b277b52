namespace Korvandite.Battle.Weapons;

/// <summary>The moments of a volley the tank follows with its animations.</summary>
public enum AttackState
{
    START = 1,
    SHOT = 2,
    STOP = 3,
}
