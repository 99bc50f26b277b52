using Korvandite.Common;
using Korvandite.Engine.Core;
using Korvandite.Engine.Input;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Screens;
using Korvandite.Screens.Guide;
using Korvandite.UI.Settings;

namespace Korvandite.UI;

/// <summary>
/// The window keys of the keyboard and the pad, on the UI root. Back (Escape, the pad's B) leaves an advert break;
/// it steps back in the pause window; otherwise it presses the close button of the pop-up on top of the stack (a
/// window that leaves the one below visible, whose button is named <see cref="CloseButtonName"/>), so the pop-up
/// closes the way a touch would close it; with no such pop-up it pauses. The pause key and the pad's Start pause
/// and resume; the pad's shoulder buttons step through the top bar's tabs. Keys typed into a text field are the
/// field's own.
/// </summary>
public sealed class WindowKeys : Component
{
    public const string CloseButtonName = "Close";

    /// <summary>The top bar's tabs, which the pad's shoulder buttons step through.</summary>
    public const string TabsPath = "Bar/Tabs";

    protected override void Update()
    {
        if (UIEvents.keyboardInUse)
        {
            return;
        }
        if (GameInput.GetKeyDown(Key.Escape) || GameInput.GetPadButtonDown(PadButton.B))
        {
            Back();
        }
        else if (GameInput.GetKeyDown(PlayerSettings.pauseKey) || GameInput.GetPadButtonDown(PadButton.Start))
        {
            TogglePause();
        }
        else if (GameInput.GetPadButtonDown(PadButton.LeftShoulder) || GameInput.GetPadButtonDown(PadButton.RightShoulder))
        {
            StepTab(GameInput.GetPadButtonDown(PadButton.RightShoulder) ? 1 : -1);
        }
    }

    private static void Back()
    {
        var manage = XPWindowManage.Ins;
        if (manage.loadWindowDic.TryGetValue(typeof(UIAdBreak), out var advert) && advert.IsShow)
        {
            // An advert break is over everything: the key leaves it, as its close button does.
            ((UIAdBreak)advert).closeBtn?.Click();
            return;
        }
        if (manage.loadWindowDic.TryGetValue(typeof(UIGuide), out var guide) && ((UIGuide)guide).leading && !manage.Get<UIPause>().IsShow)
        {
            // A desktop player is never held in the tutorial: the back key skips it.
            NewbieGuide.Ins.Skip();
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

    /// <summary>The pause key and the pad's Start: pause, or resume from the pause menu.</summary>
    private static void TogglePause()
    {
        var manage = XPWindowManage.Ins;
        if (manage.loadWindowDic.TryGetValue(typeof(UIAdBreak), out var advert) && advert.IsShow)
        {
            return;
        }
        var pause = manage.Get<UIPause>();
        if (!pause.IsShow)
        {
            pause.Show();
            // Opened from a key, the pause menu shows where its focus is, as it does when opened by Escape or the pad.
            UIFocus.Seek();
        }
        else if (manage.showStack.Count == 0 || manage.showStack[0] == pause)
        {
            pause.Close();
        }
    }

    /// <summary>The next or previous tab of the top bar, when nothing covers the bar.</summary>
    private static void StepTab(int step)
    {
        var manage = XPWindowManage.Ins;
        if (!manage.loadWindowDic.TryGetValue(typeof(UITop), out var top) || !top.IsShow
            || top.transform.Find(TabsPath) is not { } tabs)
        {
            return;
        }
        var reachable = UIFocus.FocusableButtons();
        var shown = new List<Toggle>();
        for (var i = 0; i < tabs.childCount; i++)
        {
            if (tabs.GetChild(i).gameObject.GetComponent<Toggle>() is { } tab && reachable.Contains(tab))
            {
                shown.Add(tab);
            }
        }
        if (shown.Count == 0)
        {
            return;
        }
        var at = shown.FindIndex(tab => tab.isOn);
        var next = shown[((at < 0 ? 0 : at + step) % shown.Count + shown.Count) % shown.Count];
        if (!next.isOn)
        {
            next.Click();
        }
    }
}
