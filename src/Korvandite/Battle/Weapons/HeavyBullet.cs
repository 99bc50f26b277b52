using Korvandite.Engine.Timers;

namespace Korvandite.Battle.Weapons;

/// <summary>
/// A heavy shell. Where it explodes its touch swells to the blast radius for a tenth of a second: every enemy tank
/// it reaches meanwhile takes the shell's hit once (the tank it struck already has) and sets the explosion off again.
/// </summary>
public sealed class HeavyBullet : Bullet
{
    public const float radius = 1.2f;

    /// <summary>Seconds the blast goes on after the first explosion.</summary>
    public const float BlastTime = 0.1f;

    private readonly List<Control> _struck = [];
    private readonly Action _blastOver;
    private TimerHandle _blast;
    private bool _bursting;

    public HeavyBullet() => _blastOver = putPool;

    public override void init(ActorData shooter, Control control)
    {
        base.init(shooter, control);
        _struck.Clear();
        _bursting = false;
    }

    /// <summary>The first explosion opens the blast; a contact during it only plays the explosion again.</summary>
    public override void explode()
    {
        PlayExplosion();
        if (_bursting || aData is null)
        {
            return;
        }
        _bursting = true;
        _blast = GameTimers.After(BlastTime, _blastOver);
        Blast();
    }

    public override void onPutPool()
    {
        _blast.Cancel();
        _bursting = false;
        _struck.Clear();
        base.onPutPool();
    }

    protected override void OnTankHit(Control victim)
    {
        _struck.Add(victim);
        explode();
    }

    /// <summary>While the blast lasts the shell stands where it burst and hits what reaches it.</summary>
    protected override void FixedUpdate()
    {
        if (_bursting)
        {
            Blast();
            return;
        }
        base.FixedUpdate();
    }

    private void Blast()
    {
        var all = ControlManage.Ins.allControl;
        var centre = transform.localPosition;
        var reach = ActorTank.Radius + radius;
        // Index loop from the end: a hit can take a tank out of the battle, or end it and send the shell back.
        for (var i = all.Count - 1; i >= 0 && aData is { } shooter; i--)
        {
            if (i >= all.Count)
            {
                continue;
            }
            var control = all[i];
            if (!control.isCanSelected || control.groupId == shooter.groupId || _struck.Contains(control))
            {
                continue;
            }
            var d = control.lPosition - centre;
            if (d.X * d.X + d.Z * d.Z > reach * reach)
            {
                continue;
            }
            _struck.Add(control);
            if (at > 0)
            {
                control.tank.beHit(at, shooter, HitType.Bullet);
            }
            PlayExplosion();
        }
    }
}
