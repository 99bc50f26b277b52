using Korvandite.Data;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Profile;
using Korvandite.Services;

namespace Korvandite.Battle.Effects;

/// <summary>
/// An effect that damages the tanks inside its sphere: a delayed blast hits once, an attack hits a number of times
/// spread over its duration. Each hit is a short window in which the sphere is live; a tank in it is hit once per
/// window. An owned effect spares its owner's team; an ownerless one (a trap's) hurts every tank.
/// </summary>
public class EffectItemHarm : EffectItem
{
    /// <summary>Seconds the sphere stays live for one hit.</summary>
    public const float HitWindow = 0.1f;

    /// <summary>The missile barrage: its hits on the player's tank shake the phone.</summary>
    public const int VibrateModel = 48104;

    /// <summary>Seconds between such a hit and the shake.</summary>
    public const float VibrateDelay = 0.1f;

    public int at;

    private readonly TankSensor mCollider;
    private readonly Action _openWindow;
    private readonly Action _closeWindow;
    private readonly Action _vibrate;

    public EffectItemHarm()
    {
        mCollider = new TankSensor(OnTank);
        _openWindow = OpenWindow;
        _closeWindow = CloseWindow;
        _vibrate = static () => VibrateUtils.Vibrate(GameConfig.VibrateTime);
    }

    /// <summary>The sphere is live: tanks inside it are hit.</summary>
    public bool isHitOpen { get; private set; }

    public override void Init(DEffect de, ActorData? actorData)
    {
        dEffect = de;
        aData = actorData;
        if (de.type == EffectType.ATT_EFFECT)
        {
            at = (int)(actorData!.getAtBuff() * actorData.bullet.at);
        }
        else
        {
            at = actorData is null ? de.parm : (int)(de.parm * actorData.getAtBuff());
        }
        DoAttack();
    }

    public override void onPutPool()
    {
        CloseWindow();
        base.onPutPool();
    }

    private void DoAttack()
    {
        var de = dEffect!;
        if (de.type is EffectType.DELAY or EffectType.ATT_EFFECT)
        {
            var delay = de.freq / 10f;
            timers.After(delay, _openWindow);
            timers.After(delay + HitWindow + de.duration, removeSelf);
            return;
        }
        if (de.freq <= 0)
        {
            EffectManage.Ins.reomve(this);
            return;
        }
        // Windows start a hit window plus an interval apart; the effect goes an interval after the last one.
        var period = HitWindow + de.duration / de.freq;
        OpenWindow();
        if (de.freq > 1)
        {
            timers.Every(period, _openWindow, de.freq - 1);
        }
        timers.After(period * de.freq, removeSelf);
    }

    private void OpenWindow()
    {
        isHitOpen = true;
        mCollider.Open(transform, dEffect!.range);
        timers.After(HitWindow, _closeWindow);
    }

    private void CloseWindow()
    {
        isHitOpen = false;
        mCollider.Close();
    }

    /// <summary>
    /// A tank in the live sphere. Every damaging kind hurts, the owner's bullet blast too: it has its damage and its
    /// window like the others.
    /// </summary>
    private void OnTank(ActorTank tank)
    {
        var de = dEffect!;
        if (de.type is not (EffectType.ATTACK or EffectType.DELAY or EffectType.ATT_EFFECT)
            || tank.hide || tank.aData.hp <= 0
            || (aData is not null && tank.aData.groupId == aData.groupId))
        {
            return;
        }
        var isPlayer = tank.aData.id == UserData.Ins?.id;
        tank.beHit(at, aData, HitType.Effect);
        if (de.model == VibrateModel && isPlayer)
        {
            timers.After(VibrateDelay, _vibrate);
        }
    }
}
