namespace Korvandite.Data.Constants;

/// <summary>The kinds of level; they pick the end-of-battle rules.</summary>
public static class LevelType
{
    public const short NONE = 0;
    public const short MELEE = 1;
    public const short BABEL = 2;
    public const short ATTRITION = 3;
    public const short GUIDE = 100;
}

/// <summary>The kinds of battle effect.</summary>
public static class EffectType
{
    public const short DEAD = 0;
    public const short WEAPON = 1;
    public const short LIFE = 2;
    public const short ATTACK = 3;
    public const short REFE_EFFECT = 4;
    public const short EFFECT = 5;
    public const short DELAY = 6;
    public const short ATT_EFFECT = 7;
}

/// <summary>The kinds of pick-up.</summary>
public static class PropsType
{
    public const short LIFE = 1;
    public const short SUPER = 2;
    public const short POWER = 3;
    public const short HP = 4;
    public const short RELIFE = 5;
    public const short TROP = 6;
}

/// <summary>The kinds of super weapon.</summary>
public static class SuperType
{
    public const short DEAD = 0;
    public const short WEAPON = 1;
    public const short LIFE = 2;
    public const short ATTACK = 3;
}

/// <summary>The kinds of trap.</summary>
public static class TrapType
{
    public const short DEAD = 0;
    public const short WEAPON = 1;
    public const short LIFE = 2;
    public const short ATTACK = 3;
    public const short REFE_EFFECT = 4;
    public const short EFFECT = 5;
    public const short TROP = 6;
}

/// <summary>How a turret launches; picks its shot sound and kill-feed icon.</summary>
public static class TurretLaunchtype
{
    public const short MACHIENEGUN = 1;
    public const short HEAVY = 2;
    public const short FIRE = 3;
}
