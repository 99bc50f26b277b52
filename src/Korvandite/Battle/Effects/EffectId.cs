namespace Korvandite.Battle.Effects;

/// <summary>Effects the battle plays by id rather than from a table row it holds.</summary>
public static class EffectId
{
    public const int TankDie = 49901;
}
