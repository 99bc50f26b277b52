using Korvandite.Flow;
using Korvandite.Engine.Timing;

namespace Korvandite.Battle;

/// <summary>
/// The magazine reload of one tank. It runs every physics step while its controller holds the tank, hidden or not:
/// only an empty magazine reloads, and it comes back whole once the clock reaches the tank's reload time.
/// </summary>
public sealed class ReloadClock
{
    private readonly Action _step;
    private ActorData? _actor;

    public ReloadClock() => _step = Step;

    /// <summary>Seconds the empty magazine has been reloading.</summary>
    public float curLoadTime { get; private set; }

    public void Bind(ActorData actor)
    {
        _actor = actor;
        curLoadTime = 0f;
        UpdateManage.Ins?.Fixed.Add(_step);
    }

    public void Unbind()
    {
        UpdateManage.Ins?.Fixed.Remove(_step);
        _actor = null;
    }

    private void Step()
    {
        if (_actor is not { load: 0 } actor)
        {
            return;
        }
        curLoadTime += Time.FixedStep;
        if (curLoadTime >= actor.loadTime)
        {
            curLoadTime = 0f;
            actor.load = actor.maxLoad;
        }
    }
}
