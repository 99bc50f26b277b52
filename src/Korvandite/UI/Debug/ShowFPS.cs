using System.Globalization;
using Korvandite.Engine.Timing;
using Korvandite.Engine.UI;

namespace Korvandite.UI.Debug;

/// <summary>The frame counter: frames per second of real time, measured over half a second and shown in red.</summary>
public sealed class ShowFPS : XPWindow
{
    public const string LabelPath = "Label";

    public float UpdateInterval = 0.5f;

    private float _lastInterval;
    private int _frames;
    private float _fps;
    private Text? _label;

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
            _label.text = "FPS:" + value.ToString("F2", CultureInfo.InvariantCulture);
        }
    }
}
