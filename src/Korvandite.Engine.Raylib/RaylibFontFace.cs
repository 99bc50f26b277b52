using Korvandite.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Engine.Raylib;

/// <summary>
/// One face of a font file and the atlases rasterised from it, one per pixel size. A face starts with Latin-1; a
/// character it meets that is not rasterised yet is added: an atlas made after that holds it (so the first frame of
/// a text in Russian or Japanese, whose letters are noted before its atlas is made, shows them), and the atlases
/// that lack it are rebuilt from the next frame on, the old ones standing in until then. Large sizes are drawn for
/// a few words (a title, a countdown): their atlases hold only the characters drawn at that size, made at once when
/// a new one comes, since a whole alphabet at those sizes took a 2048-pixel atlas each, tens of megabytes in all.
/// </summary>
internal sealed class RaylibFontFace
{
    // Rasterising an atlas takes milliseconds, so each face makes at most this many a frame; text at a size not
    // made yet borrows the nearest atlas meanwhile. A screen that opens in several new sizes, or a number that
    // grows through a tween, then spreads the work over a few frames instead of stalling one.
    private const int AtlasesPerFrame = 1;

    /// <summary>From this pixel size up an atlas holds only the characters drawn at its size.</summary>
    private const int FewGlyphsFrom = 72;

    /// <summary>
    /// A wide letter every few-glyph atlas holds: Raylib sizes an atlas by its glyphs' area and packs past the edge of
    /// one narrower than a glyph is tall, so a lone "1" or a space alone would overrun it.
    /// </summary>
    private const int AtlasFloor = 'M';

    private readonly byte[] _file;
    private readonly bool[] _known = new bool[0x10000];
    private readonly List<int> _codepoints = new();
    // Room for every size of the ladder, so a text growing through them (a banner popping in) adds sizes without
    // growing the tables.
    private readonly Dictionary<int, Font> _bySize = new(RaylibFonts.LadderSteps);
    private readonly Dictionary<int, Font> _stale = new(RaylibFonts.LadderSteps);
    private readonly HashSet<string> _scriptsReported = new(StringComparer.Ordinal);
    private readonly Dictionary<int, List<int>> _drawnAt = new(RaylibFonts.LadderSteps);
    private readonly List<Font> _retired = new(RaylibFonts.LadderSteps);
    private int[] _rasterised = [];
    private bool _grown;
    private int _rasterisedThisFrame;

    /// <summary>The file's own advances; null for a face whose tables cannot be read, laid out by the rasterised ones.</summary>
    public readonly FontAdvances? advances;

    /// <summary>The file and face index, for log lines.</summary>
    public readonly string name;

    /// <summary>How many atlases this face has rasterised so far.</summary>
    public int atlasesMade { get; private set; }

    /// <summary>Faces asked, in order, for a character this one lacks; loaded when the first such character comes.</summary>
    public FontSource[] fallbackSources = [];

    public List<RaylibFontFace>? fallbacks;

    private readonly Action<Texture2D> _unloading;

    /// <param name="unloading">Told of each atlas just before it is unloaded.</param>
    public RaylibFontFace(FontFile file, Action<Texture2D> unloading)
    {
        _file = file.face;
        _unloading = unloading;
        name = file.name;
        advances = file.advances;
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

    /// <summary>Whether the file rasterises at all; a file that is no font falls back to the built-in one.</summary>
    public bool IsUsable => FontAtlas.Rasterises(_file);

    /// <summary>Whether the face has a glyph of its own for <paramref name="codepoint"/>; a face without readable tables is trusted.</summary>
    public bool Draws(int codepoint) => advances?.Has(codepoint) ?? true;

    /// <summary>True the first time a character of <paramref name="script"/> is found in neither this face nor its fallbacks.</summary>
    public bool FirstMissing(string script) => _scriptsReported.Add(script);

    /// <summary>
    /// Marks a character about to be drawn at <paramref name="pixelSize"/>: one not rasterised yet goes into the next
    /// frame's atlases, or, at a large size, into that size's atlas at once.
    /// </summary>
    public void Note(int codepoint, int pixelSize)
    {
        if (codepoint is < 0x20 or >= 0x10000 || char.IsSurrogate((char)codepoint))
        {
            return;
        }
        if (pixelSize < FewGlyphsFrom)
        {
            if (!_known[codepoint])
            {
                Know(codepoint);
                _grown = true;
            }
            return;
        }
        if (!_drawnAt.TryGetValue(pixelSize, out var drawn))
        {
            _drawnAt[pixelSize] = drawn = new List<int>();
        }
        if (codepoint != AtlasFloor && codepoint != ' ' && !drawn.Contains(codepoint))
        {
            drawn.Add(codepoint);
            if (_bySize.Remove(pixelSize, out var old))
            {
                // Text drawn with it this frame is still to reach the screen; it is let go once the frame is out.
                _retired.Add(old);
            }
        }
    }

    public Font At(int pixelSize)
    {
        if (_bySize.TryGetValue(pixelSize, out var font))
        {
            return font;
        }
        int[] codepoints;
        if (pixelSize >= FewGlyphsFrom)
        {
            // A handful of characters rasterise in a moment, so a large size never waits for the frame's budget.
            codepoints = [.. _drawnAt.GetValueOrDefault(pixelSize) ?? [], AtlasFloor, ' '];
        }
        else
        {
            if (_rasterisedThisFrame >= AtlasesPerFrame && Borrow(pixelSize) is { } stand)
            {
                return stand;
            }
            _rasterisedThisFrame++;
            // Every character known by now, those noted in this frame too: the frame shows them at once.
            if (_rasterised.Length != _codepoints.Count)
            {
                _rasterised = [.. _codepoints];
            }
            codepoints = _rasterised;
        }
        font = FontAtlas.Rasterise(_file, pixelSize, codepoints);
        atlasesMade++;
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
            // Text of another size may have borrowed it this frame and is still to reach the screen.
            _retired.Add(old);
        }
        _bySize[pixelSize] = font;
        return font;
    }

    /// <summary>Makes the atlas of <paramref name="pixelSize"/> if this frame's budget allows; whether it is there, with every character noted so far.</summary>
    public bool Prepare(int pixelSize)
    {
        if (_grown)
        {
            // The characters just noted go into the atlases made again from the next frame on.
            return false;
        }
        At(pixelSize);
        return _bySize.ContainsKey(pixelSize);
    }

    /// <summary>Starts a frame's atlas budget; the atlases made before new characters came are kept to stand in meanwhile.</summary>
    public void BeginFrame()
    {
        _rasterisedThisFrame = 0;
        foreach (var font in _retired)
        {
            Unload(font);
        }
        _retired.Clear();
        if (!_grown)
        {
            return;
        }
        _grown = false;
        foreach (var (size, font) in _bySize)
        {
            if (size < FewGlyphsFrom && font.GlyphCount < _codepoints.Count)
            {
                _stale[size] = font;
            }
        }
        foreach (var size in _stale.Keys)
        {
            _bySize.Remove(size);
        }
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
        foreach (var font in _retired)
        {
            Unload(font);
        }
        _bySize.Clear();
        _stale.Clear();
        _retired.Clear();
    }

    /// <summary>
    /// The atlas nearest <paramref name="pixelSize"/> already made (the old one of that size first, then the new ones,
    /// then the old ones waiting to be made again with new characters); null when there is none.
    /// </summary>
    private Font? Borrow(int pixelSize)
    {
        if (_stale.TryGetValue(pixelSize, out var same))
        {
            return same;
        }
        return Nearest(_bySize, pixelSize) ?? Nearest(_stale, pixelSize);
    }

    private static Font? Nearest(Dictionary<int, Font> atlases, int pixelSize)
    {
        Font? nearest = null;
        var distance = int.MaxValue;
        foreach (var (size, font) in atlases)
        {
            if (size >= FewGlyphsFrom)
            {
                continue;
            }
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

    private void Unload(Font font)
    {
        if (font.Texture.Id != Rl.GetFontDefault().Texture.Id)
        {
            _unloading(font.Texture);
            Rl.UnloadFont(font);
        }
    }

    private void Know(int codepoint)
    {
        _known[codepoint] = true;
        _codepoints.Add(codepoint);
    }
}
