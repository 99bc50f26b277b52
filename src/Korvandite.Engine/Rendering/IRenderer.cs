using System.Numerics;

namespace Korvandite.Engine.Rendering;

/// <summary>
/// The drawing surface. A frame is BeginFrame, world primitives between BeginWorld and EndWorld, then screen
/// sprites and text, then EndFrame. Screen coordinates are pixels from the bottom-left corner, y up.
/// </summary>
public interface IRenderer
{
    void BeginFrame(Color background);

    void BeginWorld(in CameraView camera);

    void DrawBox(Vector3 center, Vector3 size, Quaternion rotation, Color color);

    /// <summary>An upright cylinder (before <paramref name="rotation"/>) whose base centre is <paramref name="baseCenter"/>.</summary>
    void DrawCylinder(Vector3 baseCenter, float radius, float height, Quaternion rotation, Color color);

    void DrawSphere(Vector3 center, float radius, Color color);

    /// <summary>A flat quad lying in the ground plane (before <paramref name="rotation"/>), size along x and z.</summary>
    void DrawQuad(Vector3 center, Vector2 size, Quaternion rotation, Color color);

    void EndWorld();

    /// <summary>Makes a texture from RGBA bytes, rows from the top.</summary>
    TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>
    /// Draws the <paramref name="source"/> pixels of a texture (texture pixels, rows from the top) or, for
    /// <see cref="TextureId.None"/>, a plain rectangle into a screen rectangle, turned counter-clockwise about its centre.
    /// </summary>
    void DrawSprite(TextureId texture, Rect source, Rect destination, float rotationDegrees, Color tint);

    /// <summary>Loads a TTF font; null when the file cannot be used.</summary>
    FontId? LoadFont(string path, int pixelSize);

    /// <summary>Draws text whose top-left corner is at <paramref name="topLeft"/>.</summary>
    void DrawText(string text, Vector2 topLeft, float size, Color color, FontId font);

    Vector2 MeasureText(string text, float size, FontId font);

    /// <summary>A filled screen rectangle with corners rounded by <paramref name="radius"/> pixels (0 for square corners).</summary>
    void DrawRoundedRect(Rect rect, float radius, Color color);

    /// <summary>A filled screen triangle; the corners may come in either winding.</summary>
    void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    /// <summary>
    /// Limits screen drawing to <paramref name="rect"/>, inside any clip already pushed, until the matching
    /// <see cref="PopClip"/>.
    /// </summary>
    void PushClip(Rect rect);

    void PopClip();

    void EndFrame();

    /// <summary>Saves the frame being drawn as a PNG when it ends; false when this renderer has no picture to save.</summary>
    bool RequestScreenshot(string path);
}
