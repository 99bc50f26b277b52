using Korvandite.Engine.Behaviour;

namespace Korvandite.Battle.AI;

/// <summary>Drives to the pick-up an <see cref="AI.IsPropReady"/> found, until it is taken or gone.</summary>
public sealed class MoveToProp : ControlTask
{
    public IsPropReady isPropReady = null!;

    public override void OnAwake()
    {
        base.OnAwake();
        isPropReady = Reference<IsPropReady>(nameof(isPropReady));
    }

    public override TaskResult OnUpdate()
    {
        if (isPropReady.target is not { isCanPickup: true, IsDestroyed: false } prop)
        {
            return TaskResult.Failure;
        }
        control.MoveTo(prop.transform.localPosition);
        return TaskResult.Running;
    }
}
