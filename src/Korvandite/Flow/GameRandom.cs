namespace Korvandite.Flow;

/// <summary>
/// The random source of the battle being set up or played. Every battle start makes a fresh one: seeded with the
/// random seed given on the command line, so a battle replays exactly, or else from the system.
/// </summary>
public static class GameRandom
{
    /// <summary>The random seed every battle starts from; none means a different battle every time.</summary>
    public static int? randomSeed { get; set; }

    public static Random battle { get; private set; } = new();

    internal static void NewBattle() => battle = randomSeed is { } value ? new Random(value) : new Random();
}
