using System.Numerics;
using Korvandite.Engine.Rendering;
using Raylib_cs;
using static Korvandite.Engine.Raylib.RaylibConvert;
using Color = Korvandite.Engine.Rendering.Color;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Engine.Raylib;

/// <summary>The drawing of a kept frame's calls through Raylib, all of them or those reaching into one screen area.</summary>
public sealed partial class RaylibRenderer
{
    private readonly List<Rect> _clips = new();
    private Raylib_cs.Material _material;
    private Camera3D _camera;
    private int _screenHeight;
    private Rect _limit;
    private bool _limited;
    // Room for a busy battle's largest run of one mesh (its walls, its pick-ups), so drawing it grows nothing.
    private Matrix4x4[] _instances = new Matrix4x4[256];

    /// <summary>
    /// Draws <paramref name="frame"/>'s calls from <paramref name="first"/> up to <paramref name="end"/> (all the rest when
    /// negative) in order, clipped to <paramref name="limit"/>; screen calls wholly outside it are left out. A limit short
    /// of the whole screen is the scissor already set.
    /// </summary>
    private void Draw(DrawList frame, Rect limit, int first = 0, int end = -1)
    {
        _limit = limit;
        _limited = limit != frame.screen;
        var commands = frame.commands;
        foreach (ref readonly var command in commands[first..(end < 0 ? commands.Length : end)])
        {
            switch (command.kind)
            {
                case DrawKind.BeginWorld:
                    BeginWorld3D(command.camera);
                    break;
                case DrawKind.Mesh:
                    QueueMesh(new MeshId(command.id), command.transform, command.material);
                    break;
                case DrawKind.Billboard:
                    _queue.AddBillboard(command.center, command.size, command.turn, command.sprite!, command.color);
                    break;
                case DrawKind.EndWorld:
                    EndWorld3D();
                    break;
                case DrawKind.PushClip:
                    PushScissor(command.rect);
                    break;
                case DrawKind.PopClip:
                    PopScissor();
                    break;
                default:
                    if (!_limited || Rect.Intersect(command.bounds, limit).width > 0f)
                    {
                        DrawScreenCall(frame, command);
                    }
                    break;
            }
        }
        if (_clips.Count > 0)
        {
            // A frame never leaks its clip into the next one.
            _clips.Clear();
            RestoreScissor();
        }
    }

    private void DrawScreenCall(DrawList frame, in DrawCommand command)
    {
        switch (command.kind)
        {
            case DrawKind.Sprite:
                DrawSpriteNow(new TextureId(command.id), command.source, command.rect, command.turn, command.color);
                break;
            case DrawKind.Text:
                _fonts.Draw(frame.TextOf(command), command.a, command.size, command.color, new FontId(command.id), _screenHeight);
                break;
            case DrawKind.RoundedRect:
                DrawRoundedRectNow(command.rect, command.size, command.color);
                break;
            case DrawKind.Triangle:
                DrawTriangleNow(command.a, command.b, command.c, command.color);
                break;
        }
    }

    private void BeginWorld3D(in CameraView camera)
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

    private void QueueMesh(MeshId mesh, in Matrix4x4 transform, in Rendering.Material material)
    {
        var seeThrough = material.IsTranslucent || (material.texture.value > 0 && material.texture.value <= _textures.Count
            && _textureHasAlpha[material.texture.value - 1]);
        _queue.AddMesh(mesh, transform, material, _meshes.Bounds(mesh), seeThrough);
    }

    private void EndWorld3D()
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
        // The world goes to the driver before the screen calls over it are made: a software renderer draws it on its
        // threads meanwhile.
        if (OverlapsDriver)
        {
            GlRenderer.Flush();
        }
    }

    private void DrawSpriteNow(TextureId texture, Rect source, Rect destination, float rotationDegrees, Color tint)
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
        Rl.DrawTexturePro(TextureOf(texture), from, target, origin, -rotationDegrees, Colour(tint));
    }

    private void DrawRoundedRectNow(Rect rect, float radius, Color color)
    {
        _fonts.ShapesFromLastAtlas();
        var target = new Rectangle(rect.x, _screenHeight - rect.yMax, rect.width, rect.height);
        var shorter = MathF.Min(rect.width, rect.height);
        if (radius <= 0f || shorter <= 0f)
        {
            Rl.DrawRectangleRec(target, Colour(color));
            return;
        }
        var roundness = Math.Clamp(radius * 2f / shorter, 0f, 1f);
        Rl.DrawRectangleRounded(target, roundness, CornerSegments(radius), Colour(color));
    }

    private void DrawTriangleNow(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        _fonts.ShapesFromLastAtlas();
        var p0 = new Vector2(a.X, _screenHeight - a.Y);
        var p1 = new Vector2(b.X, _screenHeight - b.Y);
        var p2 = new Vector2(c.X, _screenHeight - c.Y);
        // Raylib fills only counter-clockwise triangles as seen on its y-down screen.
        var cross = (p1.X - p0.X) * (p2.Y - p0.Y) - (p1.Y - p0.Y) * (p2.X - p0.X);
        if (cross > 0f)
        {
            (p1, p2) = (p2, p1);
        }
        Rl.DrawTriangle(p0, p1, p2, Colour(color));
    }

    private void PushScissor(Rect rect)
    {
        rect = Rect.Intersect(_clips.Count > 0 ? _clips[^1] : _limit, rect);
        _clips.Add(rect);
        Scissor(rect);
    }

    private void PopScissor()
    {
        if (_clips.Count == 0)
        {
            return;
        }
        _clips.RemoveAt(_clips.Count - 1);
        RestoreScissor();
    }

    /// <summary>Back to the innermost clip left, else to the frame's limit, else to no scissor at all.</summary>
    private void RestoreScissor()
    {
        if (_clips.Count > 0)
        {
            Scissor(_clips[^1]);
        }
        else if (_limited)
        {
            Scissor(_limit);
        }
        else
        {
            Rl.EndScissorMode();
        }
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

    private void Scissor(Rect rect)
    {
        var x = (int)MathF.Floor(rect.x);
        var top = (int)MathF.Floor(_screenHeight - rect.yMax);
        Rl.BeginScissorMode(x, top, Math.Max(0, (int)MathF.Ceiling(rect.xMax) - x), Math.Max(0, (int)MathF.Ceiling(rect.height)));
    }

    /// <summary>The white texture for none, else one this renderer made and still holds.</summary>
    private Texture2D TextureOf(TextureId texture)
    {
        if (texture == TextureId.None)
        {
            return _white;
        }
        if (texture.value < 0 || texture.value > _textures.Count || _textures[texture.value - 1].Id == 0)
        {
            throw new ArgumentException($"Texture {texture.value} was not made by this renderer or has been released.", nameof(texture));
        }
        return _textures[texture.value - 1];
    }
}
