using Korvandite.Data.Constants;
using Korvandite.Data.Records;

namespace Korvandite.Battle.Effects;

/// <summary>
/// An effect lying in wait, a mine: the first tank to touch it, of any team, sets it off, and after its delay it
/// plays its second effect where it lies.
/// </summary>
public class EffectItemTrigger : EffectItem
{
    /// <summary>Shown once the trigger has fired; set by the template, may be absent.</summary>
    public Engine.Core.GameObject? triggerWarning;

    private readonly TankSensor mCollider;

    public EffectItemTrigger() => mCollider = new TankSensor(OnTank);

    /// <summary>The trigger waits for a tank.</summary>
    public bool isArmed { get; private set; }

    public override void Init(DEffect de, ActorData? actorData)
    {
        dEffect = de;
        aData = actorData;
        isArmed = true;
        mCollider.Open(transform, de.range);
        if (de.duration > 0f)
        {
            timers.After(de.duration, removeSelf);
        }
        triggerWarning?.SetActive(false);
    }

    public override void onPutPool()
    {
        isArmed = false;
        mCollider.Close();
        base.onPutPool();
    }

    /// <summary>Any tank sets it off, once; its second effect follows after the row's delay.</summary>
    private void OnTank(ActorTank tank)
    {
        if (!isArmed || dEffect!.type != EffectType.REFE_EFFECT)
        {
            return;
        }
        isArmed = false;
        mCollider.Close();
        triggerWarning?.SetActive(true);
        ApplyEffect();
    }
}
