using Korvandite.Battle.Props;
using Korvandite.Engine.Behaviour;

namespace Korvandite.Battle.AI;

/// <summary>
/// Holds when, as the task started, a pick-up of one of the wanted kinds lay strictly within <see cref="radius"/>
/// of the tank (walls not considered); that pick-up is <see cref="target"/>. No kinds listed means any kind;
/// "Every" is the number 0, which no pick-up has.
/// </summary>
public sealed class IsPropReady : ControlTask
{
    public enum FindPropsType
    {
        Every = 0,
        Life = 1,
        Super = 2,
        Power = 3,
        Hp = 4,
        Relife = 5,
    }

    public float radius;
    public List<FindPropsType> propstype = [];
    public List<int> types = [];
    public GProps? target;

    public override void OnAwake()
    {
        base.OnAwake();
        radius = Number(nameof(radius));
        propstype = Choices<FindPropsType>(nameof(propstype));
        types = propstype.ConvertAll(type => (int)type);
        target = null;
    }

    public override void OnStart() => target = GPropsManage.Ins.findNearest(control.position, radius, types, false);

    public override TaskResult OnUpdate() => Holds(target != null);
}
