using System.Numerics;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Rendering;
using Raylib_cs;
using static Korvandite.Engine.Raylib.RaylibConvert;
using Color = Korvandite.Engine.Rendering.Color;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Engine.Raylib;

/// <summary>Draws through Raylib in the open window. Textures and fonts live until the window closes.</summary>
public sealed class RaylibRenderer : IRenderer
{
    private const int CylinderSides = 20;

    private readonly List<Texture2D> _textures = new();
    private readonly List<Font> _fonts = new();
    private string? _pendingScreenshot;

    public void BeginFrame(Color background)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(Colour(background));
    }

    public void BeginWorld(in CameraView camera)
    {
        var view = new Camera3D
        {
            Position = World(camera.position),
            Target = World(camera.target),
            Up = World(camera.up),
            FovY = camera.orthographicSize * 2f,
            Projection = CameraProjection.Orthographic,
        };
        Rl.BeginMode3D(view);
    }

    public void DrawBox(Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        Place(center, rotation);
        Rl.DrawCube(Vector3.Zero, size.X, size.Y, size.Z, Colour(color));
        Rlgl.PopMatrix();
    }

    public void DrawCylinder(Vector3 baseCenter, float radius, float height, Quaternion rotation, Color color)
    {
        var top = baseCenter + Vector3.Transform(Vector3.UnitY * height, rotation);
        Rl.DrawCylinderEx(World(baseCenter), World(top), radius, radius, CylinderSides, Colour(color));
    }

    public void DrawSphere(Vector3 center, float radius, Color color) => Rl.DrawSphere(World(center), radius, Colour(color));

    public void DrawQuad(Vector3 center, Vector2 size, Quaternion rotation, Color color)
    {
        Place(center, rotation);
        Rl.DrawPlane(Vector3.Zero, size, Colour(color));
        Rlgl.PopMatrix();
    }

    public void EndWorld() => Rl.EndMode3D();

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
        _textures.Add(texture);
        return new TextureId(_textures.Count);
    }

    public void DrawSprite(TextureId texture, Rect source, Rect destination, float rotationDegrees, Color tint)
    {
        var screenHeight = Rl.GetScreenHeight();
        // Raylib rotates about the origin given inside the destination, so place the rectangle by its centre.
        var centre = new Vector2(destination.x + destination.width * 0.5f, screenHeight - (destination.y + destination.height * 0.5f));
        var target = new Rectangle(centre.X, centre.Y, destination.width, destination.height);
        var origin = new Vector2(destination.width * 0.5f, destination.height * 0.5f);
        if (texture == TextureId.None)
        {
            Rl.DrawRectanglePro(target, origin, -rotationDegrees, Colour(tint));
            return;
        }
        var from = new Rectangle(source.x, source.y, source.width, source.height);
        Rl.DrawTexturePro(_textures[texture.value - 1], from, target, origin, -rotationDegrees, Colour(tint));
    }

    public FontId? LoadFont(string path, int pixelSize)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        var font = Rl.LoadFontEx(path, pixelSize, null!, 0);
        if (!Rl.IsFontValid(font) || font.Texture.Id == Rl.GetFontDefault().Texture.Id)
        {
            return null;
        }
        _fonts.Add(font);
        return new FontId(_fonts.Count);
    }

    public void DrawText(string text, Vector2 topLeft, float size, Color color, FontId font)
    {
        var position = new Vector2(topLeft.X, Rl.GetScreenHeight() - topLeft.Y);
        Rl.DrawTextEx(FontOf(font), text, position, size, Spacing(size), Colour(color));
    }

    public Vector2 MeasureText(string text, float size, FontId font) => Rl.MeasureTextEx(FontOf(font), text, size, Spacing(size));

    public void EndFrame()
    {
        if (_pendingScreenshot is { } path)
        {
            _pendingScreenshot = null;
            SaveBackBuffer(path);
        }
        Rl.EndDrawing();
    }

    public bool RequestScreenshot(string path)
    {
        _pendingScreenshot = path;
        return true;
    }

    /// <summary>Releases textures and fonts; call before closing the window.</summary>
    public void Release()
    {
        foreach (var texture in _textures)
        {
            Rl.UnloadTexture(texture);
        }
        foreach (var font in _fonts)
        {
            Rl.UnloadFont(font);
        }
        _textures.Clear();
        _fonts.Clear();
    }

    private static void Place(Vector3 center, Quaternion rotation)
    {
        var position = World(center);
        var (degrees, axis) = AxisAngle(World(rotation));
        Rlgl.PushMatrix();
        Rlgl.Translatef(position.X, position.Y, position.Z);
        Rlgl.Rotatef(degrees, axis.X, axis.Y, axis.Z);
    }

    private static float Spacing(float size) => MathF.Max(1f, size / 10f);

    private Font FontOf(FontId font) => font == FontId.BuiltIn ? Rl.GetFontDefault() : _fonts[font.value - 1];

    private static void SaveBackBuffer(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        // Draw calls are batched; flush them so the picture read back holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        var saved = Rl.ExportImage(image, path);
        Rl.UnloadImage(image);
        GameLog.Write(saved ? $"Screenshot saved to {path}." : $"Screenshot could not be saved to {path}.");
    }
}
