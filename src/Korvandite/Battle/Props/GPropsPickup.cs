using Korvandite.Battle.Effects;
using Korvandite.Common;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Flow;
using Korvandite.Profile;

namespace Korvandite.Battle.Props;

/// <summary>
/// One pick-up on the ground: the first live tank over it, the player's or a computer's, takes it and gets its
/// effect (healing, an attack or health bonus, lives or a super weapon), and the pick-up goes back to the pool.
/// </summary>
public sealed class GPropsPickup : GProps
{
    /// <summary>Radius of the sphere a tank must touch to take the pick-up.</summary>
    public const float PickupRadius = 0.6f;

    /// <summary>The player hears a pick-up a little softer than the battle.</summary>
    public const float PickupVolume = 0.7f;

    /// <summary>Raised when a tank has taken the pick-up; a station starts its refresh on it.</summary>
    public Action? OnPickup;

    private readonly TankSensor _collider;
    private bool _allowPickup;

    public GPropsPickup() => _collider = new TankSensor(OnTank);

    public override bool isCanPickup
    {
        get => _allowPickup;
        set
        {
            _allowPickup = value;
            if (value)
            {
                _collider.Open(transform, PickupRadius);
            }
            else
            {
                _collider.Close();
            }
        }
    }

    public void init(DProps props)
    {
        this.props = props;
        isCanPickup = true;
    }

    /// <summary>What the pick-up gives <paramref name="tank"/>; a trophy gives nothing in the battle.</summary>
    public void applyEffect(ActorTank tank)
    {
        var row = props!;
        switch (row.type)
        {
            case PropsType.LIFE:
                tank.applyEffect(row.pram);
                break;
            case PropsType.SUPER:
                GameEvents.onGetSuperWeapon?.Invoke(tank.aData.id, row);
                break;
            case PropsType.POWER:
                tank.addAtBuff(row.pram / 100f);
                break;
            case PropsType.HP:
                tank.addHpBuff(row.pram / 100f);
                break;
            case PropsType.RELIFE:
                tank.aData.reviveNum += row.pram;
                break;
        }
    }

    public override void putPool() => OBJPool.Ins.putMB(name, this);

    public override void onPutPool()
    {
        isCanPickup = false;
        props = null;
        OnPickup = null;
    }

    private void OnTank(ActorTank tank)
    {
        if (!_allowPickup || tank.hide || tank.aData.hp <= 0)
        {
            return;
        }
        // Taken: no second tank in the same step can have it too.
        _allowPickup = false;
        GPropsManage.Ins.pickupsTaken++;
        if (tank.aData.id == UserData.Ins?.id)
        {
            SoundManage.Ins?.playEffect(props!.type == PropsType.LIFE ? SoundName.GetHp : SoundName.GetProp, PickupVolume, noOver: true);
        }
        applyEffect(tank);
        OnPickup?.Invoke();
        GPropsManage.Ins.remove(this);
        putPool();
    }
}
