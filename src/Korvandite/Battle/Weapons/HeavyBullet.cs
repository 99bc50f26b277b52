using System.Numerics;

namespace Korvandite.Battle.Weapons;

/// <summary>A heavy shell: besides the tank it strikes, its burst hits every other enemy tank within the blast radius.</summary>
public sealed class HeavyBullet : Bullet
{
    public const float radius = 1.2f;

    private Control? _struck;

    public override void init(ActorData shooter, Control control)
    {
        base.init(shooter, control);
        _struck = null;
    }

    public override void explode()
    {
        if (aData is { } shooter && at > 0)
        {
            ShotSweep.Blast(transform.localPosition, radius, shooter, at, _struck);
        }
        _struck = null;
        base.explode();
    }

    protected override void OnTankHit(Control victim)
    {
        _struck = victim;
        explode();
    }
}
