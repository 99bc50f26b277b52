using System.Numerics;
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.Tests.Rendering;

/// <summary>A headless renderer that remembers the meshes it was asked to draw.</summary>
internal sealed class RecordingRenderer : IRenderer
{
    private readonly NullRenderer _inner = new();

    public List<(MeshId mesh, Matrix4x4 transform, Material material)> Draws { get; } = new();

    public void BeginFrame(Color background) => _inner.BeginFrame(background);

    public void BeginWorld(in CameraView camera) => _inner.BeginWorld(camera);

    public MeshId CreateMesh(MeshData mesh) => _inner.CreateMesh(mesh);

    public void DrawMesh(MeshId mesh, in Matrix4x4 transform, in Material material) => Draws.Add((mesh, transform, material));

    public void DrawBillboard(Vector3 center, float size, float rotationDegrees, Sprite sprite, Color tint) { }

    public void EndWorld() { }

    public TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => _inner.CreateTexture(width, height, rgba);

    public void DrawSprite(TextureId texture, Rect source, Rect destination, float rotationDegrees, Color tint) { }

    public FontId? LoadFont(string path) => null;

    public void DrawText(string text, Vector2 topLeft, float size, Color color, FontId font) { }

    public Vector2 MeasureText(string text, float size, FontId font) => _inner.MeasureText(text, size, font);

    public void EndFrame() { }

    public bool RequestScreenshot(string path) => false;
}
