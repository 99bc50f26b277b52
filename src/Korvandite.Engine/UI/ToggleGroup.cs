using Korvandite.Engine.Core;

namespace Korvandite.Engine.UI;

/// <summary>Keeps at most one of its toggles on (tabs, a choice of one).</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>Whether clicking the toggle that is on turns it off, leaving none on.</summary>
    public bool allowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> toggles => _toggles;

    public Toggle? ActiveToggle()
    {
        foreach (var toggle in _toggles)
        {
            if (toggle.isOn)
            {
                return toggle;
            }
        }
        return null;
    }

    internal void Add(Toggle toggle)
    {
        if (_toggles.Contains(toggle))
        {
            return;
        }
        _toggles.Add(toggle);
        if (toggle.isOn)
        {
            TurnedOn(toggle, notify: true);
        }
    }

    internal void Remove(Toggle toggle) => _toggles.Remove(toggle);

    internal void TurnedOn(Toggle on, bool notify)
    {
        foreach (var toggle in _toggles)
        {
            if (toggle != on && toggle.isOn)
            {
                if (notify)
                {
                    toggle.isOn = false;
                }
                else
                {
                    toggle.SetIsOnWithoutNotify(false);
                }
            }
        }
    }
}
