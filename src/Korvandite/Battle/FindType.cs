namespace Korvandite.Battle;

/// <summary>Which tanks a battle query looks for, besides being of another team.</summary>
public enum FindType
{
    /// <summary>Any tank of another team.</summary>
    Enemy = 0,

    /// <summary>Only computer tanks.</summary>
    AI = 1,

    /// <summary>Only the player's tank.</summary>
    Player = 2,
}
