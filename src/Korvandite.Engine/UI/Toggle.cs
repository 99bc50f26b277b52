namespace Korvandite.Engine.UI;

/// <summary>
/// A button that stays on or off; its <see cref="graphic"/> (a check mark, a lit tab) shows while it is on. In a
/// <see cref="ToggleGroup"/> at most one is on, and clicking the one that is on leaves it on unless the group
/// allows none.
/// </summary>
public class Toggle : Button
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>Raised with the new state whenever it changes.</summary>
    public event Action<bool>? onValueChanged;

    public Graphic? graphic { get; set; }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            _group?.Remove(this);
            _group = value;
            _group?.Add(this);
        }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Changes the state without raising <see cref="onValueChanged"/> (restoring a saved choice).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    protected override void Press()
    {
        if (_isOn && _group is { allowSwitchOff: false })
        {
            base.Press();
            return;
        }
        isOn = !_isOn;
        base.Press();
    }

    protected override void OnEnable()
    {
        ShowGraphic();
        if (_group is { } g && _isOn)
        {
            g.TurnedOn(this, notify: true);
        }
    }

    protected override void OnDestroy() => _group?.Remove(this);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }
        _isOn = value;
        ShowGraphic();
        if (value)
        {
            _group?.TurnedOn(this, notify);
        }
        if (notify)
        {
            onValueChanged?.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        if (graphic is { } shown)
        {
            shown.enabled = _isOn;
        }
    }
}
