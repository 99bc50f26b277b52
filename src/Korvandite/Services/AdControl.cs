using Korvandite.Engine.Diagnostics;

namespace Korvandite.Services;

/// <summary>
/// Rewarded videos and interstitials. This build has no advert overlay yet, so no advert is ever ready: a video
/// grants nothing and an interstitial answers false at once, as on a device with no advert to show.
/// </summary>
public sealed class AdControl
{
    public void Initialize() =>
        GameLog.Write("Adverts: this build has no advert overlay yet; every advert reports not ready and grants nothing.");

    /// <summary>Shows a rewarded video for <paramref name="scene"/>; <paramref name="callback"/> runs once the reward is earned.</summary>
    public void showVideo(string scene, Action callback) => Log.Info(scene + "广告未就绪");

    /// <summary>Shows an interstitial; <paramref name="callback"/> is told whether one was displayed.</summary>
    public void showInterstitialAd(Action<bool>? callback)
    {
        SDKManager.Log("插屏广告未就绪！");
        callback?.Invoke(false);
    }
}
