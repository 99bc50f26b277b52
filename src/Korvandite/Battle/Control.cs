using System.Numerics;
using Korvandite.Battle.Effects;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Data.Constants;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timers;
using Korvandite.Flow;
using Korvandite.Profile;

namespace Korvandite.Battle;

/// <summary>
/// What drives one tank. Every physics step it aims at the nearest enemy in sight within turret range and pulls the
/// trigger; it owns the tank's death and revive cycle. The player's controller and the computer's add the movement.
/// </summary>
public abstract class Control : OBJPoolItem
{
    /// <summary>Seconds between a death and the spending of a life.</summary>
    public const float ReviveDelay = 0.6f;

    /// <summary>Seconds between the revive flash at the spawn point and the tank standing there.</summary>
    public const float ReviveShowDelay = 0.8f;

    /// <summary>Seconds of shield a revived tank gets.</summary>
    public const float ReviveShield = 1f;

    /// <summary>The flash at the spawn point as a life is spent, and the one as the tank is about to stand there.</summary>
    public const int ReviveEffect = 49902;
    public const int ReviveShowEffect = 49903;

    public const float ReviveVolume = 0.4f;

    public ActorTank? aTank;
    public bool haveTank;
    public Transform? tankTran;
    protected Control? mAttackTarget;

    private readonly ReloadClock _reload = new();
    private readonly Action _onDie;
    private readonly Action _reviveByCostLife;
    private readonly Action _reviveTank;
    private readonly FollowHelper _cameraFollow;
    protected readonly Action _doRevive;
    protected TimerHandle _reviveTimer;

    protected Control()
    {
        _onDie = OnDie;
        _reviveByCostLife = ReviveByCostLife;
        _doRevive = DoRevive;
        _reviveTank = ReviveTank;
        _cameraFollow = CameraFollowHelper;
    }

    public ActorTank tank => aTank!;

    public ActorData aData => aTank!.aData;

    public Control? attackTarget => mAttackTarget;

    public int id => aData.id;

    public int groupId => aData.groupId;

    public string name => tankTran!.gameObject.name;

    public Vector3 position => tankTran!.position;

    /// <summary>
    /// The tanks stand under the tank root at the world's origin, so in the battle's hot paths a tank's local
    /// position serves as its world position without the walk up the scene tree.
    /// </summary>
    public Vector3 lPosition => tankTran!.localPosition;

    /// <summary>The tank is here, shown and alive: it can be aimed at and it is ticked.</summary>
    public bool isCanSelected => haveTank && !aTank!.hide && aTank.aData.hp > 0;

    public bool isAttackTarget => mAttackTarget is { isCanSelected: true };

    /// <summary>This is the player's tank, whoever drives it.</summary>
    public bool isPlayer => haveTank && aTank!.aData.id == UserData.Ins?.id;

    /// <summary>The magazine reload of the tank.</summary>
    public ReloadClock reload => _reload;

    public virtual void init(ActorTank tank)
    {
        aTank = tank;
        haveTank = true;
        tank.onDie = _onDie;
        tankTran = tank.transform;
        _reload.Bind(tank.aData);
        // The camera follows the player's tank whoever drives it, the computer too in autoplay.
        if (isPlayer)
        {
            ControlCamera.FollowTarget.Add(_cameraFollow);
            ControlCamera.setHeight(aData.turret.range);
        }
    }

    /// <summary>The camera follows the tank at the tank's speed.</summary>
    public Vector3 CameraFollowHelper(out bool isBreak, out float speed)
    {
        isBreak = false;
        speed = aData.speed;
        return position;
    }

    public virtual void step() => findTarget();

    /// <summary>Aims at the nearest enemy in sight and range and fires; with none, the turret faces the hull's way.</summary>
    public void findTarget()
    {
        var target = ControlManage.Ins.findNearest(this, aData.turret.range, true, FindType.Enemy);
        mAttackTarget = target;
        if (target is null)
        {
            tank.turretAngle = tank.bogieAngle;
            return;
        }
        tank.turretAngle = Utils.GetVectorAngle(lPosition, target.lPosition);
        tank.attack(this);
    }

    public virtual void Stop() => tank.tail = false;

    public virtual void hideTank()
    {
        tank.hide = true;
        tank.tail = false;
    }

    public virtual void showTankAtPoint(Vector3 point)
    {
        tank.PlaceAt(new Vector3(point.X, tankTran!.localPosition.Y, point.Z));
        tank.hide = false;
    }

    /// <summary>The tank's death: hidden, then a life is spent after a moment, or with none left it is out.</summary>
    public void OnDie()
    {
        hideTank();
        if (aData.reviveNum != 0)
        {
            _reviveTimer = GameTimers.After(ReviveDelay, _reviveByCostLife);
            return;
        }
        if (Main.currentLevel?.type == LevelType.ATTRITION && isPlayer)
        {
            Main.battleScreens?.ShowOutTip();
        }
        ToDie();
    }

    /// <summary>A life is spent and the revive begins; a battle over in the meantime keeps the life.</summary>
    public void ReviveByCostLife()
    {
        if (ControlManage.Ins.isStop)
        {
            return;
        }
        aData.reviveNum -= 1;
        Revive();
    }

    /// <summary>Full health and magazine, and the still hidden tank waits at its spawn point.</summary>
    public virtual void Revive()
    {
        if (ControlManage.Ins.isStop)
        {
            return;
        }
        aData.reviveInit();
        tank.PlaceAt(aData.broth);
        if (isPlayer)
        {
            SoundManage.Ins?.playEffect(SoundName.Revive, ReviveVolume);
        }
        EffectManage.Ins.playEffect(aData.broth, ReviveEffect, null, null);
    }

    public void DoRevive()
    {
        if (ControlManage.Ins.isStop || !haveTank)
        {
            return;
        }
        EffectManage.Ins.playEffect(aData.broth, ReviveShowEffect, null, null);
        _reviveTimer = GameTimers.After(ReviveShowDelay, _reviveTank);
    }

    public void ReviveTank()
    {
        showTankAtPoint(aData.broth);
        tank.Invincible(ReviveShield);
    }

    /// <summary>A computer tank with no lives left is out of the battle.</summary>
    public virtual void ToDie() => ControlManage.Ins.romeControl(this);

    public abstract void putPool();

    public virtual void onPutPool()
    {
        _reviveTimer.Cancel();
        _reload.Unbind();
        ControlCamera.FollowTarget.Remove(_cameraFollow);
        mAttackTarget = null;
        if (aTank is not null)
        {
            OBJPool.Ins.putMB(GameConfig.OBP_TANK_SIGN, aTank);
        }
        aTank = null;
        tankTran = null;
        haveTank = false;
    }

    /// <summary>The player is out of lives: the advert revive is offered where the stage allows it, else the level ends.</summary>
    protected void PlayerOut()
    {
        var stage = Main.currLConfigs.Count > 0 ? Main.currLConfigs[0] : null;
        var attrition = Main.currentLevel?.type == LevelType.ATTRITION;
        if (!attrition && stage?.adRevive == 1 && Main.battleScreens is { } screens)
        {
            screens.ShowReviveOffer(ReviveCallBack);
            return;
        }
        if (attrition)
        {
            // Out of lives the player scores one life, as much as a tank on its last: a tie must not place it first.
            RankingManage.Ins.RemoveById(id);
        }
        Tools.OverLevel(false);
    }

    /// <summary>The answer of the revive offer: with the advert watched, a full set of lives again.</summary>
    public void ReviveCallBack(bool isAdRevive)
    {
        if (!isAdRevive || !haveTank)
        {
            Tools.OverLevel(false);
            return;
        }
        aData.reviveNum = Main.currLConfigs[0].reviveNum;
        Revive();
    }
}
