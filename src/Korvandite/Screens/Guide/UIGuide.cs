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

    public const string TipKeyFormat = "guide_tip_{0:d}";

    public HoleMask? common;
    public UIRect? hand;
    public GameObject? curGuide;

    private XPText? _tip;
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
            hand?.gameObject.SetActive(true);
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

    /// <summary>The control may still be sliding in, or the window resized: the hole and the hand follow it.</summary>
    protected override void LateUpdate()
    {
        if (_control is not null)
        {
            PlaceOnControl();
        }
    }

    private void PlaceOnControl()
    {
        var target = _control!.screenRect;
        if (target == _placedOn)
        {
            return;
        }
        _placedOn = target;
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
            var under = UIRect.Of(gameObject).ScreenToLocal(new Vector2(target.x + target.width * 0.5f, target.y));
            hand.anchoredPosition = under - new Vector2(0f, HandGap);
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
