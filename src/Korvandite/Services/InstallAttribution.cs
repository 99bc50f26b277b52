using Korvandite.Engine.Diagnostics;

namespace Korvandite.Services;

/// <summary>
/// Install attribution on the desktop. A phone build connects with its account key and sends the parameters it opted
/// in to; a desktop install has no store referrer or advertising id to attribute, so nothing leaves the computer.
/// The key is kept for the publishing set-up and never written anywhere.
/// </summary>
public sealed class InstallAttribution
{
    public const string KeySetting = "AttributionKey";

    /// <summary>The attribution account's key, a build setting of 32 characters.</summary>
    public const string DefaultKey = "KMZRBEHQO7SAYFKDNCUM3XHOEATZGSBK";

    /// <summary>The install parameters a connected build opts in to sending.</summary>
    public static readonly string[] SentParameters =
        ["ip_address", "advertising_id", "developer_device_id", "limit_ad_tracking", "referrer", "iad"];

    public InstallAttribution(string apiKey) => this.apiKey = apiKey;

    public string apiKey { get; }

    public bool IsConnected { get; private set; }

    public void Connect()
    {
        IsConnected = true;
        GameLog.Write("Install attribution: nothing is sent; a desktop install has no store referrer or advertising id to attribute.");
    }
}
