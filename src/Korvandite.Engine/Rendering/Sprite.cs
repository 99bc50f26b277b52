namespace Korvandite.Engine.Rendering;

/// <summary>A picture: a region of a texture, in texture pixels with rows from the top.</summary>
public sealed record Sprite(string name, TextureId texture, Rect source)
{
    public float width => source.width;

    public float height => source.height;
}
