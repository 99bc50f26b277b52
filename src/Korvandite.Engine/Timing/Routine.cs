using System.Collections;
using Korvandite.Engine.Core;

namespace Korvandite.Engine.Timing;

/// <summary>
/// A timed routine running on a component: an iterator stepped once per frame after Update. It yields null
/// (next frame), a wait (<see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>,
/// <see cref="WaitWhile"/>, <see cref="WaitForEndOfFrame"/>), another iterator (run inside it), another routine or a
/// scene load (wait for it to finish). It ends when its object is deactivated or destroyed.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _waitingOn;
    private double _resumeAt;
    private int _waitFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        this.owner = owner;
        _stack.Push(body);
    }

    public Component owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal bool WaitsForEndOfFrame => _waitingOn is WaitForEndOfFrame;

    internal void Stop()
    {
        IsRunning = false;
        _stack.Clear();
        _waitingOn = null;
    }

    /// <summary>Scaled time has gone back by <paramref name="seconds"/>: a scaled wait keeps the time it has left.</summary>
    internal void ScaledTimeMoved(double seconds)
    {
        if (_waitingOn is WaitForSeconds)
        {
            _resumeAt -= seconds;
        }
    }

    /// <summary>True when the current wait is over (end-of-frame waits only end in the end-of-frame pass).</summary>
    internal bool Ready(bool endOfFrame)
    {
        if (!endOfFrame && _waitingOn is not WaitForEndOfFrame && _waitFrame == Time.frameCount)
        {
            // A wait begun this frame is first looked at next frame, so "yield return null" always skips a frame.
            return false;
        }
        switch (_waitingOn)
        {
            case null: return !endOfFrame;
            case WaitForEndOfFrame: return endOfFrame;
            case WaitForSeconds: return !endOfFrame && Time.timeExact >= _resumeAt;
            case WaitForSecondsRealtime: return !endOfFrame && Time.unscaledTimeExact >= _resumeAt;
            case WaitUntil until: return !endOfFrame && until.condition();
            case WaitWhile whileTrue: return !endOfFrame && !whileTrue.condition();
            case Routine other: return !endOfFrame && !other.IsRunning;
            case SceneLoadOperation load: return !endOfFrame && load.isDone;
            default: return !endOfFrame;
        }
    }

    /// <summary>Runs the iterator up to its next wait; an iterator yielded inside starts at once.</summary>
    internal void Step()
    {
        _waitingOn = null;
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            var moved = top.MoveNext();
            // The body may have ended its own routine (by deactivating its object) as it ran.
            if (!IsRunning)
            {
                return;
            }
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            Wait(yielded);
            return;
        }
        IsRunning = false;
    }

    private void Wait(object? yielded)
    {
        _waitingOn = yielded;
        _waitFrame = Time.frameCount;
        switch (yielded)
        {
            case WaitForSeconds seconds: _resumeAt = Time.timeExact + seconds.seconds; break;
            case WaitForSecondsRealtime realtime: _resumeAt = Time.unscaledTimeExact + realtime.seconds; break;
        }
    }
}
