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

    /// <summary>The trigger waits for a tank.</summary>
    public bool isArmed { get; private set; }

    public override void Init(DEffect de, ActorData? actorData)
    {
        dEffect = de;
        aData = actorData;
        isArmed = true;
        if (de.duration > 0f)
        {
            timers.After(de.duration, removeSelf);
        }
        triggerWarning?.SetActive(false);
    }

    public override void onPutPool()
    {
        isArmed = false;
        base.onPutPool();
    }
}
