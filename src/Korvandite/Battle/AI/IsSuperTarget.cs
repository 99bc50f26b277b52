using Korvandite.Data;
using Korvandite.Engine.Behaviour;

namespace Korvandite.Battle.AI;

/// <summary>Holds when an enemy of the super weapon's owner was within <see cref="radius"/> as the task started; that tank is <see cref="target"/>.</summary>
public sealed class IsSuperTarget : BehaviourTask
{
    public SharedMoveSWeapon superWeapon = null!;
    public float radius;
    public Control? target;

    public override void OnAwake()
    {
        superWeapon = Variable<SharedMoveSWeapon>(GameConfig.BT_SHARED_SWEAPON);
        radius = Number(nameof(radius));
        target = null;
    }

    // A weapon whose owner has left the battle (out of lives, or gone up to the next floor) has nobody to aim for.
    public override void OnStart() =>
        target = superWeapon.Value is { ownerInBattle: true, control: { haveTank: true } owner }
            ? ControlManage.Ins.findNearest(owner, radius, false, FindType.Enemy)
            : null;

    public override TaskResult OnUpdate() => target != null ? TaskResult.Success : TaskResult.Failure;
}
