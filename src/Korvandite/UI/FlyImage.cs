using System.Numerics;
using Korvandite.Common;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Tweening;
using Korvandite.Engine.UI;

namespace Korvandite.UI;

/// <summary>
/// One reward icon in flight to its counter, pooled by kind. The last icon of a group carries the group's landing
/// call, which credits the reward: it runs once, when the icon lands, or at once if the icon is taken down first
/// (its layer goes away) or the game quits mid-flight.
/// </summary>
public class FlyImage : Component, OBJPoolItem
{
    protected Image? mImage;

    private readonly Action _land;
    private Action? _landing;
    private bool _flying;

    public FlyImage() => _land = Land;

    public Image image => mImage ??= gameObject.GetComponent<Image>()!;

    /// <summary>True while the icon is in the air.</summary>
    public bool flying => _flying;

    public virtual void Init(Sprite sprite)
    {
        image.sprite = sprite;
        gameObject.SetActive(true);
    }

    public virtual Sequence MoveTo(float time, float delayTime, Vector3 start, Vector3 end, Action? callback, bool scaleAct)
    {
        Fly(callback);
        var flight = scaleAct
            ? AnimationUtils.ScaleMoveTo(transform, time, delayTime, start, end)
            : AnimationUtils.MoveToPath(transform, time, delayTime, start, end);
        return flight.AppendCallback(_land);
    }

    public virtual Sequence ScaleMoveToAndStay(float time, float delayTime, Vector3 start, Vector3 stay, Vector3 end, Action? callback)
    {
        Fly(callback);
        return AnimationUtils.ScaleMoveToAndStay(transform, time, delayTime, start, stay, end).AppendCallback(_land);
    }

    /// <summary>The icon has landed: back to the pool.</summary>
    public virtual void OnFlyOver() => OBJPool.Ins.putMB(nameof(FlyImage), this);

    public void onPutPool()
    {
    }

    protected override void OnDisable() => Credit();

    protected override void OnApplicationQuit() => Credit();

    private void Fly(Action? callback)
    {
        _landing = callback;
        _flying = true;
    }

    private void Land()
    {
        if (!_flying)
        {
            return;
        }
        _flying = false;
        Credit();
        OnFlyOver();
    }

    private void Credit()
    {
        var landing = _landing;
        _landing = null;
        landing?.Invoke();
    }
}
