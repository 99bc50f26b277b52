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
            renderer.DrawSprite(TextureId.None, default, TurnedAboutPivot(element, screen), element.screenRotation, color);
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
        renderer.DrawSprite(sprite.texture, source, TurnedAboutPivot(element, element.LocalToScreen(local)), element.screenRotation, color);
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

    /// <summary>
    /// Where a turned rectangle goes: the renderer turns it about its own centre, but an element turns about its pivot
    /// (a clock's hand about its foot), so the centre is first carried round the pivot.
    /// </summary>
    private static Rect TurnedAboutPivot(UIRect element, Rect screen)
    {
        if (element.screenRotation == 0f)
        {
            return screen;
        }
        var (sin, cos) = MathF.SinCos(element.screenRotation * MathF.PI / 180f);
        var offset = screen.center - element.screenOrigin;
        var turned = new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
        return screen with { x = screen.x + turned.X - offset.X, y = screen.y + turned.Y - offset.Y };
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
