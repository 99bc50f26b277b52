using System.Numerics;
using Korvandite.Engine.Behaviour;
using Korvandite.Flow;

namespace Korvandite.Battle.AI;

/// <summary>
/// Approaches the tank an <see cref="AI.IsAreaTarget"/> found at an angle: a leg of a random length between
/// <see cref="minDis"/> and <see cref="maxDis"/>, turned from the straight line by a random angle between
/// <see cref="minAngle"/> and <see cref="maxAngle"/> degrees (about 180 backs away, about 90 circles). With
/// <see cref="interval"/> it re-aims after every bit of ground covered and is done once it has covered the leg.
/// </summary>
public sealed class AssignMove : ControlTask
{
    /// <summary>Spacing of the ground checks along a leg; well under the clearance the map keeps from its walls.</summary>
    private const float GroundProbe = 0.25f;

    public float minDis;
    public float maxDis;
    public float minAngle;
    public float maxAngle;
    public bool interval;
    public IsAreaTarget isAreaTarget = null!;
    public Vector3 dir;
    public Vector3 lastPos;
    public float factor;
    public float moveDis;

    public override void OnAwake()
    {
        base.OnAwake();
        minDis = Number(nameof(minDis));
        maxDis = Number(nameof(maxDis));
        minAngle = Number(nameof(minAngle));
        maxAngle = Number(nameof(maxAngle));
        interval = Flag(nameof(interval));
        isAreaTarget = Reference<IsAreaTarget>(nameof(isAreaTarget));
    }

    public override void OnStart()
    {
        lastPos = control.position;
        moveDis = 0f;
        factor = Between(minDis, maxDis);
        if (isAreaTarget.target is { isCanSelected: true } target)
        {
            move(target.lPosition);
        }
    }

    public override TaskResult OnUpdate()
    {
        if (isAreaTarget.target is not { isCanSelected: true } target)
        {
            return TaskResult.Failure;
        }
        if (interval)
        {
            var position = control.position;
            var d = Vector3.Distance(position, lastPos);
            moveDis += d;
            if (moveDis >= factor)
            {
                return TaskResult.Success;
            }
            if (d > 0f)
            {
                move(target.lPosition);
                lastPos = position;
            }
        }
        return moveStatus();
    }

    /// <summary>Sets off on a leg towards <paramref name="p"/>, turned by a fresh random angle.</summary>
    public void move(Vector3 p)
    {
        var toward = p - control.lPosition;
        toward.Y = 0f;
        if (toward.LengthSquared() == 0f)
        {
            // Standing on the spot itself there is no way to turn from; the leg waits for the next re-aim.
            return;
        }
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Between(minAngle, maxAngle) * (MathF.PI / 180f));
        dir = Vector3.Transform(Vector3.Normalize(toward), turn) * factor;
        control.MoveTo(OpenGroundTowards(control.position, control.position + dir));
    }

    /// <summary>
    /// How far the straight leg from <paramref name="from"/> to <paramref name="to"/> runs on open ground: a leg into
    /// a wall ends at the wall. Sent beyond it, the agent would head for the nearest ground on the far side, and as
    /// the angle is drawn afresh each re-aim the way round flips from one side of the wall to the other, leaving
    /// the tank rocking on the spot.
    /// </summary>
    private static Vector3 OpenGroundTowards(Vector3 from, Vector3 to)
    {
        if (NavTools.Ins.mesh is not { } mesh)
        {
            return to;
        }
        var length = Vector3.Distance(from, to);
        var steps = (int)MathF.Ceiling(length / GroundProbe);
        var reach = from;
        for (var i = 1; i <= steps; i++)
        {
            var point = Vector3.Lerp(from, to, (float)i / steps);
            if (!mesh.Contains(point))
            {
                break;
            }
            reach = point;
        }
        return reach;
    }

    private static float Between(float min, float max) => min + (max - min) * GameRandom.battle.NextSingle();
}
