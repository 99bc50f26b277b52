using Korvandite.Engine.Behaviour;

namespace Korvandite.Battle.AI;

/// <summary>Holds while a tank of the wanted kind is within <see cref="radius"/>, walls or not; that tank is <see cref="target"/>.</summary>
public sealed class IsAreaTarget : ControlTask
{
    public float radius;
    public FindType targetType;
    public Control? target;

    public override void OnAwake()
    {
        base.OnAwake();
        radius = Number(nameof(radius));
        targetType = Choice(nameof(targetType), FindType.Enemy);
        target = null;
    }

    public override TaskResult OnUpdate()
    {
        target = ControlManage.Ins.findNearest(control, radius, false, targetType);
        return Holds(target != null);
    }
}
