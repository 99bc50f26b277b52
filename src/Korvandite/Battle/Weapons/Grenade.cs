namespace Korvandite.Battle.Weapons;

/// <summary>A grenade: it flies the same ground line as a bullet, lobbed in an arc that lands at a height of 0.2.</summary>
public sealed class Grenade : Bullet
{
    /// <summary>The heights of the arc at 0, 40 %, 70 % and 100 % of the throw; the first is the muzzle's.</summary>
    private readonly float[] _arc = [0f, 1.5f, 1.0f, 0.2f];

    private static readonly float[] ArcAt = [0f, 0.4f, 0.7f, 1f];

    public override void move(Control control)
    {
        base.move(control);
        _arc[0] = transform.position.Y;
    }

    /// <summary>A Catmull-Rom curve through the four heights, the end points doubled.</summary>
    protected override float Height(float fraction)
    {
        var segment = fraction < ArcAt[1] ? 0 : fraction < ArcAt[2] ? 1 : 2;
        var t = (fraction - ArcAt[segment]) / (ArcAt[segment + 1] - ArcAt[segment]);
        var p0 = _arc[Math.Max(segment - 1, 0)];
        var p1 = _arc[segment];
        var p2 = _arc[segment + 1];
        var p3 = _arc[Math.Min(segment + 2, 3)];
        var t2 = t * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t2 * t);
    }
}
