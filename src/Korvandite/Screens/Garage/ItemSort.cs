namespace Korvandite.Screens.Garage;

/// <summary>Where a part's card stands: owned, findable at the player's level, or locked above it.</summary>
public static class ItemSort
{
    public const int Unlocked = 3;
    public const int NotFound = 2;
    public const int locked = 1;
}
