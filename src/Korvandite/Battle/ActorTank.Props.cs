using Korvandite.Battle.Effects;
using Korvandite.Battle.Props;
using Korvandite.Data;
using Korvandite.Data.Records;

namespace Korvandite.Battle;

/// <summary>What a tank plays on itself, and what its wreck leaves on the ground.</summary>
public sealed partial class ActorTank
{
    /// <summary>Radius of the circle a wreck's pick-ups are scattered over.</summary>
    public const float DropRadius = 3f;

    /// <summary>Battle effect <paramref name="eid"/> on this tank, following it, with this tank as its owner.</summary>
    public void applyEffect(int eid) => EffectManage.Ins.playEffect(System.Numerics.Vector3.Zero, eid, aData, transform);

    /// <summary>
    /// The wreck's pick-ups: repair kits by the tank's size, always; and about half of each bonus, in pick-ups of
    /// the bonus's worth, the tank keeping the rest.
    /// </summary>
    public void dieDropProps()
    {
        var at = transform.localPosition;
        if (Row(GameConfig.TankDieDropHp) is { } repair)
        {
            if (EffectTable.Ins.get(repair.pram) is { parm: > 0 } heal)
            {
                DropProps(repair, (int)MathF.Ceiling(aData.basisHP / (float)heal.parm * 0.25f));
            }
            else
            {
                DataFaults.Ins.Missing(nameof(EffectTable), repair.pram);
            }
        }
        if (Row(GameConfig.TankDieDropAt) is { pram: > 0 } attack && BonusDrop(aData.atBuff, attack.pram, out var atLeft) is var atCount and > 0)
        {
            aData.atBuff = atLeft;
            DropProps(attack, atCount);
            onAtkBuff?.Invoke(aData.atBuff, null);
        }
        if (Row(GameConfig.TankDieDropHpBuf) is { pram: > 0 } health && BonusDrop(aData.hpBuff, health.pram, out var hpLeft) is var hpCount and > 0)
        {
            aData.hpBuff = hpLeft;
            DropProps(health, hpCount);
            onHpBuff?.Invoke(aData.hpBuff, null);
        }

        void DropProps(DProps row, int count) => GPropsManage.DropProps(at, row.id, count, DropRadius);
    }

    /// <summary>How many pick-ups worth <paramref name="worth"/> percent a bonus gives away, and the bonus left.</summary>
    private static int BonusDrop(float buff, int worth, out float left)
    {
        var a = (int)(buff * 100f);
        var count = (int)MathF.Ceiling(a / worth * GameConfig.TankDieDropScale);
        left = (a - worth * count) / 100f;
        return count;
    }

    private static DProps? Row(int id)
    {
        var row = PropsTable.Ins.get(id);
        if (row is null)
        {
            DataFaults.Ins.Missing(nameof(PropsTable), id);
        }
        return row;
    }
}
