using Korvandite.Engine.Behaviour;

namespace Korvandite.Battle.AI;

/// <summary>Holds when the tank an <see cref="AI.IsAreaTarget"/> found is also the turret's target and within <see cref="distance"/>.</summary>
public sealed class IsTargetClose : ControlTask
{
    public float distance;
    public float disSqr;
    public IsAreaTarget isAreaTarget = null!;

    public override void OnAwake()
    {
        base.OnAwake();
        distance = Number(nameof(distance));
        disSqr = distance * distance;
        isAreaTarget = Reference<IsAreaTarget>(nameof(isAreaTarget));
    }

    public override TaskResult OnUpdate()
    {
        var target = isAreaTarget.target;
        if (!Selectable(target))
        {
            return TaskResult.Failure;
        }
        return Holds(IsCloseInSight(target!, disSqr));
    }
}
