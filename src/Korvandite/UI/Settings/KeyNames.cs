using Korvandite.Engine.Input;

namespace Korvandite.UI.Settings;

/// <summary>A key as its cap reads, for the key buttons of the settings window.</summary>
public static class KeyNames
{
    public static string Of(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.LeftShift => "Shift",
        Key.RightShift => "Shift R",
        Key.LeftControl => "Ctrl",
        Key.RightControl => "Ctrl R",
        Key.LeftAlt => "Alt",
        Key.RightAlt => "Alt R",
        Key.Backspace => "⌫",
        _ => key.ToString(),
    };
}
