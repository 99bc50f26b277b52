using System.Numerics;
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.Tweening;

/// <summary>A float tween through a getter and setter: fill amounts, volumes, camera heights.</summary>
public sealed class FloatTween : ValueTween<float>
{
    private readonly Func<float> _get;
    private readonly Action<float> _set;

    internal FloatTween(Func<float> get, Action<float> set, float end, float duration) : base(end, duration)
    {
        _get = get;
        _set = set;
    }

    protected override float Read() => _get();

    protected override void Write(float value) => _set(value);

    protected override float Lerp(float from, float to, float t) => from + (to - from) * t;

    protected override float Distance(float from, float to) => MathF.Abs(to - from);
}

/// <summary>A 2D vector tween through a getter and setter.</summary>
public sealed class Vector2Tween : ValueTween<Vector2>
{
    private readonly Func<Vector2> _get;
    private readonly Action<Vector2> _set;

    internal Vector2Tween(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) : base(end, duration)
    {
        _get = get;
        _set = set;
    }

    protected override Vector2 Read() => _get();

    protected override void Write(Vector2 value) => _set(value);

    protected override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

    protected override float Distance(Vector2 from, Vector2 to) => Vector2.Distance(from, to);
}

/// <summary>A 3D vector tween through a getter and setter.</summary>
public sealed class Vector3Tween : ValueTween<Vector3>
{
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;

    internal Vector3Tween(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) : base(end, duration)
    {
        _get = get;
        _set = set;
    }

    protected override Vector3 Read() => _get();

    protected override void Write(Vector3 value) => _set(value);

    protected override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    protected override float Distance(Vector3 from, Vector3 to) => Vector3.Distance(from, to);
}

/// <summary>A colour tween on an <see cref="IColored"/> target; with <c>alphaOnly</c> it fades and keeps the hue.</summary>
public sealed class ColorTween : ValueTween<Color>
{
    private readonly IColored _target;
    private readonly bool _alphaOnly;

    internal ColorTween(IColored target, Color end, float duration, bool alphaOnly) : base(end, duration)
    {
        _target = target;
        _alphaOnly = alphaOnly;
        ApplySetTarget(target);
    }

    protected override Color Read() => _target.color;

    protected override void Write(Color value) => _target.color = _alphaOnly ? _target.color.WithAlpha(value.a) : value;

    // Unclamped, so overshooting eases can push past the end colour as they do for positions.
    protected override Color Lerp(Color from, Color to, float t) =>
        new(from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t, from.b + (to.b - from.b) * t, from.a + (to.a - from.a) * t);

    protected override float Distance(Color from, Color to) =>
        MathF.Max(MathF.Max(MathF.Abs(to.r - from.r), MathF.Abs(to.g - from.g)), MathF.Max(MathF.Abs(to.b - from.b), MathF.Abs(to.a - from.a)));
}
