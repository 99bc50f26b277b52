namespace Korvandite.App.Tests;

/// <summary>--level through a real headless launch of the game on the shipped content, with a fresh profile.</summary>
public sealed class LevelCommandTests : IDisposable
{
    private readonly LaunchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// This seeded battle's outcome, pinned from a run whose silent clips were made from synthesised samples; made
    /// from lengths alone they last as long, so the battle plays out the same. Pinned again when agents sent to where
    /// they already go kept their paths.
    /// </summary>
    [Fact]
    public void A_seeded_autoplayed_melee_ends_on_the_same_line_as_ever()
    {
        var (code, output, errors) = _folder.Launch(_folder.Headless(exitAfter: 3000) with { RandomSeed = 7, Autoplay = true, Level = 1 });

        Assert.Equal("", errors);
        Assert.Equal(0, code);
        Assert.Equal("level 1 MELEE win place 1 kills 8 deaths 3 seconds 120.02 pickups 67 supers 0", output.TrimEnd().Split('\n')[^1]);
    }
}
