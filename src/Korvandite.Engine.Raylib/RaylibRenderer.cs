using System.Numerics;
using Korvandite.Engine.Rendering;
using Raylib_cs;
using static Korvandite.Engine.Raylib.RaylibConvert;
using Color = Korvandite.Engine.Rendering.Color;
using Material = Korvandite.Engine.Rendering.Material;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Engine.Raylib;

/// <summary>
/// Draws through Raylib in the open window. Meshes live on the GPU and are drawn with one lit shader; world
/// calls are queued and drawn at EndWorld (see <see cref="IRenderer"/>). Meshes and textures live until released
/// one by one or all at <see cref="Release"/>; fonts until <see cref="Release"/>.
/// </summary>
public sealed class RaylibRenderer : IRenderer
{
    private readonly RaylibMeshes _meshes = new();
    private readonly RaylibLighting _lighting = new();
    private readonly RaylibWorldQueue _queue = new();
    private readonly RaylibFonts _fonts = new();
    private readonly RaylibInstanceTints _tints;
    private readonly List<(Texture2D texture, bool hasAlpha)> _textures = new();
    private readonly Texture2D _white;
    private Raylib_cs.Material _material;
    private Camera3D _camera;
    private int _screenHeight;
    private readonly List<Rect> _clips = new();
    private string? _pendingScreenshot;
    private Matrix4x4[] _instances = new Matrix4x4[64];

    public RaylibRenderer()
    {
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _material = Rl.LoadMaterialDefault();
        _material.Shader = _lighting.Single;
        _tints = new RaylibInstanceTints(_lighting.Instanced);
    }

    /// <summary>Whether the last screenshot was written and shows a picture; null before the first.</summary>
    public bool? ScreenshotSaved { get; private set; }

    public void BeginFrame(Color background)
    {
        _fonts.BeginFrame();
        _screenHeight = Rl.GetScreenHeight();
        Rl.BeginDrawing();
        Rl.ClearBackground(Colour(background));
    }

    public void BeginWorld(in CameraView camera)
    {
        _camera = new Camera3D
        {
            Position = World(camera.position),
            Target = World(camera.target),
            Up = World(camera.up),
            FovY = camera.orthographicSize * 2f,
            Projection = CameraProjection.Orthographic,
        };
        var width = Rl.GetScreenWidth();
        _queue.Begin(camera, _screenHeight == 0 ? 1f : (float)width / _screenHeight);
        Rl.BeginMode3D(_camera);
    }

    public MeshId CreateMesh(MeshData mesh) => _meshes.Add(mesh);

    public void ReleaseMesh(MeshId mesh) => _meshes.Release(mesh);

    public void DrawMesh(MeshId mesh, in Matrix4x4 transform, in Material material)
    {
        if (!_meshes.Has(mesh))
        {
            throw new ArgumentException($"Mesh {mesh.value} was not made by this renderer or has been released.", nameof(mesh));
        }
        var seeThrough = material.IsTranslucent || (material.texture != TextureId.None && TextureAt(material.texture).hasAlpha);
        _queue.AddMesh(mesh, transform, material, _meshes.Bounds(mesh), seeThrough);
    }

    public void DrawBillboard(Vector3 center, float size, float rotationDegrees, Sprite sprite, Color tint)
    {
        // A released texture fails here, where it is drawn, rather than at EndWorld.
        _ = TextureOf(sprite.texture);
        _queue.AddBillboard(center, size, rotationDegrees, sprite, tint);
    }

    public void EndWorld()
    {
        _queue.Sort();
        DrawRuns(_queue.Solid);
        // See-through things blend over what is behind them and must not hide each other.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var up = World(_queue.Up);
        var seeThrough = _queue.SeeThrough;
        var start = 0;
        for (var i = 0; i <= seeThrough.Length; i++)
        {
            if (i < seeThrough.Length && seeThrough[i].sprite is null)
            {
                continue;
            }
            // Meshes between billboards go as runs; billboards join Raylib's batch, flushed before the next mesh.
            if (i > start)
            {
                Rlgl.DrawRenderBatchActive();
                DrawRuns(seeThrough[start..i]);
            }
            start = i + 1;
            if (i < seeThrough.Length)
            {
                var draw = seeThrough[i];
                var sprite = draw.sprite!;
                var source = new Rectangle(sprite.source.x, sprite.source.y, sprite.source.width, sprite.source.height);
                var size = new Vector2(draw.size, draw.size);
                Rl.DrawBillboardPro(_camera, TextureOf(sprite.texture), source, World(draw.center), up, size, size * 0.5f,
                    draw.turn, Colour(draw.material.color));
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rl.EndMode3D();
    }

    public TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes for a {width}x{height} texture, got {rgba.Length}.", nameof(rgba));
        }
        var image = Rl.GenImageColor(width, height, Raylib_cs.Color.Blank);
        var texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.UpdateTexture(texture, rgba);
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures.Add((texture, HasAlpha(rgba)));
        return new TextureId(_textures.Count);
    }

    public void ReleaseTexture(TextureId texture)
    {
        if (texture.value <= 0 || texture.value > _textures.Count)
        {
            throw new ArgumentException($"Texture {texture.value} was not made by this renderer.", nameof(texture));
        }
        var (made, _) = _textures[texture.value - 1];
        if (made.Id != 0)
        {
            Rl.UnloadTexture(made);
            // The slot stays, empty, so the id is never handed out again.
            _textures[texture.value - 1] = default;
        }
    }

    public void DrawSprite(TextureId texture, Rect source, Rect destination, float rotationDegrees, Color tint)
    {
        // Raylib rotates about the origin given inside the destination, so place the rectangle by its centre.
        var centre = new Vector2(destination.x + destination.width * 0.5f, _screenHeight - (destination.y + destination.height * 0.5f));
        var target = new Rectangle(centre.X, centre.Y, destination.width, destination.height);
        var origin = new Vector2(destination.width * 0.5f, destination.height * 0.5f);
        if (texture == TextureId.None)
        {
            _fonts.ShapesFromLastAtlas();
            Rl.DrawRectanglePro(target, origin, -rotationDegrees, Colour(tint));
            return;
        }
        var from = new Rectangle(source.x, source.y, source.width, source.height);
        Rl.DrawTexturePro(TextureAt(texture).texture, from, target, origin, -rotationDegrees, Colour(tint));
    }

    public FontId? LoadFont(string path, int faceIndex = 0) => _fonts.Load(new FontSource(path, faceIndex));

    public void SetFontFallbacks(FontId font, FontSource[] fallbacks) => _fonts.SetFallbacks(font, fallbacks);

    public void DrawText(string text, Vector2 topLeft, float size, Color color, FontId font) =>
        _fonts.Draw(text, topLeft, size, color, font, _screenHeight);

    public Vector2 MeasureText(string text, float size, FontId font) => _fonts.Measure(text, size, font);

    public void DrawRoundedRect(Rect rect, float radius, Color color)
    {
        _fonts.ShapesFromLastAtlas();
        var target = new Rectangle(rect.x, Rl.GetScreenHeight() - rect.yMax, rect.width, rect.height);
        var shorter = MathF.Min(rect.width, rect.height);
        if (radius <= 0f || shorter <= 0f)
        {
            Rl.DrawRectangleRec(target, Colour(color));
            return;
        }
        var roundness = Math.Clamp(radius * 2f / shorter, 0f, 1f);
        Rl.DrawRectangleRounded(target, roundness, CornerSegments(radius), Colour(color));
    }

    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        _fonts.ShapesFromLastAtlas();
        var height = Rl.GetScreenHeight();
        var p0 = new Vector2(a.X, height - a.Y);
        var p1 = new Vector2(b.X, height - b.Y);
        var p2 = new Vector2(c.X, height - c.Y);
        // Raylib fills only counter-clockwise triangles as seen on its y-down screen.
        var cross = (p1.X - p0.X) * (p2.Y - p0.Y) - (p1.Y - p0.Y) * (p2.X - p0.X);
        if (cross > 0f)
        {
            (p1, p2) = (p2, p1);
        }
        Rl.DrawTriangle(p0, p1, p2, Colour(color));
    }

    public void PushClip(Rect rect)
    {
        if (_clips.Count > 0)
        {
            rect = Rect.Intersect(_clips[^1], rect);
            Rl.EndScissorMode();
        }
        _clips.Add(rect);
        Scissor(rect);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }
        _clips.RemoveAt(_clips.Count - 1);
        Rl.EndScissorMode();
        if (_clips.Count > 0)
        {
            Scissor(_clips[^1]);
        }
    }

    public void EndFrame()
    {
        if (_clips.Count > 0)
        {
            // A frame never leaks its clip into the next one.
            _clips.Clear();
            Rl.EndScissorMode();
        }
        if (_pendingScreenshot is { } path)
        {
            _pendingScreenshot = null;
            ScreenshotSaved = RaylibScreenshot.Save(path);
        }
        Rl.EndDrawing();
    }

    public bool RequestScreenshot(string path)
    {
        _pendingScreenshot = path;
        return true;
    }

    /// <summary>Releases meshes, textures, fonts and the shader; call before closing the window.</summary>
    public void Release()
    {
        foreach (var (texture, _) in _textures)
        {
            if (texture.Id != 0)
            {
                Rl.UnloadTexture(texture);
            }
        }
        _textures.Clear();
        _fonts.Release();
        _meshes.Release();
        _tints.Release();
        _lighting.Release();
    }

    /// <summary>
    /// Draws queued meshes; a run of the same mesh with the same texture and flash goes to the GPU as one call,
    /// each copy in its own colour.
    /// </summary>
    private unsafe void DrawRuns(ReadOnlySpan<WorldDraw> draws)
    {
        var i = 0;
        while (i < draws.Length)
        {
            var first = draws[i];
            var end = i + 1;
            while (end < draws.Length && RaylibWorldQueue.SameRun(draws[end], first))
            {
                end++;
            }
            var count = end - i;
            var instanced = count > 1;
            _material.Shader = instanced ? _lighting.Instanced : _lighting.Single;
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = Colour(first.material.color);
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureOf(first.material.texture);
            _lighting.SetFlash(Math.Clamp(first.material.flash, 0f, 1f), instanced);
            if (instanced)
            {
                if (_instances.Length < count)
                {
                    _instances = new Matrix4x4[Math.Max(count, _instances.Length * 2)];
                }
                var tints = _tints.Reserve(count);
                for (var k = 0; k < count; k++)
                {
                    var draw = draws[i + k];
                    _instances[k] = World(draw.transform);
                    var c = draw.material.color;
                    tints[k] = new Vector4(c.r, c.g, c.b, c.a);
                }
                var mesh = _meshes[first.mesh];
                _tints.Attach(mesh, count);
                fixed (Matrix4x4* transforms = _instances)
                {
                    Rl.DrawMeshInstanced(mesh, _material, transforms, count);
                }
            }
            else
            {
                Rl.DrawMesh(_meshes[first.mesh], _material, World(first.transform));
            }
            i = end;
        }
    }

    private static int CornerSegments(float radius) => Math.Clamp((int)(radius * 0.5f), 4, 16);

    private static void Scissor(Rect rect)
    {
        var x = (int)MathF.Floor(rect.x);
        var top = (int)MathF.Floor(Rl.GetScreenHeight() - rect.yMax);
        Rl.BeginScissorMode(x, top, Math.Max(0, (int)MathF.Ceiling(rect.xMax) - x), Math.Max(0, (int)MathF.Ceiling(rect.height)));
    }

    /// <summary>Whether any pixel is less than opaque, which puts meshes painted with the texture among the see-through ones.</summary>
    private static bool HasAlpha(ReadOnlySpan<byte> rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255)
            {
                return true;
            }
        }
        return false;
    }

    private Texture2D TextureOf(TextureId texture) => texture == TextureId.None ? _white : TextureAt(texture).texture;

    /// <summary>A texture this renderer made and still holds, with whether it has see-through pixels.</summary>
    private (Texture2D texture, bool hasAlpha) TextureAt(TextureId texture)
    {
        if (texture.value <= 0 || texture.value > _textures.Count || _textures[texture.value - 1].texture.Id == 0)
        {
            throw new ArgumentException($"Texture {texture.value} was not made by this renderer or has been released.", nameof(texture));
        }
        return _textures[texture.value - 1];
    }
}
