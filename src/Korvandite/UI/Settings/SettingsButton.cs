using Korvandite.Engine.Core;
using Korvandite.Engine.UI;

namespace Korvandite.UI.Settings;

/// <summary>Put beside a button in a layout, the button opens the settings window.</summary>
public sealed class SettingsButton : Component
{
    private Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        if (_button is not null)
        {
            _button.onClick += Open;
        }
    }

    protected override void OnDestroy()
    {
        if (_button is not null)
        {
            _button.onClick -= Open;
        }
    }

    private static void Open() => XPWindowManage.Ins.Get<UISettings>().Show();
}
