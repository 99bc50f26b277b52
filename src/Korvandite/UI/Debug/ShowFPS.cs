using System.Globalization;
using Korvandite.Engine.Timing;
using Korvandite.Engine.UI;

namespace Korvandite.UI.Debug;

/// <summary>
/// The frame counter: frames per second of real time, measured over half a second and shown in red. The label is
/// formatted into one reused buffer and each text made is kept by its value, so a counter showing the rates a display
/// keeps to allocates nothing once it has shown them.
/// </summary>
public sealed class ShowFPS : XPWindow
{
    public const string LabelPath = "Label";

    private const string Prefix = "FPS:";
    private const int MostTextsKept = 1024;

    public float UpdateInterval = 0.5f;

    private float _lastInterval;
    private int _frames;
    private float _fps;
    private Text? _label;
    private readonly char[] _buffer = new char[32];
    private readonly Dictionary<int, string> _texts = new();

    public float fps => _fps;

    public override void OnInit() => _label = transform.Find(LabelPath)?.GetComponent<Text>();

    /// <summary>Counting starts afresh each time the counter is shown.</summary>
    public override void OnShow()
    {
        _lastInterval = Time.realtimeSinceStartup;
        _frames = 0;
        _fps = 0f;
        Show(_fps);
    }

    protected override void Update()
    {
        _frames++;
        var now = Time.realtimeSinceStartup;
        if (now > _lastInterval + UpdateInterval)
        {
            _fps = _frames / (now - _lastInterval);
            _lastInterval = now;
            _frames = 0;
            Show(_fps);
        }
    }

    private void Show(float value)
    {
        if (_label is not null)
        {
            _label.text = Text(value);
        }
    }

    /// <summary>"FPS:" and the rate with two decimals.</summary>
    internal string Text(float value)
    {
        var hundredths = (int)MathF.Round(Math.Clamp(value, 0f, 1e6f) * 100f);
        if (_texts.TryGetValue(hundredths, out var text))
        {
            return text;
        }
        Prefix.CopyTo(_buffer);
        var length = Prefix.Length;
        (hundredths / 100).TryFormat(_buffer.AsSpan(length), out var written, provider: CultureInfo.InvariantCulture);
        length += written;
        _buffer[length++] = '.';
        (hundredths % 100).TryFormat(_buffer.AsSpan(length), out written, "D2", CultureInfo.InvariantCulture);
        text = new string(_buffer, 0, length + written);
        if (_texts.Count < MostTextsKept)
        {
            _texts[hundredths] = text;
        }
        return text;
    }
}
