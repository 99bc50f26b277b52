using Korvandite.Engine.Diagnostics;
using Korvandite.UI;

namespace Korvandite.Services;

/// <summary>
/// Adverts on a desktop, which has no advert network: each advert is the game's own break card
/// (<see cref="UIAdBreak"/>) for the seconds the settings give. With adverts off in the settings nothing is ever
/// ready, so every offer takes its "no video" path.
/// </summary>
public sealed class DesktopAdvertProvider : IAdvertProvider
{
    private readonly AdvertSettings _settings;
    private readonly Action<bool> _rewardedEnd;
    private readonly Action<bool> _interstitialEnd;

    public DesktopAdvertProvider(AdvertSettings settings)
    {
        _settings = settings;
        _rewardedEnd = RewardedEnd;
        _interstitialEnd = _ => End(onInterstitialAdClosed);
    }

    public bool isShowing { get; private set; }

    public event Action? onRewardedVideoAdRewarded;

    public event Action? onRewardedVideoAdClosed;

    public event Action? onInterstitialAdShowed;

    public event Action? onInterstitialAdClosed;

    /// <summary>The key names an advert network account; a desktop break needs none, so it is only kept.</summary>
    public void init(string appKey) => GameLog.Write(_settings.on
        ? $"Adverts: each advert is a {_settings.seconds} s break in the game's own window."
        : "Adverts: off in the settings; no advert is ever ready.");

    public bool isRewardedVideoAvailable() => _settings.on && !isShowing;

    public bool isInterstitialReady() => _settings.on && !isShowing;

    public void showRewardedVideo(string placement)
    {
        isShowing = true;
        UIAdBreak.Play(true, _settings.seconds, _rewardedEnd);
    }

    public void showInterstitial()
    {
        isShowing = true;
        UIAdBreak.Play(false, _settings.seconds, _interstitialEnd);
        onInterstitialAdShowed?.Invoke();
    }

    private void RewardedEnd(bool collected)
    {
        isShowing = false;
        if (collected)
        {
            onRewardedVideoAdRewarded?.Invoke();
        }
        onRewardedVideoAdClosed?.Invoke();
    }

    private void End(Action? closed)
    {
        isShowing = false;
        closed?.Invoke();
    }
}
