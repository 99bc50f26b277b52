using Korvandite.Services;

namespace Korvandite.Tests.Services;

/// <summary>
/// Keeps every game a test boots from asking the publisher for the remote settings: the setting is pointed, through
/// the environment (which wins over a profile's settings file), at a port of this machine that nothing serves, so the
/// request is refused at once and the defaults stay. The remote-settings tests serve their own answers on loopback.
/// </summary>
internal static class LocalRemoteSettings
{
    public const string Address = "https://127.0.0.1:1/Korvandite/TankRemoteConfig.json";

    public static void Apply() =>
        Environment.SetEnvironmentVariable("KORVANDITE_" + SDKManager.RemoteConfigUrlSetting.ToUpperInvariant(), Address);
}
