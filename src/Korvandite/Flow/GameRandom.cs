namespace Korvandite.Flow;

/// <summary>
/// The random source of the battle being set up or played. Every battle start makes a fresh one: seeded from the
/// random seed given on the command line, so a battle replays exactly, or else from the system.
/// </summary>
public static class GameRandom
{
    /// <summary>Spreads the stages of one level far apart among the seeded sequences.</summary>
    private const int StageStride = -1640531527;

    /// <summary>The random seed every level starts from; none means a different battle every time.</summary>
    public static int? randomSeed { get; set; }

    public static Random battle { get; private set; } = new();

    /// <summary>
    /// A fresh source for stage <paramref name="stage"/> of a level (0 the first). With a random seed each stage of a
    /// multi-stage level draws its own sequence, taken from the random seed and the stage's place: a later floor does
    /// not replay the draws of the first, and it stays the same however the floors before it went.
    /// </summary>
    internal static void NewBattle(int stage = 0) =>
        battle = randomSeed is { } value ? new Random(unchecked(value + stage * StageStride)) : new Random();
}
