using Korvandite.Battle.Effects;
using Korvandite.Flow;

namespace Korvandite.Battle.Super;

/// <summary>
/// The damage sphere of a super weapon, live for a given number of physics steps at a time. Every tank of another
/// team that it touches while live is hit once, with the weapon's attack; the owner's team is never hurt.
/// </summary>
public sealed class SuperHitWindow
{
    private readonly SuperWeapon _weapon;
    private readonly Action? _onClosed;
    private readonly TankSensor _sensor;
    private readonly Action _countStep;
    private int _steps;

    public SuperHitWindow(SuperWeapon weapon, Action? onClosed)
    {
        _weapon = weapon;
        _onClosed = onClosed;
        _sensor = new TankSensor(OnTank);
        _countStep = CountStep;
    }

    /// <summary>Raw attack of one hit, fixed when the weapon launches.</summary>
    public int at;

    public bool isOpen => _sensor.enabled;

    /// <summary>Goes live now and stays live until <paramref name="physicsSteps"/> physics steps have reported their contacts.</summary>
    public void Open(int physicsSteps)
    {
        _sensor.Open(_weapon.transform, _weapon.dSuper!.range);
        // The physics-step list runs before the step itself, so one more call means the last step has run.
        _steps = physicsSteps + 1;
        var fixedSteps = UpdateManage.Ins!.Fixed;
        fixedSteps.Remove(_countStep);
        fixedSteps.Add(_countStep);
    }

    /// <summary>Off at once, without telling the weapon.</summary>
    public void Close()
    {
        _sensor.Close();
        UpdateManage.Ins?.Fixed.Remove(_countStep);
    }

    private void CountStep()
    {
        if (--_steps > 0)
        {
            return;
        }
        Close();
        _onClosed?.Invoke();
    }

    private void OnTank(ActorTank tank)
    {
        if (_weapon.aData is not { } owner || tank.hide || tank.aData.hp <= 0 || tank.aData.groupId == owner.groupId)
        {
            return;
        }
        tank.beHit(at, _weapon.ownerInBattle ? owner : null, HitType.Super);
    }
}
