using Korvandite.Engine.Core;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.UI;

namespace Korvandite.UI;

/// <summary>
/// The base of every window. Its behaviour lives in <see cref="OnInit"/> (wiring, once), <see cref="OnShow"/>
/// (refresh, each time it is shown) and <see cref="OnClose"/>; the manager keeps one instance per class.
/// </summary>
public class XPWindow : Component
{
    /// <summary>The window never enters the show stack: it neither hides the window beneath nor is restored.</summary>
    public bool noStack;

    /// <summary>Showing the window hides the one on top of the stack.</summary>
    public bool closeLastWindow = true;

    /// <summary>Kept above all other windows and counted in <see cref="XPWindowManage.TopWindowNum"/>.</summary>
    public bool isTop;

    private bool isInit;
    private bool isFilledAhead;

    /// <summary>Ready for its first showing (<see cref="Prepare"/>), or shown once already.</summary>
    public bool isPrepared { get; private set; }

    /// <summary>The window object's own active flag; writing it runs no hook.</summary>
    public bool IsShow
    {
        get => gameObject.activeSelf;
        set => gameObject.SetActive(value);
    }

    /// <summary>Wires the window once: <see cref="OnInit"/>, then parked, inactive, below its siblings.</summary>
    public void Init()
    {
        if (isInit)
        {
            return;
        }
        isInit = true;
        var parent = XPWindowManage.Ins.windowParent;
        OnInit();
        transform.SetParent(parent, false);
        transform.SetAsFirstSibling();
        IsShow = false;
    }

    /// <summary>
    /// One step of getting the hidden window ready for its first showing: first what <see cref="OnShow"/> fills, filled
    /// ahead (<see cref="OnPrepare"/>); then, a frame at a time, laid out with the glyphs of its texts made, until it is
    /// ready. True once ready, or when it has been shown meanwhile.
    /// </summary>
    public bool Prepare()
    {
        Init();
        if (isPrepared || IsShow)
        {
            return true;
        }
        if (!isFilledAhead)
        {
            isFilledAhead = true;
            OnPrepare();
            return false;
        }
        isPrepared = GameLoop.Current is not { } loop || UISystem.Prepare(transform, loop.Renderer);
        return isPrepared;
    }

    public void Show()
    {
        Init();
        if (IsShow)
        {
            return;
        }
        isPrepared = true;
        transform.SetParent(XPWindowManage.Ins.windowParent, false);
        SetSiblingIndex();
        IsShow = true;
        var manage = XPWindowManage.Ins;
        if (isTop)
        {
            manage.TopWindowNum++;
        }
        if (!noStack)
        {
            manage.PushWindow(this);
        }
        OnShow();
    }

    public void Close()
    {
        if (!IsShow)
        {
            return;
        }
        OnClose();
        if (FlyImageManage.exists)
        {
            FlyImageManage.Ins.TargetGone(this);
        }
        IsShow = false;
        transform.SetAsFirstSibling();
        var manage = XPWindowManage.Ins;
        if (isTop)
        {
            manage.TopWindowNum--;
        }
        if (!noStack)
        {
            manage.PopWindow(this);
        }
    }

    /// <summary>A top window goes last among its siblings; any other directly below the shown top windows.</summary>
    public void SetSiblingIndex()
    {
        var parent = transform.parent;
        var count = parent?.childCount ?? 0;
        transform.SetSiblingIndex(isTop ? count : count - 1 - XPWindowManage.Ins.TopWindowNum);
    }

    public virtual void OnInit()
    {
    }

    public virtual void OnShow()
    {
    }

    /// <summary>Fills the hidden window as its first <see cref="OnShow"/> would, so that showing it changes little.</summary>
    public virtual void OnPrepare()
    {
    }

    public virtual void OnClose()
    {
    }

    protected override void Awake() => Init();
}
