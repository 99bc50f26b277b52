namespace Korvandite.Battle;

/// <summary>The animation clips of the tank part models.</summary>
public static class TankAnimation
{
    public const string STATIC = "Static";
    public const string WALK = "Walk";
    public const string IDEL = "Idel";
    public const string ATTACK = "Attack";
}
