namespace Korvandite.Battle;

/// <summary>What dealt a hit: it decides the hit sound.</summary>
public enum HitType
{
    Bullet = 0,
    Effect = 1,
    Super = 2,
}
