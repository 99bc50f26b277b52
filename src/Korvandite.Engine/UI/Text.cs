using System.Numerics;
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.UI;

/// <summary>Where text sits in its element: the row (upper, middle, lower) and the column (left, centre, right).</summary>
public enum TextAlign
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// A text drawn in its element: size in canvas units, colour, alignment, and wrapping at the element's width
/// (line breaks in the text always break). Lines are laid out again only when the text, size or width change.
/// </summary>
public class Text : Graphic
{
    private readonly TextLines _lines = new();
    private string _text = string.Empty;
    private string? _fittedText;
    private float _fittedFrom;
    private float _fittedWidth;

    public Text() => raycastTarget = false;

    public string text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public float fontSize { get; set; } = 32f;

    public TextAlign alignment { get; set; } = TextAlign.MiddleCenter;

    /// <summary>Breaks lines at spaces to keep within the element's width.</summary>
    public bool wrap { get; set; }

    /// <summary>
    /// A line wider than the element is drawn smaller until it fits, for texts the player writes (a name), which no
    /// layout can plan for; it is never drawn larger than <see cref="fontSize"/>.
    /// </summary>
    public bool shrinkToFit { get; set; }

    /// <summary>The size the text is drawn at as last laid out: <see cref="fontSize"/>, or less where it shrinks to fit.</summary>
    public float drawnSize { get; private set; }

    public bool bold { get; set; }

    /// <summary>A face of its own; unset means the regular or bold face of <see cref="UIFonts"/>.</summary>
    public FontId? font { get; set; }

    /// <summary>Distance between line tops as a multiple of the size.</summary>
    public float lineSpacing { get; set; } = 1.2f;

    /// <summary>A soft drop shadow behind the letters for reading over busy pictures; clear draws none.</summary>
    public Color shadowColor { get; set; } = Color.clear;

    public FontId face => font ?? (bold ? UIFonts.bold : UIFonts.regular);

    /// <summary>The width of the widest line and the height of all lines, in local units, as last laid out.</summary>
    public Vector2 preferredSize => new(_lines.widest, _lines.count == 0 ? 0f : drawnSize * (1f + lineSpacing * (_lines.count - 1)));

    /// <summary>The number of lines as last laid out.</summary>
    public int lineCount => _lines.count;

    public string GetLine(int index) => _lines.Line(index);

    /// <summary>Lays the lines out now (the drawing does it on its own), so their size can be read.</summary>
    public void UpdateLines(IRenderer renderer)
    {
        var width = rectTransform.rect.width;
        if (!shrinkToFit || wrap || width <= 0f)
        {
            drawnSize = fontSize;
            _lines.Update(renderer, _text, fontSize, face, wrap && width > 0f ? width : float.PositiveInfinity);
            return;
        }
        if (!ReferenceEquals(_text, _fittedText) || fontSize != _fittedFrom || width != _fittedWidth)
        {
            (_fittedText, _fittedFrom, _fittedWidth) = (_text, fontSize, width);
            drawnSize = fontSize;
            _lines.Update(renderer, _text, fontSize, face, float.PositiveInfinity);
            // Glyph advances do not scale quite linearly with the size, so a second look settles it.
            for (var i = 0; i < 2 && _lines.widest > width; i++)
            {
                drawnSize *= width / _lines.widest;
                _lines.Update(renderer, _text, drawnSize, face, float.PositiveInfinity);
            }
        }
        _lines.Update(renderer, _text, drawnSize, face, float.PositiveInfinity);
    }

    /// <summary>Lays the lines out and gets their glyphs ready at the size they are drawn at; whether the renderer has them all.</summary>
    internal bool Prepare(IRenderer renderer)
    {
        if (_text.Length == 0)
        {
            return true;
        }
        UpdateLines(renderer);
        var size = drawnSize * MathF.Abs(rectTransform.screenScale.Y);
        var ready = true;
        for (var i = 0; i < _lines.count; i++)
        {
            ready &= renderer.PrepareText(_lines.Line(i), size, face);
        }
        return ready;
    }

    /// <summary>The local x of the left edge of line <paramref name="line"/> as aligned.</summary>
    public float LineLeft(int line) => Column(rectTransform.rect, _lines.Width(line));

    /// <summary>The local y of the top of the first line as aligned.</summary>
    public float TextTop() => Top(rectTransform.rect, preferredSize.Y);

    protected internal override void Draw(UIPainter painter)
    {
        if (_text.Length == 0)
        {
            return;
        }
        UpdateLines(painter.renderer);
        var element = rectTransform;
        var local = element.rect;
        var tint = drawColor;
        var shadow = shadowColor.WithAlpha(shadowColor.a * tint.a);
        var top = Top(local, preferredSize.Y);
        var size = drawnSize;
        var offset = size * 0.06f;
        for (var i = 0; i < _lines.count; i++)
        {
            var at = new Vector2(Column(local, _lines.Width(i)), top - i * size * lineSpacing);
            if (shadow.a > 0f)
            {
                painter.DrawText(element, _lines.Line(i), at + new Vector2(offset, -offset), size, shadow, face);
            }
            painter.DrawText(element, _lines.Line(i), at, size, tint, face);
        }
    }

    private float Column(Rect local, float lineWidth) => ((int)alignment % 3) switch
    {
        0 => local.x,
        1 => local.x + (local.width - lineWidth) * 0.5f,
        _ => local.xMax - lineWidth,
    };

    private float Top(Rect local, float blockHeight) => ((int)alignment / 3) switch
    {
        0 => local.yMax,
        1 => local.y + (local.height + blockHeight) * 0.5f,
        _ => local.y + blockHeight,
    };
}
