using Korvandite.Engine.Timers;

namespace Korvandite.Battle.Effects;

/// <summary>
/// The pending timers of one battle object. Pooling the object cancels them all, so nothing it scheduled fires
/// after it has left the arena; the battle's stop cancels them with every other timer.
/// </summary>
public sealed class ObjectTimers
{
    private readonly List<TimerHandle> _handles = new(4);

    public void After(float seconds, Action callback) => Keep(GameTimers.After(seconds, callback));

    public void Every(float interval, Action callback, int count = GameTimers.Forever) =>
        Keep(GameTimers.Every(interval, callback, count));

    public void CancelAll()
    {
        foreach (var handle in _handles)
        {
            handle.Cancel();
        }
        _handles.Clear();
    }

    private void Keep(TimerHandle handle)
    {
        _handles.RemoveAll(static h => !h.IsActive);
        _handles.Add(handle);
    }
}
