using System.Numerics;
using Korvandite.Engine.Input;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timing;

namespace Korvandite.Engine.UI;

/// <summary>
/// A one-line text box. A press on it takes the keyboard; typing inserts at the caret, Backspace and Delete
/// remove, Left, Right, Home and End move the caret, Ctrl+A selects the whole text (what is typed, pasted or
/// erased next replaces it), Ctrl+V pastes the clipboard's first line; Enter ends
/// the edit and Escape or a press elsewhere drops the focus. The field draws its box and the blinking caret;
/// <see cref="textComponent"/> shows the text and <see cref="placeholder"/> shows while it is empty.
/// </summary>
public class InputField : Image, IPressReceiver, IKeyboardFocus
{
    private const float BlinkSeconds = 0.53f;

    private string _text = string.Empty;
    private int _caret;
    private float _blinkFrom;
    private string _measuredPrefix = string.Empty;
    private float _measuredWidth;
    private bool _allSelected;

    public Text? textComponent { get; set; }

    public Graphic? placeholder { get; set; }

    /// <summary>The longest text the field takes, in characters; 0 for no limit.</summary>
    public int characterLimit { get; set; }

    public bool interactable { get; set; } = true;

    public Color caretColor { get; set; } = Color.white;

    /// <summary>Drawn behind the text while the whole of it is selected.</summary>
    public Color selectionColor { get; set; } = new(0.35f, 0.55f, 0.95f, 0.45f);

    /// <summary>Whether the whole text is selected (Ctrl+A), so the next edit replaces it.</summary>
    public bool isAllSelected => _allSelected && _text.Length > 0;

    /// <summary>Raised whenever the text changes by an edit.</summary>
    public event Action<string>? onValueChanged;

    /// <summary>Raised when an edit ends: Enter, Escape or a press elsewhere.</summary>
    public event Action<string>? onEndEdit;

    public string text
    {
        get => _text;
        set
        {
            _text = Limit(value ?? string.Empty);
            _caret = Math.Min(_caret, _text.Length);
            _allSelected = false;
            Show();
        }
    }

    public int caretPosition
    {
        get => _caret;
        set
        {
            // A caret put anywhere ends a selection of the whole text.
            _caret = Math.Clamp(value, 0, _text.Length);
            _blinkFrom = Time.unscaledTime;
            _allSelected = false;
        }
    }

    public bool isFocused => ReferenceEquals(UIEvents.keyboardFocus, this);

    /// <summary>Takes the keyboard with the caret at the end, as a press on the field does.</summary>
    public void ActivateInputField()
    {
        if (!interactable || !isActiveAndEnabled)
        {
            return;
        }
        UIEvents.SetKeyboardFocus(this);
        caretPosition = _text.Length;
        Show();
    }

    /// <summary>Selects the whole text, so that what is typed next replaces it.</summary>
    public void SelectAll()
    {
        caretPosition = _text.Length;
        _allSelected = _text.Length > 0;
    }

    public void DeactivateInputField()
    {
        if (isFocused)
        {
            UIEvents.SetKeyboardFocus(null);
        }
    }

    public void OnPointerPress(PointerEvent pointer)
    {
        if (!isFocused)
        {
            ActivateInputField();
        }
    }

    public void OnPointerRelease(PointerEvent pointer)
    {
    }

    public void OnFocusLost()
    {
        _allSelected = false;
        Show();
        onEndEdit?.Invoke(_text);
    }

    protected override void Update()
    {
        if (!isFocused)
        {
            return;
        }
        if (GameInput.GetKeyDown(Key.Escape) || GameInput.GetKeyDown(Key.Enter))
        {
            DeactivateInputField();
            return;
        }
        var before = _text;
        var control = GameInput.GetKey(Key.LeftControl) || GameInput.GetKey(Key.RightControl);
        if (control && GameInput.GetKeyDown(Key.A))
        {
            SelectAll();
        }
        else if (control && GameInput.GetKeyDown(Key.V))
        {
            Insert(FirstLine(GameInput.clipboard));
        }
        else if (GameInput.inputString.Length > 0)
        {
            Insert(GameInput.inputString);
        }
        if (isAllSelected && (GameInput.GetKeyRepeat(Key.Backspace) || GameInput.GetKeyRepeat(Key.Delete)))
        {
            ReplaceSelection();
        }
        else if (GameInput.GetKeyRepeat(Key.Backspace) && _caret > 0)
        {
            _text = _text.Remove(_caret - 1, 1);
            caretPosition = _caret - 1;
        }
        if (GameInput.GetKeyRepeat(Key.Delete) && _caret < _text.Length)
        {
            _text = _text.Remove(_caret, 1);
            caretPosition = _caret;
        }
        if (GameInput.GetKeyRepeat(Key.Left))
        {
            caretPosition = isAllSelected ? 0 : _caret - 1;
        }
        if (GameInput.GetKeyRepeat(Key.Right))
        {
            caretPosition = isAllSelected ? _text.Length : _caret + 1;
        }
        if (GameInput.GetKeyDown(Key.Home))
        {
            caretPosition = 0;
        }
        if (GameInput.GetKeyDown(Key.End))
        {
            caretPosition = _text.Length;
        }
        if (!ReferenceEquals(before, _text))
        {
            Show();
            onValueChanged?.Invoke(_text);
        }
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected internal override void Draw(UIPainter painter)
    {
        base.Draw(painter);
        if (!isFocused || textComponent is not { } shown)
        {
            return;
        }
        shown.UpdateLines(painter.renderer);
        var left = shown.LineLeft(0);
        var size = shown.fontSize;
        if (isAllSelected)
        {
            // Behind the whole text (the caret stands at its end while it is selected).
            FillBehindLine(painter, shown, left, CaretOffset(painter, shown), size * 1.15f, size * 0.1f, selectionColor);
            return;
        }
        if ((Time.unscaledTime - _blinkFrom) % (2f * BlinkSeconds) < BlinkSeconds)
        {
            FillBehindLine(painter, shown, left + CaretOffset(painter, shown), MathF.Max(2f, size * 0.08f), size, 0f, caretColor);
        }
    }

    /// <summary>How far the caret stands from the line's start: the text before it measured, once per prefix.</summary>
    private float CaretOffset(UIPainter painter, Text shown)
    {
        var prefix = _caret == _text.Length ? _text : _text[.._caret];
        if (!ReferenceEquals(prefix, _measuredPrefix) && prefix != _measuredPrefix)
        {
            _measuredPrefix = prefix;
            _measuredWidth = prefix.Length == 0 ? 0f : painter.renderer.MeasureText(prefix, shown.fontSize, shown.face).X;
        }
        return _measuredWidth;
    }

    /// <summary>A band of <paramref name="width"/> from <paramref name="left"/> on the text's first line, reaching <paramref name="below"/> under its top and <paramref name="above"/> over it.</summary>
    private void FillBehindLine(UIPainter painter, Text shown, float left, float width, float below, float above, Color color)
    {
        var textRect = shown.rectTransform;
        var top = shown.TextTop();
        var bottomLeft = textRect.LocalToScreen(new Vector2(left, top - below));
        var topRight = textRect.LocalToScreen(new Vector2(left + width, top + above));
        painter.renderer.DrawSprite(TextureId.None, default, new Rect(bottomLeft.X, bottomLeft.Y, topRight.X - bottomLeft.X, topRight.Y - bottomLeft.Y), 0f,
            color.WithAlpha(color.a * rectTransform.alpha));
    }

    private void ReplaceSelection()
    {
        _text = string.Empty;
        caretPosition = 0;
    }

    private void Insert(string typed)
    {
        var clean = Printable(typed);
        if (clean.Length > 0 && isAllSelected)
        {
            ReplaceSelection();
        }
        if (characterLimit > 0)
        {
            var room = characterLimit - _text.Length;
            clean = room <= 0 ? string.Empty : clean.Length > room ? clean[..room] : clean;
        }
        if (clean.Length == 0)
        {
            return;
        }
        _text = _text.Insert(_caret, clean);
        caretPosition = _caret + clean.Length;
    }

    private void Show()
    {
        if (textComponent is { } shown)
        {
            shown.text = _text;
        }
        if (placeholder is { } hint)
        {
            hint.enabled = _text.Length == 0 && !isFocused;
        }
    }

    private string Limit(string value) => characterLimit > 0 && value.Length > characterLimit ? value[..characterLimit] : value;

    private static string FirstLine(string value)
    {
        var end = value.IndexOfAny(['\r', '\n']);
        return end < 0 ? value : value[..end];
    }

    /// <summary>Typed text without control characters (the keys that edit are read on their own).</summary>
    private static string Printable(string typed)
    {
        foreach (var c in typed)
        {
            if (char.IsControl(c))
            {
                return string.Concat(typed.Where(ch => !char.IsControl(ch)));
            }
        }
        return typed;
    }
}
