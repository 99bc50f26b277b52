namespace Korvandite.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline: Append after everything so far, Join alongside the last
/// added tween, Insert at a time; intervals leave gaps. A nested tween captures its start value when the
/// timeline first reaches it. The sequence's own ease is linear unless set; its loops replay the timeline
/// (yoyo plays it backwards, callbacks then stay silent). Build it in the frame it is made.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Placed> _tweens = new();
    private readonly List<(float time, Action callback)> _callbacks = new();
    private float _lastAppendStart;
    private float _lastTime = -1f;

    internal Sequence() => ApplySetEase(Ease.Linear);

    public Sequence Append(Tween tween)
    {
        _lastAppendStart = duration;
        return Place(duration, tween);
    }

    public Sequence Join(Tween tween) => Place(_lastAppendStart, tween);

    public Sequence Insert(float time, Tween tween)
    {
        _lastAppendStart = time;
        return Place(time, tween);
    }

    public Sequence AppendInterval(float seconds)
    {
        EnsureOpen();
        duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        EnsureOpen();
        _callbacks.Add((Math.Max(0f, time), callback));
        duration = Math.Max(duration, time);
        return this;
    }

    protected override void Begin() { }

    protected override void Evaluate(float position)
    {
        var time = Easing.Evaluate(ease, position) * duration;
        // Tweens already begun but ahead of the playhead (a yoyo on its way back) are reset latest first,
        // then those behind it are placed earliest first, so the earliest-placed value of a shared target wins.
        for (var i = _tweens.Count - 1; i >= 0; i--)
        {
            var placed = _tweens[i];
            if (placed.start > time && placed.tween.started)
            {
                placed.tween.GotoNested(0f);
            }
        }
        foreach (var placed in _tweens)
        {
            if (placed.start <= time)
            {
                // At the very end every tween is put on its own end, whatever rounding the subtraction brings.
                placed.tween.GotoNested(position >= 1f ? placed.tween.totalDuration : time - placed.start);
            }
        }
        FireCallbacks(time);
    }

    protected override bool InvolvesTargetInside(object value)
    {
        foreach (var placed in _tweens)
        {
            if (placed.tween.InvolvesTarget(value))
            {
                return true;
            }
        }
        return false;
    }

    protected override bool InvolvesIdInside(object value)
    {
        foreach (var placed in _tweens)
        {
            if (placed.tween.InvolvesId(value))
            {
                return true;
            }
        }
        return false;
    }

    protected override void RewindInside()
    {
        _lastTime = -1f;
        foreach (var placed in _tweens)
        {
            placed.tween.Rewind();
        }
    }

    private Sequence Place(float time, Tween tween)
    {
        EnsureOpen();
        if (tween.parent is not null || tween.started || !tween.IsActive)
        {
            throw new InvalidOperationException("Only a fresh tween that is in no other sequence can join a sequence.");
        }
        if (tween.loops < 0)
        {
            throw new InvalidOperationException("An endless tween cannot be placed in a sequence.");
        }
        if (tween.isSpeedBased)
        {
            throw new InvalidOperationException("A speed-based tween has no length until it starts, so it cannot be placed in a sequence.");
        }
        tween.parent = this;
        TweenRunner.Adopt(tween);
        var start = Math.Max(0f, time);
        _tweens.Add(new Placed(start, tween));
        duration = Math.Max(duration, start + tween.totalDuration);
        return this;
    }

    private void EnsureOpen()
    {
        if (started)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started playing.");
        }
    }

    private void FireCallbacks(float time)
    {
        if (_callbacks.Count == 0 || playingBackwards)
        {
            return;
        }
        var from = _lastTime;
        foreach (var (at, callback) in _callbacks)
        {
            if (at > from && at <= time)
            {
                callback();
            }
        }
        _lastTime = time;
    }

    private readonly record struct Placed(float start, Tween tween);
}
