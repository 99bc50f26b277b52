namespace Korvandite.Engine.Tweening;

/// <summary>A tween of one value from where it is when the tween starts to an end value.</summary>
public abstract class ValueTween<T> : Tween
{
    private float _speed;

    protected ValueTween(T end, float duration)
    {
        endValue = end;
        this.duration = Math.Max(0f, duration);
    }

    public T startValue { get; private set; } = default!;

    public T endValue { get; private set; }

    /// <summary>
    /// Treats the duration given at creation as a speed in units (or degrees) per second; the duration then
    /// follows from the distance between start and end when the tween starts.
    /// </summary>
    public ValueTween<T> SetSpeedBased()
    {
        if (parent is not null || started)
        {
            throw new InvalidOperationException("A speed-based tween must be set up before it starts, outside a sequence.");
        }
        _speed = duration;
        return this;
    }

    internal override bool isSpeedBased => _speed > 0f;

    /// <summary>Reads the current value of the target.</summary>
    protected abstract T Read();

    /// <summary>Writes a value to the target.</summary>
    protected abstract void Write(T value);

    protected abstract T Lerp(T from, T to, float t);

    /// <summary>How far apart two values are, for speed-based durations.</summary>
    protected abstract float Distance(T from, T to);

    protected override void Begin() => startValue = Read();

    protected override void OnBegun()
    {
        if (_speed > 0f)
        {
            duration = Distance(startValue, endValue) / _speed;
        }
    }

    protected override void Evaluate(float position)
    {
        // The ends are written as given, so a finished tween sits exactly on its end value.
        var t = Easing.Evaluate(ease, position);
        Write(t == 0f ? startValue : t == 1f ? endValue : Lerp(startValue, endValue, t));
    }
}
