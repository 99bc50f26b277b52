using System.Numerics;
using Korvandite.Engine.Rendering;
using Raylib_cs;
using Color = Korvandite.Engine.Rendering.Color;
using Material = Korvandite.Engine.Rendering.Material;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Engine.Raylib;

/// <summary>
/// Draws through Raylib in the open window. Meshes live on the GPU and are drawn with one lit shader; world
/// calls are queued and drawn at EndWorld (see <see cref="IRenderer"/>). Meshes and textures live until released one by
/// one or all at <see cref="Release"/>; fonts until <see cref="Release"/>.
/// A frame's calls are kept (<see cref="DrawList"/>) and drawn when it ends. A window that draws without multisampling
/// keeps the last picture in a texture: a frame like the one before only shows it again, and one that differs in a
/// part of the screen draws that part into it anew, so a still screen costs one copy however much it holds. A frame
/// whose world moved, or that changes most of the screen, draws straight to the window as every frame would.
/// </summary>
public sealed partial class RaylibRenderer : IRenderer
{
    /// <summary>A change reaching more of the screen than this share draws the whole frame straight to the window.</summary>
    private const float MostOfTheScreen = 0.5f;

    private readonly RaylibMeshes _meshes = new();
    private readonly RaylibLighting _lighting = new();
    private readonly RaylibWorldQueue _queue = new();
    private readonly RaylibFonts _fonts = new();
    private readonly RaylibInstanceTints _tints;
    private readonly RaylibFrameCache _kept = new();
    private readonly RaylibFrameCache _world = new();
    private readonly RaylibPresenter _presenter = new();
    private readonly List<Texture2D> _textures = new();
    private readonly List<bool> _textureHasAlpha = new();
    private readonly Texture2D _white;
    private DrawList _frame = new();
    private DrawList _shown = new();
    private int _atlasesShown = -1;
    private bool _shownBefore;
    private string? _pendingScreenshot;

    /// <param name="multisampled">
    /// The window draws with multisampling: every frame is drawn afresh to it, since a picture kept in a texture would
    /// lose its smooth edges.
    /// </param>
    public RaylibRenderer(bool multisampled = false)
    {
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _material = Rl.LoadMaterialDefault();
        _material.Shader = _lighting.Single;
        _tints = new RaylibInstanceTints(_lighting.Instanced);
        KeepsPictures = !multisampled;
    }

    /// <summary>Whether frames like the one before come from the kept picture; off, every frame is drawn whole to the window.</summary>
    public bool KeepsPictures { get; set; }

    /// <summary>Frames a second at most (0, as made, for no cap); see <see cref="RaylibPresenter"/> for how frames reach the window.</summary>
    public int FrameRateCap
    {
        get => _presenter.Cap;
        set => _presenter.Cap = value;
    }

    /// <summary>
    /// Whether the drawing overlaps the driver's: the world handed to it before the screen calls over it are made, and
    /// late frames handed over to be shown as the next is drawn (see <see cref="RaylibPresenter"/>). On by default; the
    /// render bench switches it to weigh it.
    /// </summary>
    public bool OverlapsDriver
    {
        get => _presenter.HandsOver;
        set => _presenter.HandsOver = value;
    }

    /// <summary>Whether the last screenshot was written and shows a picture; null before the first.</summary>
    public bool? ScreenshotSaved { get; private set; }

    /// <summary>How the last frame differed from the one before it (drawn whole straight to the window counts as whole).</summary>
    public FrameChange LastFrame { get; private set; }

    public void BeginFrame(Color background)
    {
        _fonts.BeginFrame();
        _screenHeight = Rl.GetScreenHeight();
        _frame.Begin(background, Rl.GetScreenWidth(), _screenHeight);
    }

    public void BeginWorld(in CameraView camera) => _frame.BeginWorld(camera);

    public MeshId CreateMesh(MeshData mesh) => _meshes.Add(mesh);

    public void DrawMesh(MeshId mesh, in Matrix4x4 transform, in Material material)
    {
        if (!_meshes.Has(mesh))
        {
            throw new ArgumentException($"Mesh {mesh.value} was not made by this renderer or has been released.", nameof(mesh));
        }
        // A released texture fails here, where it is drawn, rather than when the frame ends.
        _ = TextureOf(material.texture);
        _frame.Mesh(mesh, transform, material);
    }

    public void ReleaseMesh(MeshId mesh) => _meshes.Release(mesh);

    public void DrawBillboard(Vector3 center, float size, float rotationDegrees, Sprite sprite, Color tint)
    {
        _ = TextureOf(sprite.texture);
        _frame.Billboard(center, size, rotationDegrees, sprite, tint);
    }

    public void EndWorld() => _frame.EndWorld();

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
        _textures.Add(texture);
        _textureHasAlpha.Add(HasAlpha(rgba));
        return new TextureId(_textures.Count);
    }

    public void ReleaseTexture(TextureId texture)
    {
        if (texture.value <= 0 || texture.value > _textures.Count)
        {
            throw new ArgumentException($"Texture {texture.value} was not made by this renderer.", nameof(texture));
        }
        var made = _textures[texture.value - 1];
        if (made.Id != 0)
        {
            Rl.UnloadTexture(made);
            // The slot stays, empty, so the id is never handed out again.
            _textures[texture.value - 1] = default;
        }
    }

    public void DrawSprite(TextureId texture, Rect source, Rect destination, float rotationDegrees, Color tint)
    {
        _ = TextureOf(texture);
        _frame.Sprite(texture, source, destination, rotationDegrees, tint);
    }

    public FontId? LoadFont(string path, int faceIndex = 0) => _fonts.Load(new FontSource(path, faceIndex));

    public void SetFontFallbacks(FontId font, FontSource[] fallbacks) => _fonts.SetFallbacks(font, fallbacks);

    public void DrawText(string text, Vector2 topLeft, float size, Color color, FontId font) => _frame.Text(text, topLeft, size, color, font);

    public Vector2 MeasureText(string text, float size, FontId font) => _fonts.Measure(text, size, font);

    public bool PrepareText(string text, float size, FontId font) => _fonts.Prepare(text, size, font);

    public void DrawRoundedRect(Rect rect, float radius, Color color) => _frame.RoundedRect(rect, radius, color);

    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => _frame.Triangle(a, b, c, color);

    public void PushClip(Rect rect) => _frame.PushClip(rect);

    public void PopClip() => _frame.PopClip();

    public void EndFrame()
    {
        _presenter.ShowHandedOver();
        Rl.BeginDrawing();
        Present();
        if (_pendingScreenshot is { } path)
        {
            _pendingScreenshot = null;
            ScreenshotSaved = RaylibScreenshot.Save(path);
        }
        _presenter.EndFrame();
        (_frame, _shown) = (_shown, _frame);
    }

    /// <summary>
    /// Puts a frame that was handed to the driver, and is not yet shown, on the window; for drawing that is not this
    /// renderer's to come next in the window (the benchmarks' plain scenes). The renderer's own next frame does it itself.
    /// </summary>
    public void ShowHandedOverFrame() => _presenter.ShowHandedOver();

    public bool RequestScreenshot(string path)
    {
        _pendingScreenshot = path;
        return true;
    }

    /// <summary>Releases meshes, textures, fonts, the kept picture and the shader; call before closing the window.</summary>
    public void Release()
    {
        _presenter.ShowHandedOver();
        foreach (var texture in _textures)
        {
            if (texture.Id != 0)
            {
                Rl.UnloadTexture(texture);
            }
        }
        _textures.Clear();
        _textureHasAlpha.Clear();
        _kept.Release();
        _world.Release();
        _fonts.Release();
        _meshes.Release();
        _tints.Release();
        _lighting.Release();
    }

    /// <summary>Puts the frame on the window: afresh, as a part drawn again into the kept picture, or as the kept picture alone.</summary>
    private void Present()
    {
        var screen = _frame.screen;
        var atlases = _fonts.AtlasVersion;
        var change = _frame.ChangeFrom(_shown, out var area);
        // Text kept from before new glyph atlases came would stay drawn with the old ones.
        if (atlases != _atlasesShown || area.width * area.height > screen.width * screen.height * MostOfTheScreen)
        {
            change = FrameChange.Whole;
        }
        _atlasesShown = atlases;
        var width = (int)screen.width;
        var height = (int)screen.height;
        // The world drawn first is kept apart while it stands still, so a change of the screen calls over it draws no world.
        var worldKept = _frame.worldEnd > 0 && _world.Holds(width, height) && _frame.SameWorld(_shown);
        // A whole change after a still frame goes into the kept picture, since stillness tends to follow (a window that
        // opens); a run of whole changes (a battle, a tank turned on its pedestal) goes straight to the window, spared the copy.
        // The first frame goes straight to the window too: making the kept picture (its texture, and under a software
        // renderer the shaders that draw into it) would hold the first picture back by about as long again as drawing it.
        var drawnWhole = LastFrame == FrameChange.Whole || !_shownBefore;
        _shownBefore = true;
        LastFrame = change;
        if (!KeepsPictures || (change == FrameChange.Whole && drawnWhole && !worldKept) || width <= 0 || height <= 0)
        {
            _kept.Forget();
            _world.Forget();
            Rl.ClearBackground(RaylibConvert.Colour(_frame.background));
            Draw(_frame, screen);
            LastFrame = FrameChange.Whole;
            return;
        }
        if (change == FrameChange.Whole || !_kept.Holds(width, height))
        {
            // Either all is new, or the picture under the change went straight to the window and is gone.
            area = screen;
        }
        if (area.width > 0f)
        {
            var worldEnd = _frame.worldEnd;
            if (worldEnd > 0 && !worldKept)
            {
                _world.BeginRedraw(width, height);
                Rl.ClearBackground(RaylibConvert.Colour(_frame.background));
                Draw(_frame, screen, 0, worldEnd);
                _world.EndRedraw();
            }
            _kept.BeginRedraw(width, height);
            if (worldEnd > 0)
            {
                _world.CopyInto(_kept, area);
            }
            Scissor(area);
            if (worldEnd == 0)
            {
                Rl.ClearBackground(RaylibConvert.Colour(_frame.background));
            }
            Draw(_frame, area, worldEnd);
            Rl.EndScissorMode();
            _kept.EndRedraw();
        }
        _kept.Show();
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
}
