using System.Numerics;
using Korvandite.Battle.Effects;
using Korvandite.Battle.Props;
using Korvandite.Data;
using Korvandite.Data.Records;

namespace Korvandite.Battle;

/// <summary>What a destroyed tank leaves behind, and the effects played on it.</summary>
public sealed partial class ActorTank
{
    /// <summary>Radius of the circle a wreck scatters its pick-ups on.</summary>
    public const float DropRadius = 3f;

    /// <summary>
    /// Repair kits by the wreck's size, always; and about half of each bonus as pick-ups worth the pick-up's own
    /// amount, the rest kept for the tank's next life.
    /// </summary>
    public void dieDropProps()
    {
        var at = transform.localPosition;
        if (RepairKits(aData) is { } repair)
        {
            GPropsManage.DropProps(at, repair.id, repair.count, DropRadius);
        }
        if (DropBuff(GameConfig.TankDieDropAt, aData.atBuff) is { } atLeft)
        {
            aData.atBuff = atLeft.left;
            GPropsManage.DropProps(at, GameConfig.TankDieDropAt, atLeft.count, DropRadius);
            onAtkBuff?.Invoke(aData.atBuff, null);
        }
        if (DropBuff(GameConfig.TankDieDropHpBuf, aData.hpBuff) is { } hpLeft)
        {
            aData.hpBuff = hpLeft.left;
            GPropsManage.DropProps(at, GameConfig.TankDieDropHpBuf, hpLeft.count, DropRadius);
            onHpBuff?.Invoke(aData.hpBuff, null);
        }
    }

    /// <summary>The repair kits a wreck of <paramref name="actor"/> leaves: a quarter of its health in kits; none when the tables give no kit.</summary>
    public static (int id, int count)? RepairKits(ActorData actor) =>
        PropsTable.Ins.get(GameConfig.TankDieDropHp) is { } repair && EffectTable.Ins.get(repair.pram) is { parm: > 0 } heal
            ? (repair.id, (int)MathF.Ceiling(actor.basisHP / (float)heal.parm * 0.25f))
            : null;

    /// <summary>Plays effect <paramref name="eid"/> on this tank, following it, with this tank as its owner.</summary>
    public void applyEffect(int eid) => EffectManage.Ins.playEffect(Vector3.Zero, eid, aData, transform);

    /// <summary>
    /// A bonus of a = trunc(buff × 100) percent with pick-ups of p percent each gives ceil((a / p) × 0.5) of them,
    /// the whole-number division first; none when that is 0.
    /// </summary>
    private static (int count, float left)? DropBuff(int propId, float buff)
    {
        if (PropsTable.Ins.get(propId) is not { pram: > 0 } row)
        {
            return null;
        }
        var a = (int)(buff * 100f);
        var count = (int)MathF.Ceiling(a / row.pram * 0.5f);
        return count >= 1 ? (count, (a - row.pram * count) / 100f) : null;
    }
}
