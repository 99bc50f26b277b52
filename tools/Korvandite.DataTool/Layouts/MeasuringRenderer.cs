using System.Numerics;
using Korvandite.Engine.Rendering;

namespace Korvandite.DataTool.Layouts;

/// <summary>
/// A headless renderer that measures text as the window does: with the advances of the font files the game
/// loads. Without a readable font it measures as the headless renderer does.
/// </summary>
public sealed class MeasuringRenderer : NullRenderer
{
    private readonly List<FontAdvances> _faces = new();

    public override FontId? LoadFont(string path, int faceIndex = 0)
    {
        if (!File.Exists(path) || FontAdvances.Read(File.ReadAllBytes(path)) is not { } advances)
        {
            return null;
        }
        _faces.Add(advances);
        return new FontId(_faces.Count);
    }

    public override Vector2 MeasureText(string text, float size, FontId font)
    {
        if (font.value < 1 || font.value > _faces.Count)
        {
            return base.MeasureText(text, size, font);
        }
        var face = _faces[font.value - 1];
        var widest = 0f;
        var line = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            line = rune.Value == '\n' ? 0f : line + face.Advance(rune.Value, size);
            widest = MathF.Max(widest, line);
        }
        return TextLayout.Block(widest, TextLayout.LineCount(text), size);
    }
}
