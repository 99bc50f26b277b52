using System.Numerics;
using System.Text;
using Korvandite.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Engine.Raylib;

/// <summary>
/// TTF faces rasterised at the pixel size they are drawn at (rounded to a fine ladder of sizes), so text stays
/// sharp at any window size, and laid out with the advances the file gives (<see cref="FontAdvances"/>), so words
/// keep their spaces at small sizes where whole-pixel advances would eat them. A face starts with Latin-1; a
/// character it meets that is not rasterised yet is added, and the face's atlases are rebuilt from the next frame
/// on, the old ones standing in until then.
/// </summary>
internal sealed class RaylibFonts
{
    private const int BuiltInBaseSize = 10;

    // Rasterising an atlas takes milliseconds, so each face makes at most this many a frame; text at a size not
    // made yet borrows the nearest atlas meanwhile. A screen that opens in several new sizes, or a number that
    // grows through a tween, then spreads the work over a few frames instead of stalling one.
    private const int AtlasesPerFrame = 1;

    private static readonly int[] SizeLadder =
    [
        8, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 26, 28, 30, 32, 34, 36, 38, 40, 43, 46, 50,
        54, 58, 62, 66, 72, 78, 84, 90, 96, 104, 112, 120, 128, 144, 160, 176, 192, 224, 256,
    ];

    private readonly List<Face> _faces = new();

    public FontId? Load(string path)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var face = new Face(file, Path.GetExtension(path).ToLowerInvariant());
        if (!face.IsUsable)
        {
            return null;
        }
        _faces.Add(face);
        return new FontId(_faces.Count);
    }

    /// <summary>Starts rebuilding the faces that met new characters last frame; call before anything is drawn.</summary>
    public void BeginFrame()
    {
        foreach (var face in _faces)
        {
            face.BeginFrame();
        }
    }

    public void Draw(string text, Vector2 topLeft, float size, Rendering.Color colour, FontId id, int screenHeight)
    {
        var (font, spacing, advances) = Resolve(text, size, id);
        var scale = size / font.BaseSize;
        var tint = RaylibConvert.Colour(colour);
        var left = MathF.Round(topLeft.X);
        var x = left;
        var y = MathF.Round(screenHeight - topLeft.Y);
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                x = left;
                y += MathF.Round(size * TextLayout.LineAdvance);
                continue;
            }
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                Rl.DrawTextCodepoint(font, rune.Value, new Vector2(MathF.Round(x), y), size, tint);
            }
            x += Advance(font, advances, rune.Value, size, scale) + spacing;
        }
    }

    public Vector2 Measure(string text, float size, FontId id)
    {
        var (font, spacing, advances) = Resolve(text, size, id);
        var scale = size / font.BaseSize;
        var widest = 0f;
        var line = 0f;
        var glyphs = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                line = 0f;
                glyphs = 0;
                continue;
            }
            line += Advance(font, advances, rune.Value, size, scale) + (glyphs++ > 0 ? spacing : 0f);
            widest = MathF.Max(widest, line);
        }
        return TextLayout.Block(widest, TextLayout.LineCount(text), size);
    }

    public void Release()
    {
        foreach (var face in _faces)
        {
            face.Release();
        }
        _faces.Clear();
    }

    private (Font font, float spacing, FontAdvances? advances) Resolve(string text, float size, FontId id)
    {
        if (id == FontId.BuiltIn || id.value > _faces.Count)
        {
            // The built-in bitmap font needs air between letters; a TTF carries its own.
            return (Rl.GetFontDefault(), MathF.Max(1f, size / BuiltInBaseSize), null);
        }
        var face = _faces[id.value - 1];
        face.Note(text);
        return (face.At(LadderSize(size)), 0f, face.advances);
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

    private static unsafe float Advance(Font font, FontAdvances? advances, int codepoint, float size, float scale)
    {
        if (advances is not null)
        {
            return advances.Advance(codepoint, size);
        }
        var index = Rl.GetGlyphIndex(font, codepoint);
        var advance = font.Glyphs[index].AdvanceX;
        return (advance == 0 ? font.Recs[index].Width : advance) * scale;
    }

    /// <summary>One TTF file and the atlases rasterised from it, one per pixel size.</summary>
    private sealed class Face
    {
        private readonly byte[] _file;
        private readonly string _fileType;
        private readonly bool[] _known = new bool[0x10000];
        private readonly List<int> _codepoints = new();
        private readonly Dictionary<int, Font> _bySize = new();
        private readonly Dictionary<int, Font> _stale = new();
        private int[] _rasterised = [];
        private bool _grown;
        private int _rasterisedThisFrame;

        /// <summary>The file's own advances; null for a face whose tables cannot be read, laid out by the rasterised ones.</summary>
        public readonly FontAdvances? advances;

        public Face(byte[] file, string fileType)
        {
            _file = file;
            advances = FontAdvances.Read(file);
            _fileType = fileType.Length == 0 ? ".ttf" : fileType;
            for (var c = 0x20; c < 0x7F; c++)
            {
                Know(c);
            }
            for (var c = 0xA0; c < 0x100; c++)
            {
                Know(c);
            }
            foreach (var c in "–—‘’“”•…€™←↑→↓∞")
            {
                Know(c);
            }
            _rasterised = [.. _codepoints];
        }

        /// <summary>Marks the characters of <paramref name="text"/> this face has not rasterised yet.</summary>
        public void Note(string text)
        {
            foreach (var c in text)
            {
                if (!_known[c] && c >= 0x20 && !char.IsSurrogate(c))
                {
                    Know(c);
                    _grown = true;
                }
            }
        }

        /// <summary>Whether the file rasterises at all; a file that is no font falls back to the built-in one.</summary>
        public bool IsUsable => At(24).Texture.Id != Rl.GetFontDefault().Texture.Id;

        public Font At(int pixelSize)
        {
            if (_bySize.TryGetValue(pixelSize, out var font))
            {
                return font;
            }
            if (_rasterisedThisFrame >= AtlasesPerFrame && Borrow(pixelSize) is { } stand)
            {
                return stand;
            }
            _rasterisedThisFrame++;
            font = Rl.LoadFontFromMemory(_fileType, _file, pixelSize, _rasterised, _rasterised.Length);
            if (!Rl.IsFontValid(font) || font.Texture.Id == Rl.GetFontDefault().Texture.Id)
            {
                font = Rl.GetFontDefault();
            }
            else
            {
                Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            }
            if (_stale.Remove(pixelSize, out var old))
            {
                Unload(old);
            }
            _bySize[pixelSize] = font;
            return font;
        }

        /// <summary>Starts a frame's atlas budget; the atlases made before new characters came are kept to stand in meanwhile.</summary>
        public void BeginFrame()
        {
            _rasterisedThisFrame = 0;
            if (!_grown)
            {
                return;
            }
            _grown = false;
            _rasterised = [.. _codepoints];
            foreach (var (size, font) in _bySize)
            {
                _stale[size] = font;
            }
            _bySize.Clear();
        }

        public void Release()
        {
            foreach (var font in _bySize.Values)
            {
                Unload(font);
            }
            foreach (var font in _stale.Values)
            {
                Unload(font);
            }
            _bySize.Clear();
            _stale.Clear();
        }

        /// <summary>The atlas nearest <paramref name="pixelSize"/> already made (the old one of that size first); null when there is none.</summary>
        private Font? Borrow(int pixelSize)
        {
            if (_stale.TryGetValue(pixelSize, out var same))
            {
                return same;
            }
            Font? nearest = null;
            var distance = int.MaxValue;
            foreach (var (size, font) in _bySize)
            {
                // A larger atlas drawn smaller stays sharper than a smaller one drawn larger.
                var away = size >= pixelSize ? size - pixelSize : (pixelSize - size) * 2;
                if (away < distance)
                {
                    distance = away;
                    nearest = font;
                }
            }
            return nearest;
        }

        private static void Unload(Font font)
        {
            if (font.Texture.Id != Rl.GetFontDefault().Texture.Id)
            {
                Rl.UnloadFont(font);
            }
        }

        private void Know(int codepoint)
        {
            _known[codepoint] = true;
            _codepoints.Add(codepoint);
        }
    }
}
