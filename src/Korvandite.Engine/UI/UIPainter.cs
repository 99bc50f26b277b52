using System.Numerics;
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.UI;

/// <summary>Draws graphics in their elements' local units onto the screen through the renderer.</summary>
public sealed class UIPainter
{
    internal UIPainter(IRenderer renderer) => this.renderer = renderer;

    public IRenderer renderer { get; internal set; }

    /// <summary>A flat rectangle of an element, corners rounded by <paramref name="radius"/> local units.</summary>
    public void FillRect(UIRect element, Rect local, Color color, float radius = 0f)
    {
        if (color.a <= 0f)
        {
            return;
        }
        var screen = element.LocalToScreen(local);
        var pixels = radius * MathF.Min(MathF.Abs(element.screenScale.X), MathF.Abs(element.screenScale.Y));
        if (element.screenRotation != 0f && pixels <= 0f)
        {
            renderer.DrawSprite(TextureId.None, default, screen, element.screenRotation, color);
            return;
        }
        renderer.DrawRoundedRect(screen, pixels, color);
    }

    /// <summary>The part <paramref name="source"/> (texture pixels) of a sprite drawn into a local rectangle.</summary>
    public void DrawSprite(UIRect element, Sprite sprite, Rect source, Rect local, Color color)
    {
        if (color.a <= 0f)
        {
            return;
        }
        renderer.DrawSprite(sprite.texture, source, element.LocalToScreen(local), element.screenRotation, color);
    }

    /// <summary>One line of text whose top-left corner is at a local point, <paramref name="size"/> local units tall.</summary>
    public void DrawText(UIRect element, string text, Vector2 localTopLeft, float size, Color color, FontId font)
    {
        if (color.a <= 0f || text.Length == 0)
        {
            return;
        }
        // Whole pixels keep the glyphs as sharp as the font was rasterised.
        var at = element.LocalToScreen(localTopLeft);
        renderer.DrawText(text, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), size * MathF.Abs(element.screenScale.Y), color, font);
    }

    public void DrawTriangle(UIRect element, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (color.a <= 0f)
        {
            return;
        }
        renderer.DrawTriangle(element.LocalToScreen(a), element.LocalToScreen(b), element.LocalToScreen(c), color);
    }
}
