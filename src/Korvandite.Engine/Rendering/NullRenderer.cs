/*
 * Hands out mesh and texture ids from two counters and checks later calls against them, with no
 * graphics device behind it. Creating something raises its counter, releasing it adds the id to a
 * set, and the live counts are the difference between the two. Counters only go up, so a released
 * id is not handed out again and stays recognisable as stale. The frame, world and clip calls keep
 * no state, so they work here in any order.
 */
using System.Numerics;

namespace Korvandite.Engine.Rendering;

/// <summary>
/// The headless renderer: accepts every call and draws nothing, but keeps track of the meshes and textures made and
/// released as a drawing renderer does, so a mesh drawn after its release fails here too. Text measures as
/// fixed-width glyphs. Test renderers that look at some of the calls override those.
/// </summary>
public class NullRenderer : IRenderer
{
    private static readonly int BuiltInMeshes = MeshId.BuiltInShapes().Length;

    private readonly HashSet<int> _releasedMeshes = [];
    private readonly HashSet<int> _releasedTextures = [];
    private int _nextTexture;
    /// <summary>
    /// Starts at the built-in count so that ids 1 to BuiltInMeshes stay reserved for the shapes;
    /// with 4 of them, the first created mesh would get id 5.
    /// </summary>
    private int _meshes = BuiltInMeshes;

    /// <summary>Meshes made and not released, the built-in shapes left out.</summary>
    public int LiveMeshes => _meshes - BuiltInMeshes - _releasedMeshes.Count;

    /// <summary>Textures made and not released.</summary>
    public int LiveTextures => _nextTexture - _releasedTextures.Count;

    public virtual void BeginFrame(Color background) { }

    public void BeginWorld(in CameraView camera) { }

    public MeshId CreateMesh(MeshData mesh) => new(++_meshes);

    public void ReleaseMesh(MeshId mesh)
    {
        // Built-in shapes must stay drawable, so their ids are refused here along with ids not yet
        // handed out.
        if (mesh.value <= BuiltInMeshes || mesh.value > _meshes)
        {
            throw new ArgumentException($"Mesh {mesh.value} was not made by this renderer or is a built-in shape.", nameof(mesh));
        }
        // A set makes a second release of the same id harmless: it is accepted and LiveMeshes
        // drops only once.
        _releasedMeshes.Add(mesh.value);
    }

    public virtual void DrawMesh(MeshId mesh, in Matrix4x4 transform, in Material material)
    {
        if (mesh.value <= 0 || mesh.value > _meshes || _releasedMeshes.Contains(mesh.value))
        {
            throw new ArgumentException($"Mesh {mesh.value} was not made by this renderer or has been released.", nameof(mesh));
        }
        // Only released textures are refused, so a material whose texture id is 0 passes, as 0 is
        // not an id that CreateTexture returns.
        if (_releasedTextures.Contains(material.texture.value))
        {
            throw new ArgumentException($"Texture {material.texture.value} has been released.", nameof(material));
        }
    }

    public virtual void DrawBillboard(Vector3 center, float size, float rotationDegrees, Sprite sprite, Color tint) { }

    public void EndWorld() { }

    public TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        // Four bytes per pixel, so a 2x2 texture needs exactly 16. Checking before the counter
        // moves keeps a failed call out of LiveTextures.
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes for a {width}x{height} texture, got {rgba.Length}.", nameof(rgba));
        }
        return new TextureId(++_nextTexture);
    }

    public void ReleaseTexture(TextureId texture)
    {
        if (texture.value <= 0 || texture.value > _nextTexture)
        {
            throw new ArgumentException($"Texture {texture.value} was not made by this renderer.", nameof(texture));
        }
        _releasedTextures.Add(texture.value);
    }

    public virtual void DrawSprite(TextureId texture, Rect source, Rect destination, float rotationDegrees, Color tint) { }

    public virtual FontId? LoadFont(string path, int faceIndex = 0) => null;

    public virtual void SetFontFallbacks(FontId font, FontSource[] fallbacks)
    {
    }

    public virtual void DrawText(string text, Vector2 topLeft, float size, Color color, FontId font) { }

    /// <summary>
    /// Each character counts as half of size wide, and the longest line sets the width: "ab\nabc"
    /// at size 20 is 3 * 20 * 0.5 = 30 wide.
    /// </summary>
    public virtual Vector2 MeasureText(string text, float size, FontId font)
    {
        var widest = 0;
        var line = 0;
        foreach (var c in text)
        {
            // A newline takes no width itself and restarts the count for the next line.
            line = c == '\n' ? 0 : line + 1;
            widest = Math.Max(widest, line);
        }
        return TextLayout.Block(widest * size * 0.5f, TextLayout.LineCount(text), size);
    }

    public virtual bool PrepareText(string text, float size, FontId font) => true;

    public virtual void DrawRoundedRect(Rect rect, float radius, Color color) { }

    public virtual void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }

    public virtual void PushClip(Rect rect) { }

    public virtual void PopClip() { }

    public void EndFrame() { }

    public bool RequestScreenshot(string path) => false;
}
