using Korvandite.Engine.Behaviour;

namespace Korvandite.Battle.AI;

/// <summary>
/// A task of a computer tank's tree. When the tree is assigned it finds its own tank's controller: the one whose
/// tank bears the name of the tree holder's object (tank objects are named after their participants, and those
/// names are unique in a battle).
/// </summary>
public abstract class ControlTask : BehaviourTask
{
    public ControlAI control = null!;

    public override void OnAwake() => control = (ControlManage.Ins.findControlByName(Tree.name) as ControlAI)!;

    /// <summary>Running while the tank is on its way, Success once it has stopped, Failure when it could not set off.</summary>
    protected TaskResult moveStatus() =>
        control.isMove ? TaskResult.Running : control.isStopped ? TaskResult.Success : TaskResult.Failure;

    protected static TaskResult Holds(bool condition) => condition ? TaskResult.Success : TaskResult.Failure;

    /// <summary>
    /// <paramref name="target"/> is the one the turret aims at (so in sight) and no farther than the square root of
    /// <paramref name="disSqr"/>.
    /// </summary>
    protected bool IsCloseInSight(Control target, float disSqr) =>
        target == control.attackTarget && (target.position - control.position).LengthSquared() <= disSqr;

    /// <summary>A target that is none counts as not selectable.</summary>
    protected static bool Selectable(Control? target) => target is { isCanSelected: true };
}
