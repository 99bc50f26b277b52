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
/// the step asks for, with a shade that leaves only that control touchable. The Skip button ends the whole guide.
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

    public HoleMask? common;
    public UIRect? hand;
    public GameObject? curGuide;

    private XPText? _tip;
    private UIRect? _arrow;
    private UIRect? _tipBox;
    private DGuide? _row;
    private UIRect? _control;
    private Rect _placedOn;
    private TimerHandle _hintTimer;
    private readonly Action _hideVisuals;

    public UIGuide() => _hideVisuals = HideVisuals;

    /// <summary>The control the current step points at, if any.</summary>
    public UIRect? highlighted => _control;

    public override void OnInit()
    {
        common = transform.FindComponent<HoleMask>("Common");
        hand = transform.FindComponent<UIRect>("Hand");
        _tip = transform.FindComponent<XPText>("Hand/Tip/Text");
        _arrow = transform.FindComponent<UIRect>("Hand/Arrow");
        _tipBox = transform.FindComponent<UIRect>("Hand/Tip");
        transform.OnClick("Skip", () => NewbieGuide.Ins.Skip());
    }

    /// <summary>Shows step <paramref name="guide"/>: its page, or the hand under its control.</summary>
    public void Show(DGuide guide)
    {
        Show();
        HideVisuals();
        _row = guide;
        if (string.IsNullOrEmpty(guide.obj))
        {
            curGuide = transform.Find(guide.id.ToString(CultureInfo.InvariantCulture))?.gameObject;
            curGuide?.SetActive(true);
        }
        else
        {
            var control = FindShown(XPWindowManage.Ins.windowParent, guide.obj, 0);
            if (control is null)
            {
                NewbieGuide.Ins.MissingControl(guide);
                return;
            }
            _control = UIRect.Of(control.gameObject);
            _placedOn = default;
            common?.gameObject.SetActive(guide.button > 0);
            _tip?.SetKey(string.Format(CultureInfo.InvariantCulture, TipKeyFormat, guide.id));
            PlaceOnControl();
        }
        if (guide.id == 1)
        {
            _hintTimer = GameTimers.After(BattleHintSeconds, _hideVisuals, unscaled: true);
        }
    }

    public override void OnClose()
    {
        _hintTimer.Cancel();
        HideVisuals();
        _row = null;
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
        if (!_control.gameObject.activeInHierarchy && FindShown(XPWindowManage.Ins.windowParent, _row.obj, 0) is { } control)
        {
            _control = UIRect.Of(control.gameObject);
        }
        var shown = _control.gameObject.activeInHierarchy;
        common?.gameObject.SetActive(shown && _row.button > 0);
        if (!shown)
        {
            hand?.gameObject.SetActive(false);
            _placedOn = default;
            return;
        }
        PlaceOnControl();
    }

    private void PlaceOnControl()
    {
        var target = _control!.screenRect;
        if (target == _placedOn)
        {
            return;
        }
        _placedOn = target;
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
            PlaceHand(hand, target);
        }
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
            _arrow.gameObject.SetActive(!fillsScreen);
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
