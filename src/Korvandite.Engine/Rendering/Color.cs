/*
 * Holds an immutable colour value and turns markup text into one. Text starting with '#' is read
 * as a single hex number whose digit count decides how it is split into channels; other text is
 * looked up in a name table, ignoring case. Blending and alpha changes return new values, and
 * component ranges are not enforced.
 */
using System.Globalization;

namespace Korvandite.Engine.Rendering;

/// <summary>A colour with red, green, blue and alpha components from 0 to 1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color clear = new(0f, 0f, 0f, 0f);
    public static readonly Color white = new(1f, 1f, 1f);
    public static readonly Color black = new(0f, 0f, 0f);
    public static readonly Color red = new(1f, 0f, 0f);
    public static readonly Color green = new(0f, 1f, 0f);
    public static readonly Color blue = new(0f, 0f, 1f);
    public static readonly Color yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// Must stay below the colour fields it reuses: static initialisers run in textual order, so
    /// red or gray would still be all zeros here. Names can differ from the fields: "green" is
    /// half-bright, while "lime" equals the green field.
    /// </summary>
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = red, ["cyan"] = new(0f, 1f, 1f), ["blue"] = blue, ["darkblue"] = new(0f, 0f, 0.627f),
        ["lightblue"] = new(0.678f, 0.847f, 0.902f), ["purple"] = new(0.502f, 0f, 0.502f), ["yellow"] = new(1f, 1f, 0f),
        ["lime"] = new(0f, 1f, 0f), ["fuchsia"] = new(1f, 0f, 1f), ["white"] = white, ["silver"] = new(0.753f, 0.753f, 0.753f),
        ["grey"] = gray, ["gray"] = gray, ["black"] = black, ["orange"] = new(1f, 0.647f, 0f), ["brown"] = new(0.647f, 0.165f, 0.165f),
        ["maroon"] = new(0.502f, 0f, 0f), ["green"] = new(0f, 0.502f, 0f), ["olive"] = new(0.502f, 0.502f, 0f),
        ["navy"] = new(0f, 0f, 0.502f), ["teal"] = new(0f, 0.502f, 0.502f), ["aqua"] = new(0f, 1f, 1f), ["magenta"] = new(1f, 0f, 1f),
    };

    /// <summary>
    /// Parses an HTML-style colour: '#' with 3, 4, 6 or 8 hex digits (RGB, RGBA, RRGGBB, RRGGBBAA) or a basic colour name.
    /// </summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        color = clear;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        if (text[0] != '#')
        {
            return Named.TryGetValue(text, out color);
        }
        var hex = text.AsSpan(1);
        // Rejects a lone '#', signs, spaces and values over 32 bits.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }
        // Length, not value, picks the layout, since leading zeros vanish in v. Without alpha
        // digits, alpha stays 1.
        switch (hex.Length)
        {
            case 3: color = new(Nibble(v >> 8), Nibble(v >> 4), Nibble(v)); return true;
            case 4: color = new(Nibble(v >> 12), Nibble(v >> 8), Nibble(v >> 4), Nibble(v)); return true;
            case 6: color = new(Byte(v >> 16), Byte(v >> 8), Byte(v)); return true;
            case 8: color = new(Byte(v >> 24), Byte(v >> 16), Byte(v >> 8), Byte(v)); return true;
            default: return false;
        }
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps the result between a and b.
        t = Math.Clamp(t, 0f, 1f);
        return new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }

    public Color WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>
    /// Times 17 doubles the digit: 8 becomes 136 (0x88), F becomes 255, so 1.
    /// </summary>
    private static float Nibble(uint v) => (v & 0xF) * 17 / 255f;

    private static float Byte(uint v) => (v & 0xFF) / 255f;
}
