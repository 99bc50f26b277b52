using System.Numerics;

namespace Korvandite.Engine.Rendering;

/// <summary>How every renderer lays out lines of text, so measured and drawn text agree in each backend.</summary>
public static class TextLayout
{
    /// <summary>Distance from one line's top to the next, in multiples of the text size.</summary>
    public const float LineAdvance = 1.25f;

    public static int LineCount(ReadOnlySpan<char> text)
    {
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
            }
        }
        return lines;
    }

    /// <summary>The block size of lines whose widest is <paramref name="widestLine"/>.</summary>
    public static Vector2 Block(float widestLine, int lines, float size) => new(widestLine, size + (lines - 1) * size * LineAdvance);
}
