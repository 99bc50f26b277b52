namespace Korvandite.Engine.Rendering;

/// <summary>A named picture: a rectangle of a texture (texture pixels, rows from the top), usually one cell of an atlas.</summary>
public sealed class Sprite
{
    public Sprite(string name, TextureId texture, Rect rect)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
    }

    public string name { get; }

    public TextureId texture { get; }

    public Rect rect { get; }

    public void Draw(IRenderer renderer, Rect destination, Color tint, float rotationDegrees = 0f) =>
        renderer.DrawSprite(texture, rect, destination, rotationDegrees, tint);
}
