using System.Text.Json;
using Korvandite.Engine.Diagnostics;
using Korvandite.Profile;

namespace Korvandite.Services;

/// <summary>
/// The platform services the game starts at boot: social, analytics, adverts (the desktop's own breaks, by the advert
/// settings), install attribution, and the remote settings fetched from the address in the "RemoteConfigUrl" setting
/// (an empty setting fetches nothing).
/// </summary>
public static class SDKManager
{
    public const string RemoteConfigUrlSetting = "RemoteConfigUrl";

    /// <summary>How much of a failure's reason the game's log keeps: enough to tell a refused connection from a timeout.</summary>
    private const int ReasonLength = 160;

    public static SocialControl SocialControl { get; private set; } = new();

    public static AnalyticsControl AnalyticsControl { get; private set; } = new();

    public static AdControl AdControl { get; private set; } =
        new(new DesktopAdvertProvider(new AdvertSettings(true, AdvertSettings.DefaultSeconds)), AdControl.DefaultAppKey);

    public static RemoteConfig RemoteConfig { get; private set; } = new();

    /// <summary>The install-attribution service, connected at boot.</summary>
    public static InstallAttribution Instance { get; private set; } = new(InstallAttribution.DefaultKey);

    public static void Init()
    {
        RemoteConfig = new RemoteConfig();
        SocialControl = new SocialControl();
        AnalyticsControl = new AnalyticsControl();
        AdControl = NewAdControl();
        SocialControl.Initialize();
        AnalyticsControl.Initialize();
        AdControl.Initialize();
        Instance = new InstallAttribution(ProfileStore.Settings.Get(InstallAttribution.KeySetting, InstallAttribution.DefaultKey));
        Instance.Connect();
        var url = ProfileStore.Settings.Get(RemoteConfigUrlSetting, HttpManager.RemoteConfigUrl);
        if (url.Length == 0)
        {
            GameLog.Write($"Remote settings: the {RemoteConfigUrlSetting} setting is empty; the defaults stay.");
            return;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme != Uri.UriSchemeHttps)
        {
            GameLog.Write($"Remote settings: the {RemoteConfigUrlSetting} setting holds no HTTPS address; the defaults stay.");
            return;
        }
        HttpManager.Instance.GetUrl(address.AbsoluteUri, getRemoteConfig);
    }

    /// <summary>Writes a line of the service layer to the diagnostic log.</summary>
    public static void Log(string msg) =>
        Engine.Diagnostics.Log.Info($"<color=#00FF00>SDK LOG:</color>  <color=#FF0000>{msg}</color>");

    public static void LogEvent(string scene) => AnalyticsControl.LogEvent(scene);

    /// <summary>A rewarded video: <paramref name="callback"/> pays once it is earned; <paramref name="unpaid"/> hears it was not.</summary>
    public static void showVideo(string placement, Action callback, Action? unpaid = null) =>
        AdControl.showVideo(placement, callback, unpaid);

    public static void showInterstitialAd(Action<bool>? callback) => AdControl.showInterstitialAd(callback);

    private static AdControl NewAdControl() => new(
        new DesktopAdvertProvider(AdvertSettings.Read(ProfileStore.Settings)),
        ProfileStore.Settings.Get(AdControl.AppKeySetting, AdControl.DefaultAppKey));

    /// <summary>
    /// The remote settings arrived, or failed to; anything unreadable keeps the defaults and says why in one line of
    /// the game's log (never the address, which may carry a key).
    /// </summary>
    public static void getRemoteConfig(HttpCallBackArgs temp)
    {
        if (temp.HasError)
        {
            GameLog.Write($"Remote settings could not be fetched ({LogText.Quote(temp.Value, ReasonLength)}); the defaults stay.");
            return;
        }
        try
        {
            // Only an object is the expected document: a bare null, number or list keeps the defaults.
            if (temp.Value.TrimStart().StartsWith('{'))
            {
                RemoteConfig = JsonSerializer.Deserialize(temp.Value, RemoteConfigJson.Default.RemoteConfig) ?? RemoteConfig;
                return;
            }
            GameLog.Write("Remote settings are not a JSON object; the defaults stay.");
        }
        catch (JsonException e)
        {
            GameLog.Write($"Remote settings are not readable JSON ({LogText.Quote(e.Message, ReasonLength)}); the defaults stay.");
        }
    }
}
