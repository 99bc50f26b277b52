using System.Text.Json;
using Korvandite.Engine.Diagnostics;
using Korvandite.Profile;

namespace Korvandite.Services;

/// <summary>
/// The platform services the game starts at boot: analytics, adverts (the desktop's own breaks, by the advert
/// settings), and the remote settings fetched from the address in the "RemoteConfigUrl" setting. The social and install-attribution services have no desktop provider.
/// </summary>
public static class SDKManager
{
    public const string RemoteConfigUrlSetting = "RemoteConfigUrl";

    public static AnalyticsControl AnalyticsControl { get; private set; } = new();

    public static AdControl AdControl { get; private set; } =
        new(new DesktopAdvertProvider(new AdvertSettings(true, AdvertSettings.DefaultSeconds)), AdControl.DefaultAppKey);

    public static RemoteConfig RemoteConfig { get; private set; } = new();

    public static void Init()
    {
        RemoteConfig = new RemoteConfig();
        AnalyticsControl = new AnalyticsControl();
        AdControl = NewAdControl();
        AnalyticsControl.Initialize();
        AdControl.Initialize();
        GameLog.Write("Social and install-attribution services have no desktop provider; nothing is reported to them.");
        var url = ProfileStore.Settings.Get(RemoteConfigUrlSetting, string.Empty);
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

    /// <summary>The remote settings arrived, or failed to; anything unreadable keeps the defaults.</summary>
    public static void getRemoteConfig(HttpCallBackArgs temp)
    {
        if (temp.HasError)
        {
            Log("读取数据失败，使用默认数据");
            return;
        }
        try
        {
            RemoteConfig = JsonSerializer.Deserialize(temp.Value, RemoteConfigJson.Default.RemoteConfig) ?? RemoteConfig;
        }
        catch (JsonException e)
        {
            Log("Remote settings are not readable JSON; the defaults stay: " + e.Message);
        }
    }
}
