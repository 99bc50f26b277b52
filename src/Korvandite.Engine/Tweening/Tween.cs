using Korvandite.Engine.Core;

namespace Korvandite.Engine.Tweening;

/// <summary>
/// A running animation. It starts on the frame after it is made (after its delay), captures its start value
/// then, plays its loops (-1 for endless) and ends by completing or being killed. Settings chain:
/// <c>t.SetEase(Ease.OutBack).SetLoops(6, LoopType.Yoyo).OnComplete(done)</c>. A tween whose target object is
/// destroyed is killed without completing. The chained settings are in <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    private float _delayLeft;
    private float _elapsed;
    private int _lastLoop;
    private int _createdFrame;

    protected Tween() => _createdFrame = Timing.Time.frameCount;

    public object? id { get; private set; }

    public object? target { get; private set; }

    public Ease ease { get; private set; } = Ease.OutQuad;

    public int loops { get; private set; } = 1;

    public LoopType loopType { get; private set; }

    public float delay { get; private set; }

    /// <summary>True when the tween runs on unscaled time, so it plays while the time scale is 0.</summary>
    public bool unscaled { get; private set; }

    /// <summary>Length of one loop in seconds.</summary>
    public float duration { get; protected set; }

    public bool IsActive { get; private set; } = true;

    public bool IsPlaying { get; private set; } = true;

    public bool IsComplete { get; private set; }

    internal bool started { get; private set; }

    /// <summary>True while a yoyo loop plays its way back.</summary>
    protected bool playingBackwards { get; private set; }

    internal Sequence? parent { get; set; }

    internal virtual bool isSpeedBased => false;

    private Action? onStart;
    private Action? onUpdate;
    private Action? onStepComplete;
    private Action? onComplete;
    private Action? onKill;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public float totalDuration => loops < 0 ? float.PositiveInfinity : delay + duration * loops;

    internal void ApplySetEase(Ease value) => ease = value;

    internal void ApplySetLoops(int count, LoopType type)
    {
        if (count == 0 || count < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are 1 or more, or -1 for endless.");
        }
        loops = count;
        loopType = type;
    }

    internal void ApplySetDelay(float seconds)
    {
        delay = Math.Max(0f, seconds);
        _delayLeft = delay;
    }

    internal void ApplySetId(object? value) => id = value;

    internal void ApplySetTarget(object? value) => target = value;

    internal void ApplySetUnscaled(bool value) => unscaled = value;

    internal void ApplyOnStart(Action callback) => onStart += callback;

    internal void ApplyOnUpdate(Action callback) => onUpdate += callback;

    internal void ApplyOnStepComplete(Action callback) => onStepComplete += callback;

    internal void ApplyOnComplete(Action callback) => onComplete += callback;

    internal void ApplyOnKill(Action callback) => onKill += callback;

    public void Pause() => IsPlaying = false;

    /// <summary>
    /// Plays a top-level tween again from the start, finished, killed or still running: it takes its start value
    /// afresh when it next plays and keeps its end, ease, loops and callbacks. Something that plays the same motion
    /// again and again keeps one tween this way instead of making one each time. A sequence plays its tweens and
    /// callbacks again too; its tweens keep the start values they took the first time.
    /// </summary>
    public void Restart()
    {
        if (parent is not null)
        {
            throw new InvalidOperationException("A tween inside a sequence plays with its sequence.");
        }
        IsActive = true;
        IsPlaying = true;
        IsComplete = false;
        started = false;
        playingBackwards = false;
        _lastLoop = 0;
        _elapsed = 0f;
        _delayLeft = delay;
        _createdFrame = Timing.Time.frameCount;
        RewindInside();
        TweenRunner.Replay(this);
    }

    public void Play() => IsPlaying = true;

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete && loops > 0)
        {
            Complete();
        }
        IsActive = false;
        onKill?.Invoke();
    }

    /// <summary>Jumps to the end of the last loop and completes (endless tweens cannot complete).</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete || loops < 0)
        {
            return;
        }
        BeginIfNeeded();
        _delayLeft = 0f;
        _elapsed = duration * loops;
        GotoElapsed();
    }

    /// <summary>True when the target (a component, transform or object) has been destroyed.</summary>
    internal bool TargetDestroyed => target switch
    {
        Component component => component.IsDestroyed,
        GameObject gameObject => gameObject.IsDestroyed,
        _ => false,
    };

    internal bool InvolvesTarget(object value) => Equals(target, value) || InvolvesTargetInside(value);

    internal bool InvolvesId(object value) => Equals(id, value) || InvolvesIdInside(value);

    /// <summary>Advances a top-level tween; false once it has ended.</summary>
    internal bool Tick(float unscaledDelta, float scaledDelta)
    {
        if (!IsActive)
        {
            return false;
        }
        if (TargetDestroyed)
        {
            Kill();
            return false;
        }
        if (!IsPlaying || _createdFrame == Timing.Time.frameCount)
        {
            return true;
        }
        var dt = unscaled ? unscaledDelta : scaledDelta;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
            {
                return true;
            }
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        BeginIfNeeded();
        _elapsed += dt;
        GotoElapsed();
        if (IsComplete)
        {
            IsActive = false;
            onKill?.Invoke();
        }
        return IsActive;
    }

    /// <summary>Places a tween nested in a sequence at <paramref name="localTime"/> seconds from its own start, delay included.</summary>
    internal void GotoNested(float localTime)
    {
        if (!IsActive || TargetDestroyed)
        {
            return;
        }
        BeginIfNeeded();
        _elapsed = Math.Clamp(localTime - delay, 0f, duration * loops);
        GotoElapsed();
    }

    /// <summary>Lets a nested tween start over (new completion, same captured start) when its sequence loops.</summary>
    internal void Rewind()
    {
        IsComplete = false;
        _lastLoop = 0;
        _elapsed = 0f;
        RewindInside();
    }

    /// <summary>Captures the start value; called once, when the tween first plays.</summary>
    protected abstract void Begin();

    /// <summary>Shows the tween at <paramref name="position"/> of one loop, 0..1 before easing, playing forwards.</summary>
    protected abstract void Evaluate(float position);

    protected virtual bool InvolvesTargetInside(object value) => false;

    protected virtual bool InvolvesIdInside(object value) => false;

    protected virtual void RewindInside() { }

    /// <summary>Makes the duration known at start, for tweens whose length comes from a speed.</summary>
    protected virtual void OnBegun() { }

    private void BeginIfNeeded()
    {
        if (started)
        {
            return;
        }
        started = true;
        Begin();
        OnBegun();
        onStart?.Invoke();
    }

    private void GotoElapsed()
    {
        int loop;
        float position;
        var finite = loops > 0;
        var wasComplete = IsComplete;
        if (duration <= 0f || (finite && _elapsed >= duration * loops))
        {
            loop = finite ? loops - 1 : 0;
            position = 1f;
            IsComplete = finite;
        }
        else
        {
            loop = (int)(_elapsed / duration);
            position = (_elapsed - loop * duration) / duration;
            IsComplete = false;
        }

        // Loops passed over since the last update end properly first, so their last moments are not skipped.
        while (_lastLoop < loop)
        {
            EvaluateIn(_lastLoop, 1f);
            _lastLoop++;
            onStepComplete?.Invoke();
            RewindInside();
        }
        EvaluateIn(loop, position);
        onUpdate?.Invoke();

        if (IsComplete && !wasComplete)
        {
            _lastLoop++;
            onStepComplete?.Invoke();
            onComplete?.Invoke();
        }
    }

    private void EvaluateIn(int loop, float position)
    {
        playingBackwards = loopType == LoopType.Yoyo && (loop & 1) == 1;
        Evaluate(playingBackwards ? 1f - position : position);
    }
}
