using Korvandite.Engine.Behaviour;

namespace Korvandite.Battle.AI;

/// <summary>
/// Chases the tank an <see cref="AI.IsAreaTarget"/> found. It stops, done, only once that tank is also the one the
/// turret aims at (so in sight) and within <see cref="closeDis"/>; a tank behind a wall is chased round it.
/// </summary>
public sealed class MoveToTarget : ControlTask
{
    public IsAreaTarget isAreaTarget = null!;
    public float closeDis;
    public float disSqr;

    public override void OnAwake()
    {
        base.OnAwake();
        isAreaTarget = Reference<IsAreaTarget>(nameof(isAreaTarget));
        closeDis = Number(nameof(closeDis));
        disSqr = closeDis * closeDis;
    }

    public override TaskResult OnUpdate()
    {
        if (isAreaTarget.target is { isCanSelected: true } target)
        {
            if (IsCloseInSight(target, disSqr))
            {
                // Close enough: the tank holds, its path still kept up to where the target stands.
                control.HoldFor(target.position);
                return TaskResult.Success;
            }
            control.MoveTo(target.position);
        }
        return moveStatus();
    }
}
