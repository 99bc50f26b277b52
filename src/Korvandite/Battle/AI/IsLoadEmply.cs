using Korvandite.Engine.Behaviour;

namespace Korvandite.Battle.AI;

/// <summary>Holds while the magazine is empty and the tank is reloading.</summary>
public sealed class IsLoadEmply : ControlTask
{
    public override TaskResult OnUpdate() => Holds(control.aData.load <= 0);
}
