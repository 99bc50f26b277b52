/*
 * Stick events and physics steps meet here in two fields: OnJoyStickMove stores the direction and
 * whether to move, and step turns them into a displacement. The subscription made in init lasts
 * until putPool, so the two must stay paired across pooled reuse. Death goes through PlayerOut,
 * and revival waits on the battle screen's countdown.
 */
using System.Numerics;
using Korvandite.Common;
using Korvandite.Engine.Timing;
using Korvandite.Flow;

namespace Korvandite.Battle;

/// <summary>The player's controller: the tank drives the way the on-screen stick points, at the tank's speed.</summary>
public sealed class ControlPlayer : Control
{
    private readonly Action<Vector3> _onJoyStickMove;
    private bool mIsMove;
    private Vector3 moveVector;

    public ControlPlayer() => _onJoyStickMove = OnJoyStickMove;

    public override void init(ActorTank tank)
    {
        base.init(tank);
        tank.DriveByHand();
        JoyStick.OnMove += _onJoyStickMove;
    }

    public override void step()
    {
        base.step();
        if (mIsMove)
        {
            // The vector is not normalised, so stick deflection scales speed: a length of 0.5
            // moves the tank at half aData.speed.
            tank.MoveBy(moveVector * (aData.speed * Time.FixedStep));
        }
    }

    /// <summary>The stick moved: the tank heads that way, or stops when the stick is let go.</summary>
    public void OnJoyStickMove(Vector3 v)
    {
        mIsMove = v != Vector3.Zero;
        if (mIsMove)
        {
            // The stick's Y becomes ground Z, leaving height at zero.
            moveVector = new Vector3(v.X, 0f, v.Y);
            tank.bogieAngle = Utils.GetVectorAngle(moveVector);
            NewbieGuide.Ins.TryOverGuide(0);
        }
        tank.tail = mIsMove;
    }

    public override void hideTank()
    {
        base.hideTank();
        // After this, movement resumes only on another non-zero stick event.
        mIsMove = false;
    }

    public override void Revive()
    {
        base.Revive();
        if (!ControlManage.Ins.isStop && Main.currLConfigs.Count > 0)
        {
            Main.battleScreens?.StartCountDown(Main.currLConfigs[0].reviveTime, _doRevive);
        }
    }

    public override void ToDie() => PlayerOut();

    public override void putPool()
    {
        JoyStick.OnMove -= _onJoyStickMove;
        OBJPool.Ins.Put(this);
    }

    public override void onPutPool()
    {
        base.onPutPool();
        mIsMove = false;
        moveVector = Vector3.Zero;
    }
}
