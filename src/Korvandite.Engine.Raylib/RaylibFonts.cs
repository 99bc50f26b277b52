using System.Numerics;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Engine.Raylib;

/// <summary>
/// TTF and OTF faces rasterised at the pixel size they are drawn at (rounded to a fine ladder of sizes), so text
/// stays sharp at any window size, and laid out with the advances the file gives (<see cref="FontAdvances"/>), so
/// words keep their spaces at small sizes where whole-pixel advances would eat them. A character a face lacks is
/// drawn by the first of its fallback faces that has it (loaded when the first such character comes); one that
/// none has draws as an empty box, and the first of each writing system is written to the log.
/// Raylib leaves a small white patch in the bottom-right corner of every atlas it rasterises; flat shapes drawn with
/// the patch of the atlas the last text used go to the GPU in one batch with that text, instead of a batch of their
/// own between every label and its panel.
/// </summary>
internal sealed class RaylibFonts
{
    private const int BuiltInBaseSize = 10;

    private static readonly int[] SizeLadder =
    [
        8, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 26, 28, 30, 32, 34, 36, 38, 40, 43, 46, 50,
        54, 58, 62, 66, 72, 78, 84, 90, 96, 104, 112, 120, 128, 144, 160, 176, 192, 224, 256,
    ];

    /// <summary>The pixel sizes text is rasterised at, smallest first.</summary>
    public static ReadOnlySpan<int> Ladder => SizeLadder;

    private readonly List<RaylibFontFace> _faces = new();
    private readonly Dictionary<FontSource, RaylibFontFace?> _opened = new();
    private readonly Action<Texture2D> _unloading;
    private Texture2D _lastAtlas;
    private uint _shapesAtlas;
    private Texture2D _builtInShapes;
    private Rectangle _builtInShapesSource;
    private int _atlasesLetGo;

    public RaylibFonts() => _unloading = Forget;

    public FontId? Load(FontSource source)
    {
        if (Open(source, report: false) is not { } face)
        {
            return null;
        }
        _faces.Add(face);
        return new FontId(_faces.Count);
    }

    public void SetFallbacks(FontId id, FontSource[] fallbacks)
    {
        if (FaceOf(id) is { } face)
        {
            face.fallbackSources = fallbacks;
            face.fallbacks = null;
        }
    }

    /// <summary>Starts rebuilding the faces that met new characters last frame; call before anything is drawn.</summary>
    public void BeginFrame()
    {
        foreach (var face in _opened.Values)
        {
            face?.BeginFrame();
        }
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Rendering.Color colour, FontId id, int screenHeight)
    {
        var primary = FaceOf(id);
        var tint = RaylibConvert.Colour(colour);
        var pixelSize = LadderSize(size);
        var left = MathF.Round(topLeft.X);
        var x = left;
        var y = MathF.Round(screenHeight - topLeft.Y);
        if (primary is not null)
        {
            Note(primary, text, pixelSize);
        }
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            if (c == '\n')
            {
                x = left;
                y += MathF.Round(size * TextLayout.LineAdvance);
                continue;
            }
            var face = primary is null || c is ' ' or '\t' ? primary : FaceFor(primary, c);
            if (primary is not null && face is null)
            {
                DrawBox(x, y, size, tint);
                x += BoxAdvance(size);
                continue;
            }
            var (font, spacing) = FontOf(face, pixelSize, size);
            if (c != ' ' && c != '\t')
            {
                if (face is not null)
                {
                    _lastAtlas = font.Texture;
                }
                Rl.DrawTextCodepoint(font, c, new Vector2(MathF.Round(x), y), size, tint);
            }
            x += Advance(font, face, c, size) + spacing;
        }
    }

    public Vector2 Measure(string text, float size, FontId id)
    {
        var primary = FaceOf(id);
        var pixelSize = LadderSize(size);
        var widest = 0f;
        var line = 0f;
        var glyphs = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            if (c == '\n')
            {
                line = 0f;
                glyphs = 0;
                continue;
            }
            var face = primary is null || c is ' ' or '\t' ? primary : FaceFor(primary, c);
            if (primary is not null && face is null)
            {
                line += BoxAdvance(size);
            }
            else if (face?.advances is { } advances)
            {
                // Measured from the file alone: the text is drawn at a size of its own, where its glyphs are made.
                line += advances.Advance(c, size);
            }
            else
            {
                face?.Note(c, pixelSize);
                var (font, spacing) = FontOf(face, pixelSize, size);
                line += Advance(font, face, c, size) + (glyphs > 0 ? spacing : 0f);
            }
            glyphs++;
            widest = MathF.Max(widest, line);
        }
        return TextLayout.Block(widest, TextLayout.LineCount(text), size);
    }

    /// <summary>Makes the atlases <paramref name="text"/> is drawn from at <paramref name="size"/>, as far as this frame's budget goes; whether all are there.</summary>
    public bool Prepare(string text, float size, FontId id)
    {
        if (FaceOf(id) is not { } primary)
        {
            return true;
        }
        var pixelSize = LadderSize(size);
        Note(primary, text, pixelSize);
        var ready = true;
        RaylibFontFace? last = null;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value is not ('\n' or ' ' or '\t') && FaceFor(primary, rune.Value) is { } face && face != last)
            {
                last = face;
                ready &= face.Prepare(pixelSize);
            }
        }
        return ready;
    }

    /// <summary>Goes up whenever a glyph atlas is made or let go: text drawn before may look different drawn again.</summary>
    public int AtlasVersion
    {
        get
        {
            var version = _atlasesLetGo;
            foreach (var face in _opened.Values)
            {
                version += face?.atlasesMade ?? 0;
            }
            return version;
        }
    }

    /// <summary>Makes the next flat shapes draw with the white patch of the atlas the last text was drawn from.</summary>
    public void ShapesFromLastAtlas()
    {
        if (_lastAtlas.Id == 0 || _lastAtlas.Id == _shapesAtlas)
        {
            return;
        }
        if (_shapesAtlas == 0)
        {
            _builtInShapes = Rl.GetShapesTexture();
            _builtInShapesSource = Rl.GetShapesTextureRectangle();
        }
        _shapesAtlas = _lastAtlas.Id;
        Rl.SetShapesTexture(_lastAtlas, new Rectangle(_lastAtlas.Width - 2, _lastAtlas.Height - 2, 1, 1));
    }

    public void Release()
    {
        foreach (var face in _opened.Values)
        {
            face?.Release();
        }
        _faces.Clear();
        _opened.Clear();
    }

    private RaylibFontFace? FaceOf(FontId id) => id == FontId.BuiltIn || id.value > _faces.Count ? null : _faces[id.value - 1];

    /// <summary>The face that draws <paramref name="codepoint"/>: the primary, else its first fallback that has it; null when none has.</summary>
    private RaylibFontFace? FaceFor(RaylibFontFace primary, int codepoint)
    {
        if (primary.Draws(codepoint))
        {
            return primary;
        }
        if (primary.fallbacks is null)
        {
            primary.fallbacks = new List<RaylibFontFace>(primary.fallbackSources.Length);
            foreach (var source in primary.fallbackSources)
            {
                if (Open(source, report: true) is { } fallback)
                {
                    primary.fallbacks.Add(fallback);
                }
            }
        }
        foreach (var fallback in primary.fallbacks)
        {
            if (fallback.Draws(codepoint))
            {
                return fallback;
            }
        }
        var script = UnicodeScripts.Of(codepoint);
        if (primary.FirstMissing(script))
        {
            GameLog.Write($"Font {primary.name} and its fallbacks have no {script} characters (U+{codepoint:X4}); they show as boxes.");
        }
        return null;
    }

    /// <summary>
    /// A face of a font file, opened once however often it is asked for; null when it cannot be used, with one log
    /// line when <paramref name="report"/> (a face the game asks for itself is reported by the game).
    /// </summary>
    private RaylibFontFace? Open(FontSource source, bool report)
    {
        if (_opened.TryGetValue(source, out var known))
        {
            return known;
        }
        var face = FontFile.Open(source) is { } file ? new RaylibFontFace(file, _unloading) : null;
        face = face is { IsUsable: true } ? face : null;
        if (face is null && report)
        {
            GameLog.Write($"Font file {source.path} (face {source.faceIndex}) cannot be loaded; it is skipped.");
        }
        _opened[source] = face;
        return face;
    }

    /// <summary>An atlas about to go is no longer drawn from, by text or by shapes.</summary>
    private void Forget(Texture2D atlas)
    {
        _atlasesLetGo++;
        if (atlas.Id == _lastAtlas.Id)
        {
            _lastAtlas = default;
        }
        if (atlas.Id == _shapesAtlas)
        {
            Rlgl.DrawRenderBatchActive();
            _shapesAtlas = 0;
            Rl.SetShapesTexture(_builtInShapes, _builtInShapesSource);
        }
    }

    /// <summary>
    /// Notes every character of <paramref name="text"/> before any is drawn, so a large size's atlas, which holds only
    /// the characters drawn at it, is made once for a new text rather than again for each new letter in it.
    /// </summary>
    private void Note(RaylibFontFace primary, ReadOnlySpan<char> text, int pixelSize)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            if (c is not ('\n' or ' ' or '\t'))
            {
                FaceFor(primary, c)?.Note(c, pixelSize);
            }
        }
    }

    private static (Font font, float spacing) FontOf(RaylibFontFace? face, int pixelSize, float size) =>
        face is null
            // The built-in bitmap font needs air between letters; a TTF carries its own.
            ? (Rl.GetFontDefault(), MathF.Max(1f, size / BuiltInBaseSize))
            : (face.At(pixelSize), 0f);

    private static float BoxAdvance(float size) => size * FontAdvances.MissingBoxShare;

    private static void DrawBox(float x, float y, float size, Raylib_cs.Color tint)
    {
        var box = new Rectangle(x + size * 0.08f, y + size * 0.2f, size * 0.46f, size * 0.62f);
        Rl.DrawRectangleLinesEx(box, MathF.Max(1f, size / 14f), tint);
    }

    private static int LadderSize(float size)
    {
        var wanted = (int)MathF.Ceiling(size - 0.25f);
        foreach (var step in SizeLadder)
        {
            if (step >= wanted)
            {
                return step;
            }
        }
        return SizeLadder[^1];
    }

    private static unsafe float Advance(Font font, RaylibFontFace? face, int codepoint, float size)
    {
        if (face?.advances is { } advances)
        {
            return advances.Advance(codepoint, size);
        }
        var index = Rl.GetGlyphIndex(font, codepoint);
        var advance = font.Glyphs[index].AdvanceX;
        return (advance == 0 ? font.Recs[index].Width : advance) * size / font.BaseSize;
    }
}
