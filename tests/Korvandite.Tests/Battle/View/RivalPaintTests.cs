/*
 * Checks RivalPaint.Apart, which takes a rival's paint and the player's and returns the colour to
 * draw. One test tries every ordered pair of paints in CoatingTable, the other a few fixed colours
 * against one green. Both judge the result with the private helpers below, which work out
 * brightness, greyness and hue from the r, g and b channels.
 */
using Korvandite.Battle.View;
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Engine.Rendering;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;

namespace Korvandite.Tests.Battle.View;

/// <summary>No computer tank wears the player's hue, whichever of the shipped paints the two have.</summary>
[Collection(nameof(GlobalTables))]
public sealed class RivalPaintTests
{
    [Fact]
    public void Every_shipped_rival_paint_is_drawn_away_from_every_shipped_player_paint()
    {
        using var game = new TestGame();
        var paints = CoatingTable.Ins.Dict.Values.Select(c => Utils.GetColorByString(c.color)).ToList();
        foreach (var player in paints)
        {
            foreach (var rival in paints)
            {
                var drawn = RivalPaint.Apart(rival, player);
                Assert.True(IsGrey(drawn) || IsGrey(player) || HueGap(drawn, player) >= RivalPaint.TooClose,
                    $"a rival painted {rival} is drawn {drawn}, in the hue of the player's {player}");
            }
        }
    }

    [Theory]
    // A green beside the player's green turns; a red, a blue and a grey stay as they are.
    [InlineData("#4E6B3A", true)]
    [InlineData("#A8322D", false)]
    [InlineData("#3A5B7F", false)]
    [InlineData("#3C3F44", false)]
    public void Only_a_paint_near_the_players_hue_changes_and_it_keeps_its_brightness(string rival, bool changes)
    {
        // This green has a hue of about 91 degrees and #4E6B3A about 95, so only that row lies
        // close enough to turn.
        var player = Utils.GetColorByString("#5B7F3A");
        var paint = Utils.GetColorByString(rival);

        var drawn = RivalPaint.Apart(paint, player);

        Assert.Equal(changes, drawn != paint);
        Assert.Equal(Max(paint), Max(drawn), 3);
    }

    private static float Max(Color c) => MathF.Max(c.r, MathF.Max(c.g, c.b));

    /// <summary>
    /// Black is caught first, so the division never meets a zero maximum. #3C3F44 gives (68 - 60) /
    /// 68, about 0.12, and counts as grey.
    /// </summary>
    private static bool IsGrey(Color c) => Max(c) <= 0f || (Max(c) - MathF.Min(c.r, MathF.Min(c.g, c.b))) / Max(c) < 0.18f;

    /// <summary>
    /// Hues of 350 and 10 differ by 340, and the shorter way round the circle gives 20.
    /// </summary>
    private static float HueGap(Color a, Color b)
    {
        var gap = MathF.Abs(Hue(a) - Hue(b)) % 360f;
        return MathF.Min(gap, 360f - gap);
    }

    /// <summary>
    /// In degrees; a colour without spread gives 0 and skips the division. Adding 6 before the
    /// remainder wraps reds that lean to blue, so -1 becomes 5, or 300 degrees.
    /// </summary>
    private static float Hue(Color c)
    {
        var max = Max(c);
        var d = max - MathF.Min(c.r, MathF.Min(c.g, c.b));
        return d <= 0f ? 0f
            : max == c.r ? 60f * (((c.g - c.b) / d + 6f) % 6f)
            : max == c.g ? 60f * ((c.b - c.r) / d + 2f)
            : 60f * ((c.r - c.g) / d + 4f);
    }
}
