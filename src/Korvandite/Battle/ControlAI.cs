using System.Numerics;
using Korvandite.Battle.AI;
using Korvandite.Common;
using Korvandite.Engine.Timers;
using Korvandite.Flow;

namespace Korvandite.Battle;

/// <summary>
/// A computer tank's controller: its behaviour tree chooses where to go, the navigation agent finds the way, and
/// the hull turns along the path. (With autoplay the player's tank is driven this way too, by the player's rules of
/// death.)
/// </summary>
public sealed class ControlAI : Control
{
    /// <summary>Closer than this to the end of its path, a tank stops and keeps its heading.</summary>
    public const float ArriveDistance = 1f;

    public override void init(ActorTank tank)
    {
        base.init(tank);
        tank.DriveByAgent();
        BehaviourTasks.Assign(tank.tree, BattleTrees.ForTank(tank.aData));
        tank.tree.Play();
    }

    public override void step()
    {
        base.step();
        var agent = tank.agent;
        if (agent.IsStopped || !agent.HasPath)
        {
            return;
        }
        tank.bogieAngle = Utils.GetVectorAngle(lPosition, agent.SteeringTarget);
        if (agent.RemainingDistance < ArriveDistance)
        {
            Stop();
        }
    }

    /// <summary>The agent is stopped, or there is no shown tank to move.</summary>
    public bool isStopped => !haveTank || tank.hide || tank.agent.IsStopped;

    /// <summary>The tank is on its way somewhere.</summary>
    public bool isMove => !isStopped && tank.agent.HasPath && tank.agent.RemainingDistance > 0f;

    /// <summary>Sends the tank to <paramref name="point"/>; a hidden tank stays put.</summary>
    public void MoveTo(Vector3 point)
    {
        if (!haveTank || tank.hide)
        {
            return;
        }
        if (tank.agent.IsStopped)
        {
            tank.agent.IsStopped = false;
            tank.tail = true;
        }
        tank.agent.SetDestination(point);
    }

    /// <summary>
    /// Stops the tank with its path planned to <paramref name="point"/>, as <see cref="MoveTo"/> and then
    /// <see cref="Stop"/> would leave it, without starting it between (its trail on and off again, its walk begun).
    /// </summary>
    public void HoldFor(Vector3 point)
    {
        if (haveTank && !tank.hide)
        {
            tank.agent.SetDestination(point);
        }
        Stop();
    }

    public override void Stop()
    {
        base.Stop();
        tank.agent.IsStopped = true;
    }

    public override void hideTank()
    {
        tank.tree.Stop();
        base.hideTank();
    }

    public override void showTankAtPoint(Vector3 point)
    {
        tank.tree.Play();
        base.showTankAtPoint(point);
    }

    /// <summary>A life spent: the tank shows again after the stage's revive time, back on its own tree.</summary>
    public override void Revive()
    {
        base.Revive();
        if (ControlManage.Ins.isStop)
        {
            return;
        }
        _reviveTimer = GameTimers.After(Main.currLConfigs[0].reviveTime, _doRevive);
        // A tank that started on the guide's tree goes on with its own.
        if (tank.tree.Asset?.Name != aData.bTree && aData.bTree.Length > 0)
        {
            BehaviourTasks.Assign(tank.tree, aData.bTree);
        }
    }

    public override void ToDie()
    {
        if (isPlayer)
        {
            PlayerOut();
            return;
        }
        base.ToDie();
    }

    public override void putPool()
    {
        tank.tree.Stop();
        OBJPool.Ins.Put(this);
    }
}
