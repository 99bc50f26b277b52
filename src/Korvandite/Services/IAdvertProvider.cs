namespace Korvandite.Services;

/// <summary>
/// Whatever plays the adverts behind <see cref="AdControl"/>: an advert network on a device, the game's own break
/// card on a desktop. It reports what happened through its events, on the main thread; a rewarded video that ends
/// raises <see cref="onRewardedVideoAdRewarded"/> first when it was earned, then <see cref="onRewardedVideoAdClosed"/>.
/// </summary>
public interface IAdvertProvider
{
    /// <summary>Something is on the screen now, rewarded or not.</summary>
    bool isShowing { get; }

    event Action? onRewardedVideoAdRewarded;

    event Action? onRewardedVideoAdClosed;

    event Action? onInterstitialAdShowed;

    event Action? onInterstitialAdClosed;

    void init(string appKey);

    bool isRewardedVideoAvailable();

    bool isInterstitialReady();

    void showRewardedVideo(string placement);

    void showInterstitial();
}
