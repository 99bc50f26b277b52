using System.Globalization;
using System.Numerics;
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Input;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timers;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.UI;

namespace Korvandite.Screens.Guide;

/// <summary>
/// The newbie guide's window over everything: a step's page of plain words, or a pointing hand under the control
/// the step asks for, with a shade that leaves only that control touchable. The Skip button ends the whole guide: it
/// stands in the corner over the battle's pages, and inside the tip next to the hand, where it covers nothing the tip
/// does not. While the first chest unlocks, the hand and a tip wait at its slot with no shade.
/// </summary>
public sealed class UIGuide : XPWindow
{
    /// <summary>Step 1's page goes after this long; the window stays until the step ends.</summary>
    public const float BattleHintSeconds = 5f;

    /// <summary>The hand's tip sits this far below the control, in canvas units.</summary>
    public const float HandGap = 10f;

    /// <summary>The tip's box starts this far from the arrow's end of the hand, in canvas units.</summary>
    public const float TipOffset = 70f;

    public const string TipKeyFormat = "guide_tip_{0:d}";

    public const string WaitTipKey = "guide_tip_wait";

    /// <summary>Skip's place inside the tip: its bottom-right corner, this far in.</summary>
    private static readonly Vector2 SkipInTip = new(-16f, 16f);

    public HoleMask? common;
    public UIRect? hand;
    public GameObject? curGuide;

    private XPText? _tip;
    private UIRect? _arrow;
    private UIRect? _tipBox;
    private UIRect? _skip;
    private Transform? _skipHome;
    private (Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position) _skipPlace;
    private DGuide? _row;
    private bool _waiting;
    private UIRect? _control;
    private Rect _placedOn;
    private float _placedTipHeight;
    private Vector2 _tipSize;
    private Vector2 _handSize;
    private TimerHandle _hintTimer;
    private readonly Action _hideVisuals;

    public UIGuide() => _hideVisuals = HideVisuals;

    /// <summary>The control the current step points at, if any.</summary>
    public UIRect? highlighted => _control;

    /// <summary>A step holds the player (the back key skips the guide); false while only the chest's wait is shown.</summary>
    public bool leading => IsShow && !_waiting;

    /// <summary>Only the first chest's wait is shown: nothing is shaded.</summary>
    public bool waiting => IsShow && _waiting;

    public override void OnInit()
    {
        common = transform.FindComponent<HoleMask>("Common");
        hand = transform.FindComponent<UIRect>("Hand");
        _tip = transform.FindComponent<XPText>("Hand/Tip/Text");
        _arrow = transform.FindComponent<UIRect>("Hand/Arrow");
        _tipBox = transform.FindComponent<UIRect>("Hand/Tip");
        _tipSize = _tipBox?.sizeDelta ?? default;
        _handSize = hand?.sizeDelta ?? default;
        _skip = transform.FindComponent<UIRect>("Skip");
        if (_skip is not null)
        {
            _skipHome = _skip.transform.parent;
            _skipPlace = (_skip.anchorMin, _skip.anchorMax, _skip.pivot, _skip.anchoredPosition);
        }
        transform.OnClick("Skip", () => NewbieGuide.Ins.Skip());
    }

    /// <summary>Shows step <paramref name="guide"/>: its page, or the hand under its control.</summary>
    public void Show(DGuide guide)
    {
        Show();
        HideVisuals();
        _waiting = false;
        _row = guide;
        if (string.IsNullOrEmpty(guide.obj))
        {
            SkipAt(_skipHome);
            curGuide = transform.Find(guide.id.ToString(CultureInfo.InvariantCulture))?.gameObject;
            curGuide?.SetActive(true);
        }
        else if (!PointAt(guide, string.Format(CultureInfo.InvariantCulture, TipKeyFormat, guide.id)))
        {
            NewbieGuide.Ins.MissingControl(guide);
            return;
        }
        if (guide.id == 1)
        {
            _hintTimer = GameTimers.After(BattleHintSeconds, _hideVisuals, unscaled: true);
        }
    }

    /// <summary>
    /// The first chest unlocks: the hand and a tip at its slot (the control of <paramref name="collect"/>) say what
    /// is happening and what to do meanwhile. Nothing is shaded, and they show only while the main window is on top.
    /// </summary>
    public void ShowWait(DGuide collect)
    {
        Show();
        HideVisuals();
        _waiting = true;
        _row = collect;
        PointAt(collect, WaitTipKey);
    }

    public override void OnClose()
    {
        _hintTimer.Cancel();
        HideVisuals();
        _row = null;
        _waiting = false;
    }

    /// <summary>
    /// The control may still be sliding in, or the window resized: the hole and the hand follow it. A control put away
    /// under the step (its list redrawn, a window over it) gives way to the one its path names now; with none shown,
    /// the shade and the hand step aside until one is, so nothing is ever shaded without a way through.
    /// </summary>
    protected override void LateUpdate()
    {
        if (_control is null || _row is null)
        {
            return;
        }
        if (_waiting && NewbieGuide.Ins.ChestReady())
        {
            return;
        }
        if (!_control.gameObject.activeInHierarchy && FindShown(XPWindowManage.Ins.windowParent, _row.obj, 0) is { } control)
        {
            _control = UIRect.Of(control.gameObject);
        }
        var shown = _control.gameObject.activeInHierarchy && (!_waiting || MainOnTop());
        common?.gameObject.SetActive(shown && _row.button > 0 && !_waiting);
        if (!shown)
        {
            hand?.gameObject.SetActive(false);
            _placedOn = default;
            return;
        }
        PlaceOnControl();
    }

    /// <summary>The hand under the control of <paramref name="row"/>, with its tip; false when the control is not on screen.</summary>
    private bool PointAt(DGuide row, string tipKey)
    {
        if (FindShown(XPWindowManage.Ins.windowParent, row.obj, 0) is not { } control)
        {
            return false;
        }
        _control = UIRect.Of(control.gameObject);
        _placedOn = default;
        common?.gameObject.SetActive(row.button > 0 && !_waiting);
        _tip?.SetKey(tipKey);
        SkipAt(_tipBox?.transform);
        PlaceOnControl();
        return true;
    }

    /// <summary>Skip goes into the tip by the hand, or back to its corner for the pages.</summary>
    private void SkipAt(Transform? parent)
    {
        if (_skip is null || parent is null || _skip.transform.parent == parent)
        {
            return;
        }
        _skip.transform.SetParent(parent, false);
        if (parent == _skipHome)
        {
            (_skip.anchorMin, _skip.anchorMax, _skip.pivot, _skip.anchoredPosition) = _skipPlace;
            return;
        }
        _skip.anchorMin = _skip.anchorMax = _skip.pivot = new Vector2(1f, 0f);
        _skip.anchoredPosition = SkipInTip;
    }

    /// <summary>The main window is the top of the window stack: nothing stands over the chest's slot.</summary>
    private static bool MainOnTop() => XPWindowManage.Ins.showStack is [UIMain, ..];

    private void PlaceOnControl()
    {
        var target = _control!.screenRect;
        var tipHeight = TipHeight();
        if (target == _placedOn && tipHeight == _placedTipHeight)
        {
            return;
        }
        _placedOn = target;
        _placedTipHeight = tipHeight;
        // A window shown this frame has not been laid out yet: the hand waits for its control to have a place.
        hand?.gameObject.SetActive(target.width > 0f && target.height > 0f);
        if (common is not null)
        {
            common.Clear();
            float w = Screen.width, h = Screen.height;
            if (w > 0f && h > 0f)
            {
                common.AddRect((target.x + target.width * 0.5f) / w, (target.y + target.height * 0.5f) / h, target.width / w, target.height / h);
            }
        }
        if (hand is not null)
        {
            if (_tipBox is not null)
            {
                _tipBox.sizeDelta = _tipSize with { Y = tipHeight };
                hand.sizeDelta = _handSize with { Y = _handSize.Y + tipHeight - _tipSize.Y };
            }
            PlaceHand(hand, target);
        }
    }

    /// <summary>
    /// The tip grows to hold its text in every language: the text's lines as last drawn, with the room the box keeps
    /// round them (Skip's row among it), never below the box's own height.
    /// </summary>
    private float TipHeight()
    {
        if (_tip is null || _tipBox is null)
        {
            return _tipSize.Y;
        }
        var room = _tipBox.rect.height - UIRect.Of(_tip.gameObject).rect.height;
        return MathF.Max(_tipSize.Y, MathF.Ceiling(_tip.preferredSize.Y + room));
    }

    /// <summary>
    /// The hand goes under the control, or over it when there is no room below, its tip kept on screen; for a control
    /// that fills the screen only the tip shows, at the screen's foot.
    /// </summary>
    private void PlaceHand(UIRect handRect, Rect target)
    {
        var window = UIRect.Of(gameObject);
        var area = window.rect;
        var low = window.ScreenToLocal(new Vector2(target.x, target.y));
        var high = window.ScreenToLocal(new Vector2(target.xMax, target.yMax));
        var bottom = MathF.Min(low.Y, high.Y);
        var top = MathF.Max(low.Y, high.Y);
        var size = handRect.sizeDelta;
        var below = true;
        var fillsScreen = false;
        float y;
        if (bottom - HandGap - size.Y >= area.y)
        {
            y = bottom - HandGap;
        }
        else if (top + HandGap + size.Y <= area.yMax)
        {
            below = false;
            y = top + HandGap;
        }
        else
        {
            // Anywhere is the control: no arrow, only the tip, at the foot of the screen.
            fillsScreen = true;
            below = false;
            y = MathF.Max(bottom, area.y) + HandGap - TipOffset;
        }
        var centre = (low.X + high.X) * 0.5f;
        var halfRoom = MathF.Max(0f, area.width * 0.5f - size.X * 0.5f - HandGap);
        var x = Math.Clamp(centre, area.center.X - halfRoom, area.center.X + halfRoom);
        handRect.pivot = new Vector2(0.5f, below ? 1f : 0f);
        handRect.anchoredPosition = new Vector2(x, y);
        var end = new Vector2(0.5f, below ? 1f : 0f);
        if (_arrow is not null)
        {
            // The arrow is drawn about its pivot, pointing up, its point half its height away: centred in its box at
            // the hand's end, the point touches the box's edge. Turned over, it points down at a control above.
            var half = _arrow.sizeDelta.Y * 0.5f;
            _arrow.anchorMin = _arrow.anchorMax = end;
            _arrow.pivot = new Vector2(0.5f, 0.5f);
            _arrow.anchoredPosition = new Vector2(Math.Clamp(centre - x, -size.X * 0.5f, size.X * 0.5f), below ? -half : half);
            _arrow.transform.localScale = new Vector3(1f, below ? 1f : -1f, 1f);
            // The wait's tip stands just over the chests' row and its caption: an arrow down to the slot would
            // cross the caption, and the slot's own clock shows which chest is meant.
            _arrow.gameObject.SetActive(!fillsScreen && !_waiting);
        }
        if (_tipBox is not null)
        {
            _tipBox.anchorMin = _tipBox.anchorMax = _tipBox.pivot = end;
            _tipBox.anchoredPosition = new Vector2(0f, below ? -TipOffset : TipOffset);
        }
    }

    /// <summary>
    /// The shown control at <paramref name="path"/>: where several siblings share a name (the cards of a list), the
    /// first of them under which the rest of the path is shown.
    /// </summary>
    public static Transform? FindShown(Transform node, string path, int from)
    {
        if (from >= path.Length)
        {
            return node.gameObject.activeInHierarchy ? node : null;
        }
        var end = path.IndexOf('/', from);
        var name = end < 0 ? path.AsSpan(from) : path.AsSpan(from, end - from);
        var next = end < 0 ? path.Length : end + 1;
        for (var i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i);
            if (name.SequenceEqual(child.name) && FindShown(child, path, next) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private void HideVisuals()
    {
        _control = null;
        curGuide?.SetActive(false);
        curGuide = null;
        hand?.gameObject.SetActive(false);
        common?.Clear();
        common?.gameObject.SetActive(false);
    }
}
