using System.Numerics;
using Korvandite.Common;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Tweening;
using Korvandite.Engine.UI;

namespace Korvandite.UI;

/// <summary>
/// One reward icon in flight to its counter, pooled by kind. The last icon of a group carries the group's landing
/// call, which credits the reward: it runs once, when the icon lands, or at once if the counter's window closes,
/// the icon is taken down first (its layer goes away) or the game quits mid-flight.
/// </summary>
public class FlyImage : Component, OBJPoolItem
{
    protected Image? mImage;

    private readonly Action _land;
    private Action? _landing;
    private bool _flying;
    private DropFlight? _drop;
    private PathFlight? _path;

    public FlyImage() => _land = Land;

    public Image image => mImage ??= gameObject.GetComponent<Image>()!;

    /// <summary>True while the icon is in the air.</summary>
    public bool flying => _flying;

    /// <summary>The window whose counter the icon flies to; when it closes, the icon lands at once.</summary>
    public XPWindow? target { get; internal set; }

    /// <summary>The pool the icon goes back to: its kind's name.</summary>
    protected virtual string sign => nameof(FlyImage);

    public virtual void Init(Sprite sprite)
    {
        image.sprite = sprite;
        image.SetNativeSize();
        image.enabled = true;
        gameObject.SetActive(true);
    }

    /// <summary>A flight to <paramref name="end"/>: growing in a straight line, or on the one curved flight this icon keeps for it.</summary>
    public virtual Tween MoveTo(float time, float delayTime, Vector3 start, Vector3 end, Action? callback, bool scaleAct)
    {
        Fly(callback, start);
        if (scaleAct)
        {
            return AnimationUtils.ScaleMoveTo(transform, time, delayTime, start, end).AppendCallback(_land);
        }
        MakeFlight();
        _path!.Fly(time, delayTime, start, end);
        return _path;
    }

    /// <summary>The drop and flight of <see cref="FlyImageManage.DropMove"/>, on the one tween this icon keeps for it.</summary>
    public virtual Tween ScaleMoveToAndStay(float time, float delayTime, Vector3 start, Vector3 stay, Vector3 end, Action? callback)
    {
        Fly(callback, start);
        _drop ??= new DropFlight(transform, _land);
        _drop.Fly(time, delayTime, start, stay, end);
        return _drop;
    }

    /// <summary>Makes the curved flight this icon keeps, ahead of its first one.</summary>
    public void MakeFlight() => _path ??= new PathFlight(transform, _land);

    /// <summary>The icon has landed: back to the pool.</summary>
    public virtual void OnFlyOver() => Park();

    public virtual void onPutPool()
    {
    }

    /// <summary>The counter is gone: the reward is credited now and the icon leaves without its arrival.</summary>
    public void LandNow()
    {
        if (!_flying)
        {
            return;
        }
        transform.KillTweens();
        Arrive();
        Park();
    }

    /// <summary>Back into the pool of its kind.</summary>
    protected void Park()
    {
        target = null;
        OBJPool.Ins.putMB(sign, this);
    }

    protected override void OnDisable()
    {
        if (_flying)
        {
            Arrive();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (_flying)
        {
            Arrive();
        }
    }

    private void Fly(Action? callback, Vector3 start)
    {
        // A new icon's first layout places it by its anchors; centred on the fly-in layer, that is where it takes off.
        UIRect.Of(gameObject).anchoredPosition = new Vector2(start.X, start.Y);
        _landing = callback;
        _flying = true;
        FlyImageManage.Ins.flying.Add(this);
    }

    private void Land()
    {
        if (!_flying)
        {
            return;
        }
        Arrive();
        OnFlyOver();
    }

    /// <summary>Out of the air, crediting the group's reward if this icon carries it.</summary>
    private void Arrive()
    {
        _flying = false;
        FlyImageManage.Ins.Landed(this);
        var landing = _landing;
        _landing = null;
        landing?.Invoke();
    }
}
