using Korvandite.Engine.Diagnostics;
using Korvandite.Profile;
using Korvandite.UI;

namespace Korvandite.Services;

/// <summary>
/// Rewarded videos and interstitials, over the advert provider: counts what was watched in the profile and calls the
/// asking screen back. A video pays through its callback only once it has been earned; the optional second
/// callback hears that it was not (no video ready, the player left it early, or one was already showing), so the
/// screen can stop waiting. One request is tracked at a time.
/// </summary>
public sealed class AdControl
{
    /// <summary>The setting that holds the advert network's application key.</summary>
    public const string AppKeySetting = "AdvertAppKey";

    public const string DefaultAppKey = "Wq3nHbT8vKx2GmR5cLp9YsFd4NhJe6Ua";

    public const string NoAdKey = "Tips_NoAD";

    /// <summary>The application key the provider is started with; never written to a log.</summary>
    public readonly string AppKey;

    /// <summary>What the rewarded video in progress pays.</summary>
    public Action? rewardcallBack;

    /// <summary>Told whether the interstitial in progress was displayed.</summary>
    public Action<bool>? interstitialcallBack;

    /// <summary>The interstitial in progress was actually displayed.</summary>
    public bool isShowInterstitial;

    private readonly IAdvertProvider _provider;
    private Action? _unpaid;
    private bool _earned;

    public AdControl(IAdvertProvider provider, string appKey)
    {
        _provider = provider;
        AppKey = appKey;
    }

    public bool isShowing => _provider.isShowing;

    public void Initialize()
    {
        _provider.init(AppKey);
        _provider.onRewardedVideoAdRewarded += Rewarded;
        _provider.onRewardedVideoAdClosed += RewardedClosed;
        _provider.onInterstitialAdShowed += () => isShowInterstitial = true;
        _provider.onInterstitialAdClosed += InterstitialClosed;
    }

    /// <summary>
    /// Shows a rewarded video for <paramref name="scene"/>: <paramref name="callback"/> runs once the player has earned
    /// it, <paramref name="unpaid"/> when the request ends without a reward.
    /// </summary>
    public void showVideo(string scene, Action callback, Action? unpaid = null)
    {
        if (_provider.isShowing)
        {
            GameLog.Write(scene + ": an advert is already showing; this one is refused.");
            unpaid?.Invoke();
            return;
        }
        rewardcallBack = callback;
        _unpaid = unpaid;
        _earned = false;
        if (_provider.isRewardedVideoAvailable())
        {
            _provider.showRewardedVideo(scene);
            return;
        }
        UINoAD.Show(NoAdKey);
        Log.Info(scene + "广告未就绪");
        _unpaid = null;
        unpaid?.Invoke();
    }

    /// <summary>Shows an interstitial; <paramref name="callback"/> is told whether one was displayed. A VIP is never shown one.</summary>
    public void showInterstitialAd(Action<bool>? callback)
    {
        if (_provider.isShowing)
        {
            GameLog.Write("Interstitial: an advert is already showing; this one is refused.");
            callback?.Invoke(false);
            return;
        }
        interstitialcallBack = callback;
        isShowInterstitial = false;
        if (!UserData.Ins!.vip && _provider.isInterstitialReady())
        {
            _provider.showInterstitial();
            return;
        }
        SDKManager.Log("插屏广告未就绪！");
        interstitialcallBack = null;
        callback?.Invoke(false);
    }

    private void Rewarded()
    {
        Log.Info("统计激励视频播放次数");
        _earned = true;
        UserData.Ins!.video += 1;
        rewardcallBack?.Invoke();
    }

    private void RewardedClosed()
    {
        var unpaid = _unpaid;
        _unpaid = null;
        if (!_earned)
        {
            unpaid?.Invoke();
        }
    }

    private void InterstitialClosed()
    {
        UserData.Ins!.inter += 1;
        var callback = interstitialcallBack;
        interstitialcallBack = null;
        callback?.Invoke(isShowInterstitial);
    }
}
