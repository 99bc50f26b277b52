namespace Korvandite.Services;

/// <summary>The placements rewarded videos are shown for.</summary>
public static class ADScene
{
    public const string Account = "Account";
    public const string Revive = "Revive";
    public const string Bonus = "Bonus";
    public const string Sign = "Sign";
}
