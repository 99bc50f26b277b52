/*
 * Thresholds and mode are read from the tree once on waking, then compared with the tank's live
 * bonuses at each update.
 */
using Korvandite.Engine.Behaviour;

namespace Korvandite.Battle.AI;

/// <summary>Holds once the tank's attack bonus, health bonus or both have reached the tree's thresholds.</summary>
public sealed class IsBuff : ControlTask
{
    /// <summary>
    /// Trees pick a mode by these member names, so renaming one breaks trees that use it.
    /// </summary>
    public enum selectAble
    {
        atk = 1,
        hp = 2,
        both = 3,
    }

    public float atkBuff;
    public float hpBuff;
    public selectAble type;

    public override void OnAwake()
    {
        base.OnAwake();
        atkBuff = Number(nameof(atkBuff));
        hpBuff = Number(nameof(hpBuff));
        type = Choice(nameof(type), selectAble.atk);
    }

    public override TaskResult OnUpdate()
    {
        var aData = control.aData;
        // A level-up takes 0.5 off both bonuses, so a met threshold can fail again: attack 0.6
        // drops to 0.1 once health reaches 0.5.
        return Holds(type switch
        {
            selectAble.atk => aData.atBuff >= atkBuff,
            selectAble.hp => aData.hpBuff >= hpBuff,
            selectAble.both => aData.atBuff >= atkBuff && aData.hpBuff >= hpBuff,
            _ => false,
        });
    }
}
