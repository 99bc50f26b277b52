using System.Numerics;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Rendering;
using Raylib_cs;
using static Korvandite.Engine.Raylib.RaylibConvert;
using Color = Korvandite.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Engine.Raylib;

/// <summary>Draws through Raylib in the open window. Textures and fonts live until the window closes.</summary>
public sealed class RaylibRenderer : IRenderer
{
    private const int CylinderSides = 20;

    // Raylib space (z mirrored from the engine's): the sun stands high, to the front left of the default view.
    private static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.45f, 1f, 0.35f));

    // Latin with its supplements, Greek, Cyrillic, general punctuation, currency, arrows and the maths signs
    // (∞ for unlimited lives); a font that lacks a glyph draws its fallback box for it.
    private static readonly int[] FontCodepoints =
    [
        .. Enumerable.Range(0x20, 0x5F), .. Enumerable.Range(0xA0, 0x250 - 0xA0), .. Enumerable.Range(0x370, 0x530 - 0x370),
        .. Enumerable.Range(0x2000, 0x70), .. Enumerable.Range(0x20A0, 0x30), .. Enumerable.Range(0x2190, 0x70),
        .. Enumerable.Range(0x2200, 0x100), .. Enumerable.Range(0x25A0, 0x60),
    ];

    private readonly List<Texture2D> _textures = new();
    private readonly List<Font> _fonts = new();
    private readonly List<Rect> _clips = new();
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
        var turn = World(rotation);
        var h = size * 0.5f;
        Place(center, rotation);
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var normal = FaceNormal(axis, sign);
                var (u, v) = FaceEdges(axis, h);
                var middle = normal * Component(h, axis);
                Quad(middle - u - v, middle + u - v, middle + u + v, middle - u + v, normal, Lit(color, Vector3.Transform(normal, turn)));
            }
        }
        Rlgl.PopMatrix();
    }

    public void DrawCylinder(Vector3 baseCenter, float radius, float height, Quaternion rotation, Color color)
    {
        var turn = World(rotation);
        Place(baseCenter, rotation);
        var top = new Vector3(0f, height, 0f);
        var topColour = Lit(color, Vector3.Transform(Vector3.UnitY, turn));
        var bottomColour = Lit(color, Vector3.Transform(-Vector3.UnitY, turn));
        for (var i = 0; i < CylinderSides; i++)
        {
            var a0 = i * MathF.Tau / CylinderSides;
            var a1 = (i + 1) * MathF.Tau / CylinderSides;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            var side = Vector3.Normalize(new Vector3(MathF.Cos((a0 + a1) * 0.5f), 0f, MathF.Sin((a0 + a1) * 0.5f)));
            Quad(p0, p1, p1 + top, p0 + top, side, Lit(color, Vector3.Transform(side, turn)));
            Triangle(top, p0 + top, p1 + top, Vector3.UnitY, topColour);
            Triangle(Vector3.Zero, p0, p1, -Vector3.UnitY, bottomColour);
        }
        Rlgl.PopMatrix();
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
        var font = Rl.LoadFontEx(path, pixelSize, FontCodepoints, FontCodepoints.Length);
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
        Rl.DrawTextEx(FontOf(font), text, position, size, Spacing(size, font), Colour(color));
    }

    public Vector2 MeasureText(string text, float size, FontId font) => Rl.MeasureTextEx(FontOf(font), text, size, Spacing(size, font));

    public void DrawRoundedRect(Rect rect, float radius, Color color)
    {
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
            ScreenshotSaved = SaveBackBuffer(path);
        }
        Rl.EndDrawing();
    }

    /// <summary>Whether the last screenshot was written and shows a picture; null before the first.</summary>
    public bool? ScreenshotSaved { get; private set; }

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

    private static int CornerSegments(float radius) => Math.Clamp((int)(radius * 0.5f), 4, 16);

    private static void Scissor(Rect rect)
    {
        var x = (int)MathF.Floor(rect.x);
        var top = (int)MathF.Floor(Rl.GetScreenHeight() - rect.yMax);
        Rl.BeginScissorMode(x, top, Math.Max(0, (int)MathF.Ceiling(rect.xMax) - x), Math.Max(0, (int)MathF.Ceiling(rect.height)));
    }

    // The built-in bitmap font needs air between letters; a TTF carries its own.
    private static float Spacing(float size, FontId font) => font == FontId.BuiltIn ? MathF.Max(1f, size / 10f) : size * 0.02f;

    /// <summary>A face's colour under one sun from above, front and left, with enough ambient light to read dark paint.</summary>
    private static RlColor Lit(Color color, Vector3 worldNormal)
    {
        var light = MathF.Max(0f, Vector3.Dot(Vector3.Normalize(worldNormal), SunDirection));
        var shade = 0.55f + 0.45f * light;
        return Colour(new Color(color.r * shade, color.g * shade, color.b * shade, color.a));
    }

    private static Vector3 FaceNormal(int axis, int sign) => axis switch
    {
        0 => new Vector3(sign, 0f, 0f),
        1 => new Vector3(0f, sign, 0f),
        _ => new Vector3(0f, 0f, sign),
    };

    /// <summary>The two half-edge vectors spanning the faces across <paramref name="axis"/>.</summary>
    private static (Vector3 u, Vector3 v) FaceEdges(int axis, Vector3 h) => axis switch
    {
        0 => (new Vector3(0f, h.Y, 0f), new Vector3(0f, 0f, h.Z)),
        1 => (new Vector3(h.X, 0f, 0f), new Vector3(0f, 0f, h.Z)),
        _ => (new Vector3(h.X, 0f, 0f), new Vector3(0f, h.Y, 0f)),
    };

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, RlColor color)
    {
        Triangle(a, b, c, outward, color);
        Triangle(a, c, d, outward, color);
    }

    /// <summary>Draws a triangle wound to face <paramref name="outward"/>, so back-face culling keeps the outside.</summary>
    private static void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, RlColor color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) >= 0f)
        {
            Rl.DrawTriangle3D(a, b, c, color);
        }
        else
        {
            Rl.DrawTriangle3D(a, c, b, color);
        }
    }

    private Font FontOf(FontId font) => font == FontId.BuiltIn ? Rl.GetFontDefault() : _fonts[font.value - 1];

    /// <summary>Writes the frame as a PNG; false when it could not be written or holds one flat colour (nothing drawn).</summary>
    private static bool SaveBackBuffer(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        // Draw calls are batched; flush them so the picture read back holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        var blank = IsOneColour(image);
        var saved = Rl.ExportImage(image, path);
        Rl.UnloadImage(image);
        GameLog.Write(!saved ? $"Screenshot could not be saved to {path}."
            : blank ? $"Screenshot saved to {path}, but it is blank: one colour from edge to edge."
            : $"Screenshot saved to {path}.");
        return saved && !blank;
    }

    private static unsafe bool IsOneColour(Image image)
    {
        var colours = Rl.LoadImageColors(image);
        try
        {
            var count = image.Width * image.Height;
            for (var i = 1; i < count; i++)
            {
                if (colours[i].R != colours[0].R || colours[i].G != colours[0].G || colours[i].B != colours[0].B)
                {
                    return false;
                }
            }
            return true;
        }
        finally
        {
            Rl.UnloadImageColors(colours);
        }
    }
}
