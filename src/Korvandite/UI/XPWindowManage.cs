using System.Globalization;
using Korvandite.Common;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timers;
using Korvandite.Engine.UI;

namespace Korvandite.UI;

/// <summary>
/// Finds or loads each window by its class (one instance per class, kept for the life of the game), keeps the
/// stack of shown windows so that closing one brings back the one it covered, and keeps top windows above
/// the others. It makes the UI root "UIBox" when it starts.
/// </summary>
public sealed class XPWindowManage : Singleton<XPWindowManage>
{
    public const string UIBoxPath = "UIBox";

    /// <summary>Number of top windows shown now.</summary>
    public int TopWindowNum;

    /// <summary>Every window loaded so far, by class.</summary>
    public Dictionary<Type, XPWindow> loadWindowDic = null!;

    /// <summary>The shown stacked windows; index 0 is the top.</summary>
    public List<XPWindow> showStack = null!;

    /// <summary>"Canvas/Window" of this game's UI root: the parent of every window.</summary>
    public Transform windowParent { get; private set; } = null!;

    /// <summary>Seconds between two steps of <see cref="WarmUp"/>, each in a frame of its own.</summary>
    public const float WarmUpSeconds = 0.1f;

    /// <summary>Steps a window is prepared at most: a renderer that never has every glyph ready does not keep it busy.</summary>
    private const int MostPrepareSteps = 20;

    private readonly Queue<Type> _warming = new();
    private XPWindow? _preparing;
    private int _prepareSteps;
    private Action _warmNext = null!;
    private TimerHandle _warmUp;

    public XPWindow GetWin<T>() where T : XPWindow => Get(typeof(T));

    public T Get<T>() where T : XPWindow => (T)Get(typeof(T));

    /// <summary>The window of the class, loading its template on the first request.</summary>
    public XPWindow Get(Type type)
    {
        if (loadWindowDic.TryGetValue(type, out var loaded))
        {
            return loaded;
        }
        var path = string.Format(CultureInfo.InvariantCulture, XPUIConfig.WindowPath, type.Name);
        var go = Resources.Exists(path) ? Resources.Instantiate(path) : Layouts.Placeholder(path);
        go.name = type.Name;
        var window = go.GetComponent<XPWindow>();
        if (window is null || !type.IsInstanceOfType(window))
        {
            // A window without its template still opens, as a placeholder panel that says what is missing.
            UILayouts.ReportMissingWindow(path, type);
            window = (XPWindow)go.AddComponent(type);
        }
        loadWindowDic[type] = window;
        return window;
    }

    /// <summary>Puts a shown window on top of the stack; only <see cref="XPWindow.Show"/> calls it.</summary>
    public void PushWindow(XPWindow gw)
    {
        if (showStack.Contains(gw))
        {
            return;
        }
        if (showStack.Count > 0 && gw.closeLastWindow)
        {
            showStack[0].IsShow = false;
        }
        showStack.Insert(0, gw);
    }

    /// <summary>Takes a closed window off the stack and brings back the one now on top; only <see cref="XPWindow.Close"/> calls it.</summary>
    public void PopWindow(XPWindow gw)
    {
        if (showStack.Count == 0)
        {
            return;
        }
        showStack.Remove(gw);
        if (showStack.Count > 0)
        {
            var top = showStack[0];
            top.SetSiblingIndex();
            top.IsShow = true;
        }
    }

    /// <summary>Hides every stacked window without closing it and empties the stack.</summary>
    public void HideAllWindow()
    {
        foreach (var window in showStack)
        {
            window.IsShow = false;
        }
        showStack.Clear();
    }

    /// <summary>Closes from the top of the stack down to and including the first window that hides the one below.</summary>
    public void CloseCurrentWindow()
    {
        while (showStack.Count > 0)
        {
            var window = showStack[0];
            window.Close();
            if (showStack.Count > 0 && showStack[0] == window)
            {
                // A top entry hidden behind the stack's back cannot close; dropping it keeps this loop finite.
                showStack.RemoveAt(0);
            }
            if (window.closeLastWindow)
            {
                return;
            }
        }
    }

    /// <summary>
    /// Loads, wires and prepares the windows of <paramref name="types"/> not ready yet, a step every
    /// <see cref="WarmUpSeconds"/> (see <see cref="XPWindow.Prepare"/>), so that a big window's first opening finds its
    /// views made, filled and laid out and its glyphs made, instead of doing all that in that frame.
    /// </summary>
    public void WarmUp(params Type[] types)
    {
        foreach (var type in types)
        {
            if (!(loadWindowDic.TryGetValue(type, out var loaded) && loaded.isPrepared) && !_warming.Contains(type))
            {
                _warming.Enqueue(type);
            }
        }
        if (_warming.Count > 0 && !_warmUp.IsActive)
        {
            _warmUp = GameTimers.After(WarmUpSeconds, _warmNext, unscaled: true);
        }
    }

    private void WarmNext()
    {
        if (_preparing is not null)
        {
            _preparing = _preparing.Prepare() || ++_prepareSteps >= MostPrepareSteps ? null : _preparing;
        }
        else if (_warming.TryDequeue(out var type))
        {
            _preparing = Get(type);
            _preparing.Init();
            _prepareSteps = 0;
        }
        if (_preparing is not null || _warming.Count > 0)
        {
            _warmUp = GameTimers.After(WarmUpSeconds, _warmNext, unscaled: true);
        }
    }

    protected override void Init()
    {
        _warmNext = WarmNext;
        loadWindowDic = new Dictionary<Type, XPWindow>();
        showStack = new List<XPWindow>();
        UILayouts.Register();
        var box = Resources.Instantiate(UIBoxPath);
        GameObject.DontDestroyOnLoad(box);
        XPUIConfig.uiCamera = box.GetComponent<Camera>();
        var canvas = box.transform.Find("Canvas");
        XPUIConfig.uiRectTransform = canvas?.GetComponent<UIRect>();
        windowParent = box.transform.Find("Canvas/Window") ?? UILayouts.BareWindowParent(box);
        XPUIConfig.windowParent = windowParent;
        XPUIConfig.flyImageParent = box.transform.Find("Canvas/FlayImage") ?? windowParent;
    }
}
