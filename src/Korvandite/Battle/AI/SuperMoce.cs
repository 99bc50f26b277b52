using Korvandite.Data;
using Korvandite.Engine.Behaviour;

namespace Korvandite.Battle.AI;

/// <summary>Steers the super weapon at the tank its <see cref="AI.IsSuperTarget"/> found, for as long as that tank can be hit.</summary>
public sealed class SuperMoce : BehaviourTask
{
    public SharedMoveSWeapon superWeapon = null!;
    public IsSuperTarget isSuperTarget = null!;

    public override void OnAwake()
    {
        superWeapon = Variable<SharedMoveSWeapon>(GameConfig.BT_SHARED_SWEAPON);
        isSuperTarget = Reference<IsSuperTarget>(nameof(isSuperTarget));
    }

    public override TaskResult OnUpdate()
    {
        if (isSuperTarget.target is not { isCanSelected: true } target || superWeapon.Value is not { } weapon)
        {
            return TaskResult.Failure;
        }
        weapon.aiMove(target.lPosition);
        return TaskResult.Running;
    }
}
