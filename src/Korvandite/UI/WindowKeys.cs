using Korvandite.Common;
using Korvandite.Engine.Core;
using Korvandite.Engine.Input;
using Korvandite.Engine.UI;

namespace Korvandite.UI;

/// <summary>
/// The keyboard's back key for the windows, on the UI root. Escape leaves an advert break; it steps back in the pause window; otherwise it
/// presses the close button of the pop-up on top of the stack (a window that leaves the one below visible,
/// whose button is named <see cref="CloseButtonName"/>), so the pop-up closes the way a touch would close it;
/// with no such pop-up it pauses. Keys typed into a text field are the field's own.
/// </summary>
public sealed class WindowKeys : Component
{
    public const string CloseButtonName = "Close";

    protected override void Update()
    {
        if (!GameInput.GetKeyDown(Key.Escape) || UIEvents.keyboardInUse)
        {
            return;
        }
        var manage = XPWindowManage.Ins;
        if (manage.loadWindowDic.TryGetValue(typeof(UIAdBreak), out var advert) && advert.IsShow)
        {
            // An advert break is over everything: the key leaves it, as its close button does.
            ((UIAdBreak)advert).closeBtn?.Click();
            return;
        }
        var pause = manage.Get<UIPause>();
        if (pause.IsShow && (manage.showStack.Count == 0 || manage.showStack[0] == pause))
        {
            pause.Back();
            return;
        }
        if (manage.showStack.Count > 0 && manage.showStack[0] is { closeLastWindow: false } popUp
            && popUp.transform.FindInDescendant(CloseButtonName)?.gameObject.GetComponent<Button>() is { } close
            && close.isActiveAndEnabled)
        {
            close.Click();
            return;
        }
        pause.Show();
    }
}
