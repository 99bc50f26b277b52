using Korvandite.Engine.Core;
using Korvandite.Engine.Input;

namespace Korvandite.UI.Debug;

/// <summary>
/// The debug aids' switches: F1 shows or hides the log console, F2 the frame counter. Both are off unless the
/// game was started with them on. The counter stays drawn over every window, the loading and pause windows opened
/// after it included; the console, a panel with a button, is a window like the others, so a pop-up opened after it
/// covers it rather than hiding behind it.
/// </summary>
public sealed class DebugOverlays : Component
{
    public const string ObjectName = "DebugOverlays";
    public const Key ConsoleKey = Key.F1;
    public const Key CounterKey = Key.F2;

    /// <summary>Adds the switches to the game, surviving scene loads; <paramref name="showAtStart"/> opens both aids at once.</summary>
    public static DebugOverlays Install(bool showAtStart)
    {
        var holder = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(holder);
        var overlays = holder.AddComponent<DebugOverlays>();
        if (showAtStart)
        {
            Toggle<UIConsole>();
            Toggle<ShowFPS>();
        }
        return overlays;
    }

    public static bool IsShown<T>() where T : XPWindow =>
        XPWindowManage.Ins.loadWindowDic.TryGetValue(typeof(T), out var window) && window.IsShow;

    protected override void Update()
    {
        if (GameInput.GetKeyDown(ConsoleKey))
        {
            Toggle<UIConsole>();
        }
        if (GameInput.GetKeyDown(CounterKey))
        {
            Toggle<ShowFPS>();
        }
    }

    protected override void LateUpdate()
    {
        if (XPWindowManage.Ins.loadWindowDic.TryGetValue(typeof(ShowFPS), out var counter) && counter.IsShow
            && counter.transform.parent is { } parent && counter.transform.GetSiblingIndex() != parent.childCount - 1)
        {
            counter.transform.SetAsLastSibling();
        }
    }

    private static void Toggle<T>() where T : XPWindow
    {
        var window = XPWindowManage.Ins.Get<T>();
        if (window.IsShow)
        {
            window.Close();
        }
        else
        {
            window.Show();
        }
    }
}
