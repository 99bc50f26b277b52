namespace Korvandite.Battle.Super;

/// <summary>
/// A weapon that strikes once where it stands: when it is ready its sphere is live for two physics steps, then it
/// closes and goes back to the pool.
/// </summary>
public class EndATKWeapon : MoveSWeapon
{
    protected readonly SuperHitWindow _collider;
    private readonly Action _doAttack;

    public EndATKWeapon()
    {
        _collider = new SuperHitWindow(this, putPool);
        _doAttack = doAttack;
    }

    public int at => _collider.at;

    public bool isHitOpen => _collider.isOpen;

    /// <summary>Seconds from the launch to the strike.</summary>
    protected virtual float readyTime => dSuper!.rTime;

    public override void launch()
    {
        base.launch();
        _collider.at = (int)(aData!.getAtBuff() * dSuper!.aValue);
        attack();
    }

    public void attack() => timers.After(readyTime, _doAttack);

    /// <summary>The strike; the weapon goes once its sphere has been live for its two steps.</summary>
    public void doAttack() => doHit();

    public void doHit() => _collider.Open(2);

    public override void close()
    {
        _collider.Close();
        base.close();
    }
}
