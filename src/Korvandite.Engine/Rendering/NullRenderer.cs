using System.Numerics;

namespace Korvandite.Engine.Rendering;

/// <summary>
/// The headless renderer: accepts every call and draws nothing. Text measures as fixed-width glyphs. Test
/// renderers that look at some of the calls override those.
/// </summary>
public class NullRenderer : IRenderer
{
    private int _nextTexture;

    public virtual void BeginFrame(Color background) { }

    public void BeginWorld(in CameraView camera) { }

    public void DrawBox(Vector3 center, Vector3 size, Quaternion rotation, Color color) { }

    public void DrawCylinder(Vector3 baseCenter, float radius, float height, Quaternion rotation, Color color) { }

    public void DrawSphere(Vector3 center, float radius, Color color) { }

    public void DrawQuad(Vector3 center, Vector2 size, Quaternion rotation, Color color) { }

    public void EndWorld() { }

    public TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes for a {width}x{height} texture, got {rgba.Length}.", nameof(rgba));
        }
        return new TextureId(++_nextTexture);
    }

    public virtual void DrawSprite(TextureId texture, Rect source, Rect destination, float rotationDegrees, Color tint) { }

    public FontId? LoadFont(string path, int pixelSize) => null;

    public virtual void DrawText(string text, Vector2 topLeft, float size, Color color, FontId font) { }

    public virtual Vector2 MeasureText(string text, float size, FontId font) => new(text.Length * size * 0.5f, size);

    public virtual void DrawRoundedRect(Rect rect, float radius, Color color) { }

    public virtual void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }

    public virtual void PushClip(Rect rect) { }

    public virtual void PopClip() { }

    public void EndFrame() { }

    public bool RequestScreenshot(string path) => false;
}
