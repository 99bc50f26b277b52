using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.UI;

/// <summary>
/// The lines of a text broken at line breaks and, within a width, at spaces; kept until the text, size, face
/// or width change so that drawing the same text every frame allocates nothing.
/// </summary>
internal sealed class TextLines
{
    // Room for a short text from the start, so the first draw of a label that shows late (a kill-feed row) makes nothing.
    private readonly List<string> _lines = new(2);
    private readonly List<float> _widths = new(2);
    private string? _text;
    private float _size;
    private FontId _font;
    private float _width;

    public int count => _lines.Count;

    public float widest { get; private set; }

    public string Line(int index) => _lines[index];

    public float Width(int index) => index < _widths.Count ? _widths[index] : 0f;

    public void Update(IRenderer renderer, string text, float size, FontId font, float width)
    {
        // By content: a text set again to what it showed (a window's texts looked up anew as it first shows) keeps its lines.
        if (string.Equals(text, _text, StringComparison.Ordinal) && size == _size && font == _font && width == _width)
        {
            return;
        }
        _text = text;
        _size = size;
        _font = font;
        _width = width;
        _lines.Clear();
        _widths.Clear();
        widest = 0f;
        if (text.IndexOf('\n') < 0 && (float.IsPositiveInfinity(width) || Measure(renderer, text) <= width))
        {
            Add(renderer, text);
            return;
        }
        foreach (var paragraph in text.Split('\n'))
        {
            Break(renderer, paragraph.TrimEnd('\r'));
        }
    }

    private void Break(IRenderer renderer, string paragraph)
    {
        if (float.IsPositiveInfinity(_width) || Measure(renderer, paragraph) <= _width)
        {
            Add(renderer, paragraph);
            return;
        }
        var start = 0;
        while (start < paragraph.Length)
        {
            var end = start;
            var lastFit = -1;
            while (end < paragraph.Length)
            {
                var next = paragraph.IndexOf(' ', end + 1);
                var candidate = next < 0 ? paragraph.Length : next;
                if (Measure(renderer, paragraph[start..candidate]) > _width)
                {
                    break;
                }
                lastFit = candidate;
                end = candidate;
            }
            if (lastFit < 0)
            {
                // One word wider than the line: cut it where it stops fitting, at least one letter a line.
                lastFit = start + 1;
                while (lastFit < paragraph.Length && paragraph[lastFit] != ' ' && Measure(renderer, paragraph[start..(lastFit + 1)]) <= _width)
                {
                    lastFit++;
                }
            }
            Add(renderer, paragraph[start..lastFit]);
            start = lastFit;
            while (start < paragraph.Length && paragraph[start] == ' ')
            {
                start++;
            }
        }
    }

    private void Add(IRenderer renderer, string line)
    {
        var width = Measure(renderer, line);
        _lines.Add(line);
        _widths.Add(width);
        widest = MathF.Max(widest, width);
    }

    private float Measure(IRenderer renderer, string line) => line.Length == 0 ? 0f : renderer.MeasureText(line, _size, _font).X;
}
