namespace Korvandite.Engine.Rendering;

/// <summary>
/// How a mesh's surface looks: a colour (its alpha fades the surface out), an optional texture multiplied by the
/// colour, and a hit flash from 0 (none) to 1 (pure white).
/// </summary>
public readonly record struct Material(Color color, TextureId texture = default, float flash = 0f)
{
    public static Material Of(Color color) => new(color);

    public bool IsTranslucent => color.a < 0.999f;
}
