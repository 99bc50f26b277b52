namespace Korvandite.Battle.Super;

/// <summary>
/// A steered weapon that strikes several times: after its ready time it opens a number of one-step hit windows,
/// spread over its attack time, then it closes and goes back to the pool.
/// </summary>
public class MoveATKWeapon : MoveSWeapon
{
    protected readonly SuperHitWindow _collider;
    private readonly Action _doAttack;
    private readonly Action _doHit;
    private readonly Action _finish;

    public MoveATKWeapon()
    {
        _collider = new SuperHitWindow(this, null);
        _doAttack = doAttack;
        _doHit = doHit;
        _finish = Finish;
    }

    public int at => _collider.at;

    public bool isHitOpen => _collider.isOpen;

    public override void launch()
    {
        base.launch();
        _collider.at = (int)(aData!.getAtBuff() * dSuper!.aValue);
        attack();
    }

    public void attack() => timers.After(dSuper!.rTime, _doAttack);

    /// <summary>Ready: the hits, spread evenly over the attack time, then the weapon is done.</summary>
    public virtual void doAttack()
    {
        var de = dSuper!;
        if (de.freq <= 0)
        {
            Finish();
            return;
        }
        var interval = HitInterval(de.aTime, de.freq);
        doHit();
        if (de.freq > 1)
        {
            timers.Every(interval, _doHit, de.freq - 1);
        }
        timers.After(interval * de.freq, _finish);
    }

    /// <summary>The sphere is live until the next physics step has reported what it touches.</summary>
    public void doHit() => _collider.Open(1);

    public override void close()
    {
        _collider.Close();
        base.close();
    }

    protected virtual float HitInterval(float aTime, int freq) => aTime / freq;

    protected virtual void Finish() => putPool();
}
