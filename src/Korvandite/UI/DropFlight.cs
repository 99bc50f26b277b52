using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timing;
using Korvandite.Engine.Tweening;

namespace Korvandite.UI;

/// <summary>
/// A reward icon's drop and flight as one tween, which the icon keeps from flight to flight: after its wait the icon
/// swells from a tenth of its size while it drops to its place in the cloud, rests there, then flies to the counter.
/// Played again for each flight, it makes nothing once the icon exists.
/// </summary>
public sealed class DropFlight : Tween
{
    public const float SwellSeconds = 0.1f;
    public const float RestSeconds = 0.3f;

    private readonly Transform _icon;
    private float _wait;
    private float _fly;
    private Vector3 _start;
    private Vector3 _stay;
    private Vector3 _end;
    private Vector3 _size;

    public DropFlight(Transform icon, Action landed)
    {
        _icon = icon;
        this.SetTarget(icon).OnComplete(landed);
    }

    /// <summary>From <paramref name="start"/> to <paramref name="stay"/> after <paramref name="wait"/> seconds, then to <paramref name="end"/> in <paramref name="flySeconds"/>.</summary>
    public void Fly(float flySeconds, float wait, Vector3 start, Vector3 stay, Vector3 end)
    {
        (_fly, _wait, _start, _stay, _end) = (Math.Max(flySeconds, 0.001f), Math.Max(wait, 0f), start, stay, end);
        _size = _icon.localScale;
        _icon.localPosition = start;
        _icon.localScale = _size * 0.1f;
        _icon.gameObject.SetActive(true);
        duration = _wait + SwellSeconds + RestSeconds + _fly;
        // Made during a pause, it plays on unscaled time, so it still lands.
        this.SetUnscaled(Time.timeScale == 0f);
        Restart();
    }

    protected override void Begin()
    {
    }

    protected override void Evaluate(float position)
    {
        var time = position * duration - _wait;
        if (time < 0f)
        {
            return;
        }
        if (time < SwellSeconds)
        {
            var swell = Easing.Evaluate(Ease.OutQuad, time / SwellSeconds);
            _icon.localScale = Vector3.Lerp(_size * 0.1f, _size, swell);
            _icon.localPosition = Vector3.Lerp(_start, _stay, swell);
            return;
        }
        _icon.localScale = _size;
        var flown = (time - SwellSeconds - RestSeconds) / _fly;
        // The end is written as given, so a finished flight sits exactly on the counter.
        _icon.localPosition = position >= 1f || flown >= 1f ? _end
            : flown <= 0f ? _stay
            : Vector3.Lerp(_stay, _end, Easing.Evaluate(Ease.OutQuad, flown));
    }
}
