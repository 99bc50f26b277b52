using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timing;
using Korvandite.Engine.Tweening;

namespace Korvandite.UI;

/// <summary>
/// A reward icon's flight along a curve that bows to the left, as one tween the icon keeps from flight to flight:
/// after its wait the icon leaves its start, quick at first and slowing as it nears the counter. Played again for
/// each flight, it makes nothing once the icon exists.
/// </summary>
public sealed class PathFlight : Tween
{
    private readonly Transform _icon;
    private readonly Vector3[] _points = new Vector3[4];
    private readonly CatmullRomPath _path;
    private float _wait;
    private float _fly;

    public PathFlight(Transform icon, Action landed)
    {
        _icon = icon;
        _path = new CatmullRomPath(_points);
        this.SetTarget(icon).OnComplete(landed);
    }

    /// <summary>From <paramref name="start"/> to <paramref name="end"/> in <paramref name="flySeconds"/>, after <paramref name="wait"/> seconds.</summary>
    public void Fly(float flySeconds, float wait, Vector3 start, Vector3 end)
    {
        (_fly, _wait) = (Math.Max(flySeconds, 0.001f), Math.Max(wait, 0f));
        _points[0] = start;
        _points[1] = Vector3.Lerp(start, end, 0.3f) - new Vector3(80f, 0f, 0f);
        _points[2] = Vector3.Lerp(start, end, 0.7f) - new Vector3(50f, 0f, 0f);
        _points[3] = end;
        _path.Through(_points);
        _icon.localPosition = start;
        _icon.gameObject.SetActive(true);
        duration = _wait + _fly;
        // Made during a pause, it plays on unscaled time, so it still lands.
        this.SetUnscaled(Time.timeScale == 0f);
        Restart();
    }

    protected override void Begin()
    {
    }

    protected override void Evaluate(float position)
    {
        var flown = (position * duration - _wait) / _fly;
        if (flown < 0f)
        {
            return;
        }
        // The end is written as given, so a finished flight sits exactly on the counter.
        _icon.localPosition = position >= 1f || flown >= 1f ? _points[3] : _path.At(Easing.Evaluate(Ease.OutQuad, flown));
    }
}
