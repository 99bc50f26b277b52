namespace Korvandite.Services;

/// <summary>The placements every rewarded video of the game is shown for.</summary>
public static class ADScene
{
    public const string Energy = "Energy";
    public const string Sign = "Sign";
    public const string Accelerate = "Accelerate";
    public const string Box = "Box";
    public const string Gold = "Gold";
    public const string Gems = "Gems";
    public const string Achievement = "Achievement";
    public const string Revive = "Revive";
    public const string Bonus = "Bonus";
    public const string Account = "Account";

    /// <summary>Kept with the others; no offer of the game plays under it.</summary>
    public const string Ticket = "Ticket";
}
