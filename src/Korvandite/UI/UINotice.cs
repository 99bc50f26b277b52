using Korvandite.Common;
using Korvandite.Engine.UI;

namespace Korvandite.UI;

/// <summary>
/// A notice along the bottom of the screen, above every window and out of the window stack, so the game goes on
/// beneath it: one message, by language key, and an OK button that closes it.
/// </summary>
public sealed class UINotice : XPWindow
{
    public const string ReadOnlyKey = "notice_profile_read_only";
    public const string InUseKey = "notice_profile_in_use";

    /// <summary>Raised when the player closes the notice.</summary>
    public Action? onClosed;

    private XPText? _message;

    public override void OnInit()
    {
        _message = transform.FindComponent<XPText>("Panel/Message");
        if (transform.FindComponent<Button>("Panel/Close") is { } close)
        {
            close.onClick += Close;
        }
    }

    /// <summary>Shows the text of <paramref name="key"/>.</summary>
    public void Show(string key)
    {
        Show();
        _message?.SetKey(key);
    }

    public override void OnClose() => onClosed?.Invoke();
}
