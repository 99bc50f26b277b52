using System.Numerics;
using Korvandite.Engine.Behaviour;

namespace Korvandite.Battle.AI;

/// <summary>Drives to a random point of the map, drawn as the task starts; done once the tank has stopped there.</summary>
public sealed class RandomMove : ControlTask
{
    public Vector3 target;

    public override void OnStart()
    {
        target = NavTools.Ins.randomPoint();
        control.MoveTo(target);
    }

    public override TaskResult OnUpdate() => moveStatus();
}
