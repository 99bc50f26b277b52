using System.Numerics;
using Korvandite.Common;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timing;
using Korvandite.Engine.Tweening;

namespace Korvandite.UI;

/// <summary>
/// A reward icon that bursts into sight with the reward sound, waits for its burst, flies, and on landing plays the
/// coin sound and vanishes in a second burst before it goes back to its pool.
/// </summary>
public sealed class FlyImageFlash : FlyImage
{
    /// <summary>How long the icon waits before it shows, and before it vanishes after landing.</summary>
    public const float Delay = 0.2f;

    /// <summary>The burst's length.</summary>
    public float flshTime = 0.5f;

    private readonly Action _burstShown;
    private readonly Action _burstOver;
    private GameObject? mFlash;
    private bool _closing;

    public FlyImageFlash()
    {
        _burstShown = BurstShown;
        _burstOver = BurstOver;
    }

    /// <summary>The burst object, the child "baodian".</summary>
    public GameObject? flash => mFlash ??= transform.Find("baodian")?.gameObject;

    protected override string sign => nameof(FlyImageFlash);

    public override Tween MoveTo(float time, float delayTime, Vector3 start, Vector3 end, Action? callback, bool scaleAct)
    {
        StartFlash(false);
        SoundManage.Ins?.playEffect(SoundName.Reward);
        return base.MoveTo(time, delayTime + flshTime, start, end, callback, scaleAct);
    }

    public override Tween ScaleMoveToAndStay(float time, float delayTime, Vector3 start, Vector3 stay, Vector3 end, Action? callback)
    {
        StartFlash(false);
        SoundManage.Ins?.playEffect(SoundName.Reward);
        return base.ScaleMoveToAndStay(time, delayTime + flshTime, start, stay, end, callback);
    }

    public override void OnFlyOver()
    {
        SoundManage.Ins?.playEffect(SoundName.GetGold, 1f, false, true);
        StartFlash(true);
    }

    public override void onPutPool()
    {
        Tweens.KillById(this);
        flash?.SetActive(false);
    }

    /// <summary>
    /// The burst: after <see cref="Delay"/> the icon shows (or, closing, hides) and the burst plays for
    /// <see cref="flshTime"/>; a closing burst then puts the icon back into its pool.
    /// </summary>
    public void StartFlash(bool isClose)
    {
        Tweens.KillById(this);
        _closing = isClose;
        if (!isClose)
        {
            image.enabled = false;
        }
        Tweens.Sequence().SetId(this).SetUnscaled(Time.timeScale == 0f)
            .AppendInterval(Delay)
            .AppendCallback(_burstShown)
            .AppendInterval(flshTime)
            .AppendCallback(_burstOver);
    }

    private void BurstShown()
    {
        image.enabled = !_closing;
        if (flash is { } burst)
        {
            // An icon waiting to grow out of its source is a tenth of its size; its burst still shows whole.
            var shrunk = MathF.Max(transform.localScale.X, 0.1f);
            burst.transform.localScale = new Vector3(1f / shrunk, 1f / shrunk, 1f);
            burst.SetActive(true);
        }
    }

    private void BurstOver()
    {
        flash?.SetActive(false);
        if (_closing)
        {
            Park();
        }
    }
}
