using System.Numerics;

namespace Korvandite.Engine.Rendering;

/// <summary>What one kept drawing call of a frame does.</summary>
public enum DrawKind : byte
{
    BeginWorld,
    Mesh,
    Billboard,
    EndWorld,
    Sprite,
    Text,
    RoundedRect,
    Triangle,
    PushClip,
    PopClip,
}

/// <summary>
/// One drawing call of a frame, kept so the frame can be drawn at its end and compared with the frame before. Only the
/// fields its <see cref="kind"/> uses are set.
/// </summary>
public struct DrawCommand
{
    public DrawKind kind;

    /// <summary>A sprite's destination, a rounded rectangle, a clip (screen pixels from the bottom left).</summary>
    public Rect rect;

    /// <summary>The texture pixels a sprite draws from.</summary>
    public Rect source;

    /// <summary>A text's size, a rectangle's corner radius, a billboard's size.</summary>
    public float size;

    /// <summary>Degrees a sprite or a billboard is turned counter-clockwise.</summary>
    public float turn;

    public Color color;

    /// <summary>A sprite's texture, a text's font or a mesh, by its value.</summary>
    public int id;

    /// <summary>A triangle's corners; <see cref="a"/> is also a text's top-left corner.</summary>
    public Vector2 a, b, c;

    public Matrix4x4 transform;

    public Material material;

    public CameraView camera;

    /// <summary>A billboard's centre in the world.</summary>
    public Vector3 center;

    public Sprite? sprite;

    /// <summary>Where a text's characters lie in its list's character store.</summary>
    public int textStart, textLength;

    /// <summary>The screen pixels the call may change, inside the clip it is drawn under.</summary>
    public Rect bounds;
}

/// <summary>How a frame differs from the one before it.</summary>
public enum FrameChange
{
    /// <summary>The same calls with the same values: the same picture.</summary>
    None,
    /// <summary>Only calls inside one screen area differ; everything outside it is as it was.</summary>
    Area,
    /// <summary>The world, the background or the screen size changed: the whole picture is new.</summary>
    Whole,
}

/// <summary>
/// The drawing calls of one frame in order, with the screen area each can reach, so a renderer can draw the frame
/// when it ends and tell which part of the screen differs from the frame before: a picture kept from that frame then
/// needs only that part drawn again. World calls reach the whole screen. Storage grows to the busiest frame and is
/// reused, so steady frames record without allocating.
/// </summary>
public sealed class DrawList
{
    /// <summary>Pixels added round every call's area, for glyphs and edges that reach past their boxes.</summary>
    private const float Margin = 2f;

    // A ten-tank battle with its window over it draws up to a thousand commands a frame: room for them from the start,
    // so the first busy frames of a battle do not grow the list.
    private DrawCommand[] _commands = new DrawCommand[1024];
    private char[] _chars = new char[4096];
    private Rect[] _clips = new Rect[16];
    private int _count;
    private int _charCount;
    private int _clipCount;
    private int _worldEnd;

    public Color background { get; private set; }

    /// <summary>The screen the frame is drawn on, in pixels.</summary>
    public Rect screen { get; private set; }

    public ReadOnlySpan<DrawCommand> commands => _commands.AsSpan(0, _count);

    public ReadOnlySpan<char> TextOf(in DrawCommand command) => _chars.AsSpan(command.textStart, command.textLength);

    /// <summary>Starts a frame afresh.</summary>
    public void Begin(Color background, int width, int height)
    {
        this.background = background;
        screen = new Rect(0f, 0f, width, height);
        _count = 0;
        _charCount = 0;
        _clipCount = 0;
        _worldEnd = 0;
    }

    /// <summary>
    /// How many calls the world drawn first takes, from its BeginWorld to its EndWorld, when the frame draws one world and
    /// draws it before anything else: it then lies under all the screen calls and can be kept apart from them. 0 otherwise.
    /// </summary>
    public int worldEnd => _worldEnd > 0 ? _worldEnd : 0;

    public void BeginWorld(in CameraView camera)
    {
        // A second world, or one drawn over screen calls, cannot be kept under them.
        _worldEnd = _count == 0 ? 0 : -1;
        Add(new DrawCommand { kind = DrawKind.BeginWorld, camera = camera, bounds = screen });
    }

    public void Mesh(MeshId mesh, in Matrix4x4 transform, in Material material) =>
        Add(new DrawCommand { kind = DrawKind.Mesh, id = mesh.value, transform = transform, material = material, bounds = screen });

    public void Billboard(Vector3 center, float size, float turn, Sprite sprite, Color tint) =>
        Add(new DrawCommand { kind = DrawKind.Billboard, center = center, size = size, turn = turn, sprite = sprite, color = tint, bounds = screen });

    public void EndWorld()
    {
        Add(new DrawCommand { kind = DrawKind.EndWorld, bounds = screen });
        if (_worldEnd == 0 && _commands[0].kind == DrawKind.BeginWorld)
        {
            _worldEnd = _count;
        }
    }

    /// <summary>Whether both frames draw the same world first, on the same background and screen.</summary>
    public bool SameWorld(DrawList previous)
    {
        if (worldEnd == 0 || previous.worldEnd != worldEnd || previous.screen != screen || previous.background != background)
        {
            return false;
        }
        for (var i = 0; i < worldEnd; i++)
        {
            if (!Same(_commands[i], previous, previous._commands[i]))
            {
                return false;
            }
        }
        return true;
    }

    public void Sprite(TextureId texture, Rect source, Rect destination, float turn, Color tint)
    {
        var reach = destination;
        if (turn != 0f)
        {
            // Turned about its centre it stays within the circle through its corners.
            var half = MathF.Sqrt(destination.width * destination.width + destination.height * destination.height) * 0.5f;
            var centre = destination.center;
            reach = new Rect(centre.X - half, centre.Y - half, half * 2f, half * 2f);
        }
        Add(new DrawCommand { kind = DrawKind.Sprite, id = texture.value, source = source, rect = destination, turn = turn, color = tint, bounds = Clipped(reach) });
    }

    public void Text(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color, FontId font)
    {
        if (_charCount + text.Length > _chars.Length)
        {
            Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _charCount + text.Length));
        }
        text.CopyTo(_chars.AsSpan(_charCount));
        var longest = 0;
        var line = 0;
        foreach (var ch in text)
        {
            line = ch == '\n' ? 0 : line + 1;
            longest = Math.Max(longest, line);
        }
        // No glyph is wider than its size (wide scripts are one size), and none reaches further below than a line.
        var height = (TextLayout.LineCount(text) + 0.5f) * size * TextLayout.LineAdvance;
        var reach = new Rect(topLeft.X - size * 0.25f, topLeft.Y - height, (longest + 0.5f) * size, height + size * 0.25f);
        Add(new DrawCommand
        {
            kind = DrawKind.Text, a = topLeft, size = size, color = color, id = font.value,
            textStart = _charCount, textLength = text.Length, bounds = Clipped(reach),
        });
        _charCount += text.Length;
    }

    public void RoundedRect(Rect rect, float radius, Color color) =>
        Add(new DrawCommand { kind = DrawKind.RoundedRect, rect = rect, size = radius, color = color, bounds = Clipped(rect) });

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var min = Vector2.Min(a, Vector2.Min(b, c));
        var max = Vector2.Max(a, Vector2.Max(b, c));
        Add(new DrawCommand { kind = DrawKind.Triangle, a = a, b = b, c = c, color = color, bounds = Clipped(new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y)) });
    }

    /// <summary>Limits the calls that follow to <paramref name="rect"/> inside the clips already pushed.</summary>
    public void PushClip(Rect rect)
    {
        var clip = Rect.Intersect(rect, _clipCount > 0 ? _clips[_clipCount - 1] : screen);
        if (_clipCount == _clips.Length)
        {
            Array.Resize(ref _clips, _clips.Length * 2);
        }
        _clips[_clipCount++] = clip;
        Add(new DrawCommand { kind = DrawKind.PushClip, rect = rect, bounds = Clipped(rect) });
    }

    public void PopClip()
    {
        if (_clipCount == 0)
        {
            return;
        }
        _clipCount--;
        Add(new DrawCommand { kind = DrawKind.PopClip, bounds = Clipped(_clips[_clipCount]) });
    }

    /// <summary>
    /// How this frame differs from <paramref name="previous"/>; for <see cref="FrameChange.Area"/>, the screen area in
    /// whole pixels outside which both frames draw the same picture.
    /// </summary>
    public FrameChange ChangeFrom(DrawList previous, out Rect area)
    {
        area = default;
        if (previous.screen != screen || previous.background != background)
        {
            area = screen;
            return FrameChange.Whole;
        }
        var mine = commands;
        var theirs = previous.commands;
        var shorter = Math.Min(mine.Length, theirs.Length);
        var first = 0;
        while (first < shorter && Same(mine[first], previous, theirs[first]))
        {
            first++;
        }
        if (first == mine.Length && first == theirs.Length)
        {
            return FrameChange.None;
        }
        var last = 0;
        while (last < shorter - first && Same(mine[^(last + 1)], previous, theirs[^(last + 1)]))
        {
            last++;
        }
        var changed = new Bounds();
        if (mine.Length == theirs.Length)
        {
            // Calls that changed in place: only they, old and new, mark the screen.
            for (var i = first; i < mine.Length - last; i++)
            {
                if (!Same(mine[i], previous, theirs[i]))
                {
                    changed.Add(mine[i].bounds);
                    changed.Add(theirs[i].bounds);
                }
            }
        }
        else
        {
            // Calls came or went: everything between the equal ends may have moved.
            for (var i = first; i < mine.Length - last; i++)
            {
                changed.Add(mine[i].bounds);
            }
            for (var i = first; i < theirs.Length - last; i++)
            {
                changed.Add(theirs[i].bounds);
            }
        }
        area = changed.Within(screen);
        if (area == screen)
        {
            return FrameChange.Whole;
        }
        return area.width > 0f && area.height > 0f ? FrameChange.Area : FrameChange.None;
    }

    private bool Same(in DrawCommand mine, DrawList previous, in DrawCommand theirs)
    {
        if (mine.kind != theirs.kind || mine.color != theirs.color || mine.id != theirs.id)
        {
            return false;
        }
        return mine.kind switch
        {
            DrawKind.BeginWorld => mine.camera == theirs.camera,
            DrawKind.Mesh => mine.transform == theirs.transform && mine.material == theirs.material,
            DrawKind.Billboard => mine.center == theirs.center && mine.size == theirs.size && mine.turn == theirs.turn
                && ReferenceEquals(mine.sprite, theirs.sprite),
            DrawKind.Sprite => mine.rect == theirs.rect && mine.source == theirs.source && mine.turn == theirs.turn,
            DrawKind.Text => mine.a == theirs.a && mine.size == theirs.size && TextOf(mine).SequenceEqual(previous.TextOf(theirs)),
            DrawKind.RoundedRect => mine.rect == theirs.rect && mine.size == theirs.size,
            DrawKind.Triangle => mine.a == theirs.a && mine.b == theirs.b && mine.c == theirs.c,
            DrawKind.PushClip => mine.rect == theirs.rect,
            _ => true,
        };
    }

    private Rect Clipped(Rect reach)
    {
        var grown = new Rect(reach.x - Margin, reach.y - Margin, reach.width + Margin * 2f, reach.height + Margin * 2f);
        return Rect.Intersect(grown, _clipCount > 0 ? _clips[_clipCount - 1] : screen);
    }

    private void Add(in DrawCommand command)
    {
        if (_count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }
        _commands[_count++] = command;
    }

    /// <summary>The smallest rectangle holding every non-empty area added.</summary>
    private struct Bounds
    {
        private float _left, _bottom, _right, _top;
        private bool _any;

        public void Add(Rect r)
        {
            if (r.width <= 0f || r.height <= 0f)
            {
                return;
            }
            if (!_any)
            {
                (_left, _bottom, _right, _top, _any) = (r.x, r.y, r.xMax, r.yMax, true);
                return;
            }
            _left = MathF.Min(_left, r.x);
            _bottom = MathF.Min(_bottom, r.y);
            _right = MathF.Max(_right, r.xMax);
            _top = MathF.Max(_top, r.yMax);
        }

        /// <summary>The rectangle grown to whole pixels and kept on <paramref name="screen"/>; empty when nothing was added.</summary>
        public readonly Rect Within(Rect screen)
        {
            if (!_any)
            {
                return default;
            }
            var whole = new Rect(MathF.Floor(_left), MathF.Floor(_bottom), MathF.Ceiling(_right) - MathF.Floor(_left), MathF.Ceiling(_top) - MathF.Floor(_bottom));
            return Rect.Intersect(whole, screen);
        }
    }
}
