using Korvandite.Engine.Behaviour;

namespace Korvandite.Battle.AI;

/// <summary>Holds while the turret has a target it can still shoot at.</summary>
public sealed class IsAttackTarget : ControlTask
{
    public override TaskResult OnUpdate() => Holds(Selectable(control.attackTarget));
}
