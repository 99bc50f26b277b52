using System.Numerics;
using Korvandite.Engine.Rendering;

namespace Korvandite.DataTool.Layouts;

/// <summary>
/// A headless renderer that measures text as the window does: with the advances of the font files the game
/// loads (a face of a collection among them), a character a face lacks measured by the first of its fallbacks
/// that has it, and one none has as the box drawn in its place. Without a readable font it measures as the
/// headless renderer does.
/// </summary>
public sealed class MeasuringRenderer : NullRenderer
{
    private readonly List<(FontAdvances face, FontSource[] fallbacks)> _faces = new();
    private readonly Dictionary<FontSource, FontAdvances?> _read = new();
    private readonly List<string> _loaded = new();

    /// <summary>The font files (and faces of a collection) the game asked to measure with, in the order asked.</summary>
    public IReadOnlyList<string> Loaded => _loaded;

    public override FontId? LoadFont(string path, int faceIndex = 0)
    {
        if (Read(new FontSource(path, faceIndex)) is not { } advances)
        {
            return null;
        }
        _faces.Add((advances, []));
        var name = Path.GetFileName(path);
        _loaded.Add(name.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) ? $"{name}#{faceIndex}" : name);
        return new FontId(_faces.Count);
    }

    public override void SetFontFallbacks(FontId font, FontSource[] fallbacks)
    {
        if (font.value >= 1 && font.value <= _faces.Count)
        {
            _faces[font.value - 1] = (_faces[font.value - 1].face, fallbacks);
        }
    }

    public override Vector2 MeasureText(string text, float size, FontId font)
    {
        if (font.value < 1 || font.value > _faces.Count)
        {
            return base.MeasureText(text, size, font);
        }
        var (face, fallbacks) = _faces[font.value - 1];
        var widest = 0f;
        var line = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            line = rune.Value == '\n' ? 0f : line + Advance(face, fallbacks, rune.Value, size);
            widest = MathF.Max(widest, line);
        }
        return TextLayout.Block(widest, TextLayout.LineCount(text), size);
    }

    private float Advance(FontAdvances face, FontSource[] fallbacks, int character, float size)
    {
        if (character is ' ' or '\t' || face.Has(character))
        {
            return face.Advance(character, size);
        }
        foreach (var source in fallbacks)
        {
            if (Read(source) is { } fallback && fallback.Has(character))
            {
                return fallback.Advance(character, size);
            }
        }
        return size * FontAdvances.MissingBoxShare;
    }

    private FontAdvances? Read(FontSource source)
    {
        if (!_read.TryGetValue(source, out var advances))
        {
            advances = File.Exists(source.path) && FontCollection.Face(File.ReadAllBytes(source.path), source.faceIndex) is { } file
                ? FontAdvances.Read(file)
                : null;
            _read[source] = advances;
        }
        return advances;
    }
}
