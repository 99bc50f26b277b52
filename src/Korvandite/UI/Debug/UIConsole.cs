using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.UI;

namespace Korvandite.UI.Debug;

/// <summary>
/// The log console on screen: the messages <see cref="UILog"/> keeps, one line each in its kind's colour, a run
/// of the same message shown once, scrolled with the wheel; and the profile reset of <see cref="GMButtons"/>.
/// </summary>
public sealed class UIConsole : XPWindow, IWheelReceiver
{
    public const string LinesPath = "Lines";
    public const string ResetPath = "Header/Reset";
    public const string ResetLabelPath = "Header/Reset/Label";

    private const float WheelStep = 120f;

    private readonly List<UILog.Log> _logs = new();
    private readonly List<Text> _rows = new();
    private UIRect? _lines;
    private XPButton? _reset;
    private Text? _resetLabel;
    private string _resetText = string.Empty;
    private float _armedUntil = -1f;
    private int _shownVersion = -1;
    private float _placedHeight = -1f;

    /// <summary>The lines shown now, oldest first, after runs of one message are folded.</summary>
    public int shownLines { get; private set; }

    public string LineText(int index) => _rows[index].text;

    public Color LineColor(int index) => _rows[index].color;

    /// <summary>The console keeps what is logged from the moment it is first opened.</summary>
    public override void OnInit()
    {
        _ = UILog.Ins;
        _lines = transform.Find(LinesPath)?.GetComponent<UIRect>();
        _reset = transform.Find(ResetPath)?.GetComponent<XPButton>();
        _resetLabel = transform.Find(ResetLabelPath)?.GetComponent<Text>();
        _resetText = _resetLabel?.text ?? string.Empty;
        if (_reset is not null)
        {
            _reset.onClick += OnReset;
        }
    }

    public override void OnShow()
    {
        _shownVersion = -1;
        Refresh();
    }

    public void OnWheel(PointerEvent pointer)
    {
        var log = UILog.Ins;
        if (log is null)
        {
            return;
        }
        log.scrollPosition.Y -= pointer.wheel * WheelStep;
        Place(log);
    }

    protected override void Update()
    {
        Refresh();
        // The first lines are placed before the console has its size; once it has, the scroll is checked again.
        if (_lines is not null && _lines.rect.height != _placedHeight && UILog.Ins is { } log)
        {
            Place(log);
        }
        if (_armedUntil >= 0f && Engine.Timing.Time.unscaledTime > _armedUntil)
        {
            Disarm();
        }
    }

    /// <summary>Redraws the lines when the log has taken a message since they were drawn.</summary>
    private void Refresh()
    {
        var log = UILog.Ins;
        if (log is null || _lines is null || log.version == _shownVersion)
        {
            return;
        }
        _shownVersion = log.version;
        log.CopyLogs(_logs);
        var shown = 0;
        for (var i = 0; i < _logs.Count; i++)
        {
            if (i > 0 && _logs[i].message == _logs[i - 1].message)
            {
                continue;
            }
            var row = Row(shown++, log.logStyle);
            row.text = _logs[i].message;
            row.color = log.logTypeColors.GetValueOrDefault(_logs[i].type, Color.white);
        }
        for (var i = shown; i < _rows.Count; i++)
        {
            _rows[i].gameObject.SetActive(false);
        }
        shownLines = shown;
        Place(log);
    }

    /// <summary>Puts the lines under the scroll offset, which stays within the lines there are.</summary>
    private void Place(UILog log)
    {
        if (_lines is null)
        {
            return;
        }
        _placedHeight = _lines.rect.height;
        var lineHeight = log.logStyle * 1.25f;
        var overflow = Math.Max(0f, shownLines * lineHeight - _lines.rect.height);
        log.scrollPosition = new Vector2(0f, Math.Clamp(log.scrollPosition.Y, 0f, overflow));
        for (var i = 0; i < shownLines; i++)
        {
            UIRect.Of(_rows[i].gameObject).anchoredPosition = new Vector2(0f, log.scrollPosition.Y - i * lineHeight);
        }
    }

    private Text Row(int index, float fontSize)
    {
        while (_rows.Count <= index)
        {
            var row = new GameObject("Line");
            row.transform.SetParent(_lines!.transform, false);
            var rect = UIRect.Of(row);
            rect.anchorMin = new Vector2(0f, 1f);
            rect.anchorMax = new Vector2(1f, 1f);
            rect.pivot = new Vector2(0f, 1f);
            rect.sizeDelta = new Vector2(0f, fontSize * 1.25f);
            var text = row.AddComponent<Text>();
            text.fontSize = fontSize;
            text.alignment = TextAlign.UpperLeft;
            _rows.Add(text);
        }
        _rows[index].gameObject.SetActive(true);
        return _rows[index];
    }

    /// <summary>The first click arms the reset for a few seconds; a second click within them erases and quits.</summary>
    private void OnReset()
    {
        if (_armedUntil < 0f)
        {
            _armedUntil = Engine.Timing.Time.unscaledTime + GMButtons.ConfirmSeconds;
            if (_resetLabel is not null)
            {
                _resetLabel.text = GMButtons.ConfirmText;
            }
            return;
        }
        Disarm();
        GMButtons.clearUserData();
    }

    private void Disarm()
    {
        _armedUntil = -1f;
        if (_resetLabel is not null)
        {
            _resetLabel.text = _resetText;
        }
    }
}
