using Korvandite.Engine.Rendering;

namespace Korvandite.Battle.View;

/// <summary>
/// Keeps the player's tank unmistakable: a computer tank whose paint is of the player's hue is drawn with its
/// hue turned well away from it, keeping its lightness and strength of colour. Grey paints have no hue to clash.
/// </summary>
public static class RivalPaint
{
    /// <summary>Hues closer than this (degrees) to the player's read as the player's.</summary>
    public const float TooClose = 50f;

    /// <summary>How far a clashing paint's hue is turned.</summary>
    public const float Turn = 150f;

    private const float Greyish = 0.18f;

    public static Color Apart(Color rival, Color player)
    {
        var (h, s, v) = ToHsv(rival);
        var (playerHue, playerSaturation, _) = ToHsv(player);
        if (s < Greyish || playerSaturation < Greyish)
        {
            return rival;
        }
        var gap = MathF.Abs(h - playerHue) % 360f;
        if (MathF.Min(gap, 360f - gap) >= TooClose)
        {
            return rival;
        }
        return FromHsv((h + Turn) % 360f, s, v, rival.a);
    }

    private static (float h, float s, float v) ToHsv(Color c)
    {
        var max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        var min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        var d = max - min;
        var h = d <= 0f ? 0f
            : max == c.r ? 60f * (((c.g - c.b) / d + 6f) % 6f)
            : max == c.g ? 60f * ((c.b - c.r) / d + 2f)
            : 60f * ((c.r - c.g) / d + 4f);
        return (h, max <= 0f ? 0f : d / max, max);
    }

    private static Color FromHsv(float h, float s, float v, float a)
    {
        var c = v * s;
        var x = c * (1f - MathF.Abs(h / 60f % 2f - 1f));
        var m = v - c;
        var (r, g, b) = (int)(h / 60f) switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m, a);
    }
}
