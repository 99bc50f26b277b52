using Korvandite.Battle.Props;
using Korvandite.Engine.Behaviour;

namespace Korvandite.Battle.AI;

/// <summary>Holds when a pick-up has been handed to it; nothing in the battle hands one over, so it never holds.</summary>
public sealed class PropAgent : BehaviourTask
{
    public GProps? target;

    public override TaskResult OnUpdate() => target != null ? TaskResult.Success : TaskResult.Failure;
}
