using Korvandite.Engine.Behaviour;

namespace Korvandite.Battle.AI;

/// <summary>
/// Holds while the tank's health, as a percentage of the maximum it had when the task started, is low, high or
/// between two bounds (both bounds included).
/// </summary>
public sealed class IsHpIn : ControlTask
{
    public enum HPType
    {
        High = 1,
        Low = 2,
        Between = 3,
    }

    public int minHpPer;
    public int maxHpper;
    public HPType comPareType;
    public int maxHp;

    public override void OnAwake()
    {
        base.OnAwake();
        minHpPer = Whole(nameof(minHpPer));
        maxHpper = Whole(nameof(maxHpper), 100);
        comPareType = Choice(nameof(comPareType), HPType.Between);
    }

    public override void OnStart() => maxHp = control.aData.maxHp;

    public override TaskResult OnUpdate()
    {
        // Scaled before the division, so a whole percentage comes out exact and "at 30 %" meets a bound of 30.
        var percent = control.aData.hp * 100f / maxHp;
        return Holds(comPareType switch
        {
            HPType.Low => percent <= maxHpper,
            HPType.High => percent >= minHpPer,
            _ => minHpPer <= percent && percent <= maxHpper,
        });
    }
}
