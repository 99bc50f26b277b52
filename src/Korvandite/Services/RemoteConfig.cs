using System.Text.Json.Serialization;

namespace Korvandite.Services;

/// <summary>Settings fetched at boot: how often interstitials are offered, and which task rewards offer an advert double.</summary>
public sealed class RemoteConfig
{
    /// <summary>An interstitial after every this many settlements without an advert; 0 switches them off.</summary>
    public int Interstitial = 1;

    /// <summary>True: only tasks marked for it offer the advert double; false: every finished task does.</summary>
    public bool IsDouble = true;
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(RemoteConfig))]
internal sealed partial class RemoteConfigJson : JsonSerializerContext;
